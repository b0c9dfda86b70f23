using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>
/// A health picture that follows a local number of its own object each frame: the number picks one of the
/// pictures; a number the display does not know leaves the picture shown.
/// </summary>
public abstract class HealthDisplay : Behaviour
{
    /// <summary>The pictures of the health states, in order.</summary>
    public Sprite[] sprites = [];

    /// <summary>The object whose billboard shows the picture.</summary>
    public SceneObject? targetSprite;

    private bool reportedNoBillboard;

    private bool reportedTooFewSprites;

    private KeptComponent<LocalVariables> locals;

    private KeptVariable shown;

    private KeptComponent<SpriteBillboard> billboardOfTarget;

    /// <summary>The local number read.</summary>
    protected abstract string Variable { get; }

    /// <summary>How many pictures the display needs.</summary>
    protected abstract int States { get; }

    /// <summary>The picture a value shows, or -1 to leave the picture as it is.</summary>
    protected abstract int PictureFor(float value);

    protected override void OnFrame()
    {
        var index = PictureFor(locals.On(Object) is { } own ? shown.GetFloat(own, Variable) : LocalVariables.GetFloat(Object, Variable));
        if (index < 0)
        {
            return;
        }

        var billboard = targetSprite is null ? null : billboardOfTarget.On(targetSprite);
        if (billboard is null)
        {
            SetupWarning.Once(this, ref reportedNoBillboard, "needs a billboard on targetSprite.");
        }
        else if (sprites.Length < States)
        {
            SetupWarning.Once(this, ref reportedTooFewSprites, "needs one sprite per health state.");
        }
        else
        {
            billboard.Sprite = sprites[index];
        }
    }
}
