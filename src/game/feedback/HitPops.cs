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

    /// <summary>
    /// The pops, inactive until used, on a layer covering the screen: each a holder with a dark shadow label
    /// and the coloured label over it.
    /// </summary>
    public SceneObject[] pops = [];

    public Text[] labels = [];

    public Text[] shadows = [];

    private static readonly Colour Shadow = new(0.1f, 0.05f, 0.15f);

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
            foreach (var pop in pops)
            {
                n += pop.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    public void Pop(Vector3 world, Colour colour, bool beaten)
    {
        var slot = 0;
        for (var i = 0; i < pops.Length; i++)
        {
            if (!pops[i].ActiveSelf)
            {
                slot = i;
                break;
            }

            if (age[i] > age[slot])
            {
                slot = i;
            }
        }

        if (pops.Length == 0)
        {
            return;
        }

        from[slot] = world;
        age[slot] = 0f;
        colours[slot] = colour;
        var word = beaten ? BeatenWord : HitWord;
        labels[slot].Content = word;
        shadows[slot].Content = word;
        pops[slot].SetActive(true);
        Place(slot);
    }

    protected override void OnCreated()
    {
        from = new Vector3[pops.Length];
        age = new float[pops.Length];
        colours = new Colour[pops.Length];
    }

    protected override void OnLateFrame()
    {
        for (var i = 0; i < pops.Length; i++)
        {
            if (!pops[i].ActiveSelf)
            {
                continue;
            }

            age[i] += Game.Time.DeltaTime;
            if (age[i] >= Seconds)
            {
                pops[i].SetActive(false);
                continue;
            }

            Place(i);
        }
    }

    private void Place(int i)
    {
        var camera = Camera.Main(Game);
        var label = labels[i];
        var shadow = shadows[i];
        if (camera is null || layer is null || pops[i].GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var t = age[i] / Seconds;
        var screen = camera.WorldToScreenPoint(from[i] + new Vector3(0f, Rise * age[i], 0f));
        if (screen.Z <= 0f || !layer.ScreenPointToLocal(new Vector2(screen.X, screen.Y), out var local))
        {
            label.Colour = colours[i].WithAlpha(0f);
            shadow.Colour = Shadow.WithAlpha(0f);
            return;
        }

        rect.AnchoredPosition = local;

        // Springs up to full size in the first fifth, then fades over the last half.
        var grow = MathF.Min(t / 0.2f, 1f);
        var size = fontSize * (0.6f + 0.4f * TweenEasing.EaseOutBack.Apply(grow));
        var alpha = Math.Clamp((1f - t) * 2f, 0f, 1f);
        label.FontSize = size;
        shadow.FontSize = size;
        label.Colour = colours[i].WithAlpha(alpha);
        shadow.Colour = Shadow.WithAlpha(alpha * 0.8f);
    }
}
