using System.Globalization;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Outcome;

/// <summary>
/// Writes the rated run onto the win panel once: its time, the colour shots it used, its score, and what each
/// number of stars needs in this level (its own star rule, or the score's thresholds).
/// </summary>
public sealed class WinSummary : Behaviour
{
    /// <summary>The level's rating, read once it has rated the run.</summary>
    public GameWinCheck? rating;

    public Text? timeText;

    public Text? shotsText;

    public Text? scoreText;

    /// <summary>What three, two and one stars need, in that order.</summary>
    public Text[] needs = [];

    private bool written;

    protected override void OnEnabled() => written = false;

    protected override void OnFrame()
    {
        if (written || rating is not { IsRated: true })
        {
            return;
        }

        written = true;
        var seconds = rating.TotalTimeTaken;
        Write(timeText, "Time " + ClockText.Format(seconds / 60, seconds % 60));
        Write(shotsText, "Shots " + rating.ShotsUsed.ToString("0", CultureInfo.InvariantCulture));
        Write(scoreText, "Score " + (float.IsFinite(rating.Score) ? rating.Score.ToString("0.0", CultureInfo.InvariantCulture) : "-"));
        var rule = rating.starRule;
        Need(0, rule is null ? "3 stars: a score of 20" : "3 stars: " + Within(rule.ThreeStars));
        Need(1, rule is null ? "2 stars: a score of 15" : "2 stars: " + Within(rule.TwoStars));
        Need(2, "1 star: any finish");
    }

    private void Need(int index, string words)
    {
        if (index < needs.Length)
        {
            Write(needs[index], words);
        }
    }

    private static string Within(StarLimit limit) =>
        "within " + ClockText.Format(limit.Seconds / 60, limit.Seconds % 60) + " and "
        + limit.Shots.ToString(CultureInfo.InvariantCulture) + " shots";

    private static void Write(Text? text, string words)
    {
        if (text is not null)
        {
            text.Content = words;
        }
    }
}
