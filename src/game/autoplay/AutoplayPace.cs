namespace Tavro.Autoplay;

/// <summary>How the autoplay plays: as a good player does, or dawdling and wasting colour on purpose.</summary>
public enum AutoplayPace
{
    /// <summary>Runs at full stick and holds the spray through each enemy.</summary>
    Normal,

    /// <summary>Runs at half stick and taps the spray in short bursts, each burst a shot of its own.</summary>
    SlowAndWasteful,
}
