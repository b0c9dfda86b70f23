using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// Says on the lose panel why the level was lost, read from the state the loss left when the panel comes up:
/// no health left is a fireball's doing, an empty festival colour bar means the colour ran out, and otherwise an
/// enemy reached the hero.
/// </summary>
public sealed class LoseReason : Behaviour
{
    public Text? title;

    public Text? line;

    /// <summary>Why the shown loss happened.</summary>
    public LossCause Cause { get; private set; }

    protected override void OnEnabled()
    {
        Cause = Find();
        var (heading, words) = Cause switch
        {
            LossCause.Fireball => ("Hit by a fireball!", "A fireball took the last of your health."),
            LossCause.OutOfColour => ("Out of colour!", "Enemy colour drained your colour bar."),
            _ => ("Caught!", "An enemy reached you before you coloured it."),
        };

        if (title is not null)
        {
            title.Content = heading;
        }

        if (line is not null)
        {
            line.Content = words;
        }
    }

    private LossCause Find()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.TavroHealth) <= 0f)
        {
            return LossCause.Fireball;
        }

        var bar = SharedInstance<CheckingEvents>.Get(Game)?.slider;
        var festival = Game.Scenes.ActiveScene.Name.StartsWith(LevelKey.FestivalPrefix, StringComparison.Ordinal);
        return festival && bar is { Value: <= 0f } ? LossCause.OutOfColour : LossCause.Caught;
    }
}
