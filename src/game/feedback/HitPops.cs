using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;

namespace Tavro.Feedback;

/// <summary>
/// Words that pop over a struck enemy and float up as they fade: "HIT!" for a hit it stands, "+1" for one
/// more enemy beaten. A few labels are reused in turn, the oldest giving way when all are up.
/// </summary>
public sealed class HitPops : Behaviour
{
    public const string HitWord = "HIT!";
    public const string BeatenWord = "+1";

    public const float Seconds = 0.7f;

    /// <summary>Units a second the pop floats up.</summary>
    private const float Rise = 1.6f;

    /// <summary>The labels, inactive until used, on a layer covering the screen.</summary>
    public Text[] labels = [];

    public RectTransform? layer;

    public float fontSize = 44f;

    private Vector3[] from = [];
    private float[] age = [];
    private Colour[] colours = [];

    /// <summary>Pops showing now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            foreach (var label in labels)
            {
                n += label.Object.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    public void Pop(Vector3 world, Colour colour, bool beaten)
    {
        var slot = 0;
        for (var i = 0; i < labels.Length; i++)
        {
            if (!labels[i].Object.ActiveSelf)
            {
                slot = i;
                break;
            }

            if (age[i] > age[slot])
            {
                slot = i;
            }
        }

        if (labels.Length == 0)
        {
            return;
        }

        from[slot] = world;
        age[slot] = 0f;
        colours[slot] = colour;
        labels[slot].Content = beaten ? BeatenWord : HitWord;
        labels[slot].Object.SetActive(true);
        Place(slot);
    }

    protected override void OnCreated()
    {
        from = new Vector3[labels.Length];
        age = new float[labels.Length];
        colours = new Colour[labels.Length];
    }

    protected override void OnLateFrame()
    {
        for (var i = 0; i < labels.Length; i++)
        {
            if (!labels[i].Object.ActiveSelf)
            {
                continue;
            }

            age[i] += Game.Time.DeltaTime;
            if (age[i] >= Seconds)
            {
                labels[i].Object.SetActive(false);
                continue;
            }

            Place(i);
        }
    }

    private void Place(int i)
    {
        var camera = Camera.Main(Game);
        var label = labels[i];
        if (camera is null || layer is null || label.Object.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var t = age[i] / Seconds;
        var screen = camera.WorldToScreenPoint(from[i] + new Vector3(0f, Rise * age[i], 0f));
        if (screen.Z <= 0f || !layer.ScreenPointToLocal(new Vector2(screen.X, screen.Y), out var local))
        {
            label.Colour = colours[i].WithAlpha(0f);
            return;
        }

        rect.AnchoredPosition = local;

        // Springs up to full size in the first fifth, then fades over the last half.
        var grow = MathF.Min(t / 0.2f, 1f);
        label.FontSize = fontSize * (0.6f + 0.4f * TweenEasing.EaseOutBack.Apply(grow));
        label.Colour = colours[i].WithAlpha(Math.Clamp((1f - t) * 2f, 0f, 1f));
    }
}
