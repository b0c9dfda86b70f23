using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>The bomb the track builder sets in front of each bomb combo: a black bomb with a fizzing fuse on a small base.</summary>
public static class BombTemplate
{
    public const string Name = "Bomb";

    public const string ResourcePath = "Props/Bomb";

    /// <summary>How high the builder sets the bomb's centre; its base rests on the ground from there.</summary>
    private const float Height = 0.6f;

    private static readonly Colour Base = new(0.55f, 0.36f, 0.2f);
    private static readonly Colour Glint = new(0.92f, 0.94f, 1f);

    /// <summary>Builds the bomb once per game and registers it under <see cref="ResourcePath"/>; later calls yield the same one.</summary>
    public static SceneObject Build(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        if (slot.Bomb is { } built)
        {
            return built;
        }

        var palette = Palette.Of(game);
        var bomb = game.CreateTemplate(Name);
        var model = new ModelBuilder()
            .Rod(palette.Lit("Bomb base", Base), new Vector3(0f, 0.06f - Height, 0f), 0.8f, 0.12f)
            .Rod(palette.Lit("Bomb base", Base), new Vector3(0f, 0.17f - Height, 0f), 0.56f, 0.1f);
        var flame = BombParts.Add(game, model, Vector3.Zero, 0.95f);
        model.Ball(palette.Glow("Bomb glint", Glint), new Vector3(-0.2f, 0.24f, -0.32f), new Vector3(0.14f, 0.1f, 0.06f), new Vector3(0f, 30f, 0f));
        model.Attach(game, bomb, Name);
        BombParts.Sparks(game, bomb, flame);

        // A slow throb, as if it could go off any moment.
        var glow = bomb.AddComponent<Animator>();
        var pulse = glow.AddState("Fizz", 0.5f);
        pulse.Loop = true;
        pulse.ScaleLocal(bomb.Transform, Vector3.One, new Vector3(1.04f, 0.97f, 1.04f), TweenEasing.EaseInOut, length: 0.25f)
            .ScaleLocal(bomb.Transform, new Vector3(1.04f, 0.97f, 1.04f), Vector3.One, TweenEasing.EaseInOut, delay: 0.25f);

        game.Templates.Register(ResourcePath, bomb);
        slot.Bomb = bomb;
        return bomb;
    }

    private sealed class Slot
    {
        public SceneObject? Bomb;
    }
}
