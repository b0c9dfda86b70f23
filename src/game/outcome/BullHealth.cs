using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;

namespace Tavro.Outcome;

/// <summary>
/// The health picture of a bull: each frame its own "bulldies" picks the picture, 1 the first, 0 the
/// second; any other value leaves the picture shown.
/// </summary>
public sealed class BullHealth : Behaviour
{
    /// <summary>The pictures of full and last health, in that order.</summary>
    public Sprite[] sprites = [];

    /// <summary>The object whose billboard shows the picture.</summary>
    public SceneObject? targetSprite;

    private bool reportedBadSetup;

    protected override void OnFrame()
    {
        var index = LocalVariables.GetFloat(Object, LocalVariableNames.bulldies) switch
        {
            1f => 0,
            0f => 1,
            _ => -1,
        };
        if (index < 0)
        {
            return;
        }

        if (targetSprite?.GetComponent<SpriteBillboard>() is { } billboard && index < sprites.Length)
        {
            billboard.Sprite = sprites[index];
        }
        else if (!reportedBadSetup)
        {
            reportedBadSetup = true;
            Game.Log.Warning($"BullHealth on {Object.Name} needs a billboard on targetSprite and two sprites.");
        }
    }
}
