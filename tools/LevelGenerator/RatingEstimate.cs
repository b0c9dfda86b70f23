using Tavro.Scenes.Levels;

namespace Tavro.Tools.LevelGenerator;

/// <summary>
/// The two rating numbers of a generated level. The run's length in rating units is the time a good, quick
/// player takes (running the track and beating each enemy, a little more for what the hazards cost), with a
/// margin: the rating is this over the seconds taken, and a good run should earn three stars. The festival
/// rating adds the colour left, so its length is set higher.
/// </summary>
internal static class RatingEstimate
{
    private const float ClassicMargin = 1.3f;
    private const float FestivalMargin = 1.9f;

    /// <summary>Waiting behind hurdles while the enemies spray leaves less colour, which the festival rating counts.</summary>
    private const float FestivalHurdleMargin = 0.4f;

    public static float GoodSeconds(LevelPlan plan)
    {
        if (plan.Track == TrackKind.Streaming)
        {
            return 45f + 1.3f * (plan.Hurdles?.Count ?? 0);
        }

        var extra = plan.EnemyCount - plan.AmountOfVillains;
        var seconds = 6f + 6.3f * plan.AmountOfVillains + 3f * extra;
        seconds += (plan.LaneFireballs?.Balls ?? 0) * 0.8f + (plan.Cannons is null ? 0f : 4f) + (plan.Hurdles?.Count ?? 0) * 0.8f;
        return plan.VillainFireballs ? seconds + 5f : seconds;
    }

    public static float Distance(LevelPlan plan, bool festival)
    {
        var margin = festival ? FestivalMargin + (plan.Hurdles is null ? 0f : FestivalHurdleMargin) : ClassicMargin;
        return MathF.Ceiling(GoodSeconds(plan) * margin);
    }

    /// <summary>Shots allowed before the classic rating takes points off: about one and a half per enemy.</summary>
    public static float Shots(LevelPlan plan) => MathF.Round(1.5f * plan.EnemyCount + 2f);
}
