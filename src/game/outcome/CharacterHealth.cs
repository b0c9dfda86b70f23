using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;

namespace Tavro.Outcome;

/// <summary>
/// The health picture of an enemy that takes three hits: each frame its own "dietimes" picks the picture,
/// 2 the first, 1 the second, 0 the third; any other value leaves the picture shown.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    /// <summary>The pictures of full, hurt and last health, in that order.</summary>
    public Sprite[] sprites = [];

    /// <summary>The object whose billboard shows the picture.</summary>
    public SceneObject? targetSprite;

    private bool reportedBadSetup;

    protected override void OnFrame()
    {
        var index = LocalVariables.GetFloat(Object, LocalVariableNames.dietimes) switch
        {
            2f => 0,
            1f => 1,
            0f => 2,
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
            Game.Log.Warning($"CharacterHealth on {Object.Name} needs a billboard on targetSprite and three sprites.");
        }
    }
}
