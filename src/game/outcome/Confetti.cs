using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Outcome;

/// <summary>
/// Confetti over the win panel once the run is rated: small pieces in the level's colours start above the
/// panel, fall with a sway and are gone after a few seconds. It runs on unscaled time and draws its randomness
/// from the looks-only source, so it never changes a run.
/// </summary>
public sealed class Confetti : Behaviour
{
    private const float Seconds = 4.5f;
    private const float Sway = 40f;

    public GameWinCheck? rating;

    /// <summary>The pieces, children of a widget that fills the panel.</summary>
    public RectTransform[] pieces = [];

    /// <summary>The level's colours; each piece takes one.</summary>
    public Colour[] colours = [];

    private Vector2[] starts = [];
    private float[] speeds = [];
    private float[] phases = [];
    private double startedAt = -1;

    protected override void OnEnabled()
    {
        startedAt = -1;
        Show(false);
    }

    protected override void OnFrame()
    {
        if (rating is not { IsRated: true } || pieces.Length == 0)
        {
            return;
        }

        if (startedAt < 0)
        {
            Throw();
        }

        var elapsed = (float)(Game.Time.UnscaledTime - startedAt);
        if (elapsed > Seconds)
        {
            Show(false);
            return;
        }

        for (var i = 0; i < pieces.Length; i++)
        {
            var x = starts[i].X + MathF.Sin(phases[i] + elapsed * 3f) * Sway;
            var y = starts[i].Y - speeds[i] * elapsed;
            pieces[i].Transform.LocalPosition = new Vector3(x, y, 0f);
        }
    }

    private void Throw()
    {
        startedAt = Game.Time.UnscaledTime;
        if (starts.Length != pieces.Length)
        {
            starts = new Vector2[pieces.Length];
            speeds = new float[pieces.Length];
            phases = new float[pieces.Length];
        }

        // Pieces start spread over the panel's width and up to half a panel above its top edge.
        var area = Object.GetComponent<RectTransform>()?.Size ?? new Vector2(1920f, 1080f);
        var random = Game.EffectsRandom;
        for (var i = 0; i < pieces.Length; i++)
        {
            starts[i] = new Vector2(random.Range(0f, area.X), area.Y + random.Range(0f, area.Y * 0.5f));
            speeds[i] = random.Range(area.Y * 0.25f, area.Y * 0.45f);
            phases[i] = random.Range(0f, MathF.Tau);
            if (colours.Length > 0 && pieces[i].Object.GetComponent<Image>() is { } image)
            {
                image.Colour = colours[i % colours.Length];
            }
        }

        Show(true);
    }

    private void Show(bool shown)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Object.SetActive(shown);
        }
    }
}
