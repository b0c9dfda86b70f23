using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Outcome;

/// <summary>
/// Pops the win panel's earned stars in one after another, each growing past its size and settling, on
/// unscaled time so a stopped clock does not hold them back. Every earned star takes the picture (and so the
/// colour) the level select shows for that rating.
/// </summary>
public sealed class StarPop : Behaviour
{
    private const float Apart = 0.35f;
    private const float Grow = 0.3f;
    private const float Overshoot = 1.7f;

    public GameWinCheck? rating;

    /// <summary>The star pictures, in order; the rating switches on as many as it earns.</summary>
    public Image[] stars = [];

    /// <summary>The pictures of a rating of one, two and three stars, in that order: the level select's own.</summary>
    public Sprite[] ratingSprites = [];

    private double startedAt = -1;

    protected override void OnEnabled() => startedAt = -1;

    protected override void OnFrame()
    {
        if (rating is not { IsRated: true })
        {
            return;
        }

        if (startedAt < 0)
        {
            startedAt = Game.Time.UnscaledTime;
            Dress(rating.rate);
        }

        var elapsed = (float)(Game.Time.UnscaledTime - startedAt);
        for (var i = 0; i < stars.Length; i++)
        {
            var size = Size((elapsed - i * Apart) / Grow);
            stars[i].Transform.LocalScale = new Vector3(size, size, 1f);
        }
    }

    /// <summary>The share of its size a star shows at a point of its pop (0 to 1 and on): it overshoots, then settles.</summary>
    public static float Size(float progress)
    {
        if (progress <= 0f)
        {
            return 0f;
        }

        if (progress >= 1f)
        {
            return 1f;
        }

        // An ease-out with a kick back: 1 + (s+1)(p-1)^3 + s(p-1)^2.
        var p = progress - 1f;
        return 1f + (Overshoot + 1f) * p * p * p + Overshoot * p * p;
    }

    private void Dress(int rate)
    {
        if (rate < 1 || rate > ratingSprites.Length)
        {
            return;
        }

        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = ratingSprites[rate - 1];
        }
    }
}
