using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Feedback;

/// <summary>
/// A hot glow around the edges of the screen that swells and fades in a moment (a fireball just missed). It
/// glows softer when the player asked for fewer flashes.
/// </summary>
public sealed class EdgeFlash : Behaviour
{
    public const float Seconds = 0.4f;

    /// <summary>The edge bars, under one holder that is on only while a flash shows.</summary>
    public Image[] edges = [];

    public SceneObject? holder;

    public Colour colour = new(1f, 0.4f, 0.1f);

    public float strongest = 0.7f;

    public float softest = 0.25f;

    private float left;

    public bool IsShowing => left > 0f;

    // Looked up as itself when made, so the lookup at the first near miss in play allocates nothing.
    protected override void OnCreated() => SharedInstance<EdgeFlash>.Get(Game);

    public void Flash()
    {
        left = Seconds;
        holder?.SetActive(true);
        Show();
    }

    protected override void OnLateFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(left - Game.Time.UnscaledDeltaTime, 0f);
        Show();
        if (left <= 0f)
        {
            holder?.SetActive(false);
        }
    }

    private void Show()
    {
        var reduce = Game.Preferences.GetString(PreferenceKeys.ReduceFlashes, PreferenceValues.Off) == PreferenceValues.On;
        var peak = reduce ? softest : strongest;
        var alpha = peak * MathF.Sin(MathF.PI * (1f - left / Seconds));
        foreach (var edge in edges)
        {
            edge.Colour = colour.WithAlpha(alpha);
        }
    }
}
