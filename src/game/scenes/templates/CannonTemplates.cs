using System.Numerics;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Audio;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>How a level's cannon platforms are made: slots across the track, the cannons' fire rate, the lose panel a shot can bring up.</summary>
public sealed record CannonPlatformLook(int Slots, float FireRate, bool Festival, SceneObject LosePanel);

/// <summary>
/// The cannon platform: an arch over the track (tagged "HoliMap") whose beam carries a row of colour cannons,
/// one slot over each place across the track, all stored switched off. A cannon faces the oncoming hero with
/// its barrel tipped down; each shot is one heavy ball of colour that flies down its lane and reaches the
/// ground about 28 units before the arch, so it threatens a runner between about 15 and 28 units before it.
/// A shot that strikes the hero costs one health. The barrel kicks back and the muzzle flashes at every shot.
/// </summary>
public static class CannonTemplates
{
    public const string PlatformName = "Colour Cannon Arch";

    public const string CannonName = "Colour Cannon";

    /// <summary>The outer slots stand over the outer lanes' centres.</summary>
    public const float OuterSlotX = 2.7f;

    public const float CannonHeight = 4.45f;

    public const float PitchDegrees = 9f;

    public const float ShotSpeed = 12f;

    private const float PostX = 4.4f;
    private const float BeamY = 5f;
    private const float ShotSize = 0.75f;

    /// <summary>The cannons are drawn large enough to read from the far end of the approach.</summary>
    private const float CannonScale = 1.5f;

    private static readonly Colour Iron = new(0.22f, 0.22f, 0.26f);
    private static readonly Colour Brass = new(0.9f, 0.7f, 0.25f);

    /// <summary>Light bronze, so a barrel reads against the dark beam and the evening sky.</summary>
    private static readonly Colour Bronze = new(0.78f, 0.5f, 0.26f);
    private static readonly Colour Flash = new(1f, 0.95f, 0.6f);
    private static readonly Colour ClassicBeam = new(0.35f, 0.45f, 0.75f);

    private static readonly Colour[] Powders =
    [
        new(0.95f, 0.2f, 0.55f), new(0.2f, 0.75f, 0.3f), new(0.25f, 0.45f, 0.95f), new(1f, 0.8f, 0.1f),
    ];

    /// <summary>Where slot <paramref name="slot"/> of <paramref name="slots"/> stands across the track, from -x to +x.</summary>
    public static float SlotX(int slot, int slots) =>
        slots <= 1 ? 0f : -OuterSlotX + 2f * OuterSlotX * slot / (slots - 1);

    /// <summary>Seconds a shot lives: until its straight flight reaches the ground.</summary>
    public static float ShotLifetime => CannonHeight / MathF.Sin(PitchDegrees * MathF.PI / 180f) / ShotSpeed;

    public static SceneObject Platform(Game game, CannonPlatformLook look)
    {
        var palette = Palette.Of(game);
        var arch = game.CreateTemplate(PlatformName);
        arch.Tag = Tags.HoliMap;
        var model = new ModelBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            model.Box(palette.Lit("Arch post", Iron), new Vector3(side * PostX, BeamY / 2f, 0f), new Vector3(0.45f, BeamY, 0.45f))
                .Cone(palette.Lit("Arch finial", Brass), new Vector3(side * PostX, BeamY + 0.55f, 0f), 0.6f, 0.7f);
        }

        const int bands = 7;
        var bandWidth = (PostX * 2f + 0.45f) / bands;
        for (var b = 0; b < bands; b++)
        {
            var colour = look.Festival ? Powders[b % Powders.Length] : b % 2 == 0 ? ClassicBeam : Brass;
            model.Box(palette.Lit("Arch band " + colour, colour), new Vector3(-PostX - 0.225f + bandWidth * (b + 0.5f), BeamY, 0f),
                new Vector3(bandWidth, 0.5f, 0.7f));
        }

        model.Attach(game, arch, PlatformName);
        var slots = new SceneObject[look.Slots];
        for (var k = 0; k < look.Slots; k++)
        {
            slots[k] = Cannon(game, arch, look, k);
        }

        arch.AddComponent<CannonsOnMap>().doubleCannons = slots;
        return arch;
    }

    private static SceneObject Cannon(Game game, SceneObject arch, CannonPlatformLook look, int slot)
    {
        var palette = Palette.Of(game);
        var cannon = game.CreateObject(CannonName, arch);
        cannon.Transform.LocalPosition = new Vector3(SlotX(slot, look.Slots), CannonHeight, 0f);
        cannon.Transform.LocalEulerAngles = new Vector3(PitchDegrees, 180f, 0f);
        cannon.Transform.LocalScale = new Vector3(CannonScale);
        new ModelBuilder()
            .Box(palette.Lit("Cannon mount", Iron), new Vector3(0f, 0.3f, -0.1f), new Vector3(0.5f, 0.35f, 0.6f))
            .Attach(game, cannon, CannonName);

        // The barrel lies along the firing direction, +z of the cannon.
        var barrel = game.CreateObject("Barrel", cannon);
        var powder = Powders[slot % Powders.Length];
        new ModelBuilder()
            .Rod(palette.Lit("Cannon barrel", Bronze), new Vector3(0f, 0f, 0.25f), 0.46f, 1.3f, new Vector3(90f, 0f, 0f))
            .Rod(palette.Lit("Cannon band", Brass), new Vector3(0f, 0f, -0.2f), 0.54f, 0.14f, new Vector3(90f, 0f, 0f))
            .Rod(palette.Lit("Cannon muzzle " + powder, powder), new Vector3(0f, 0f, 0.88f), 0.58f, 0.14f, new Vector3(90f, 0f, 0f))
            .Ball(palette.Lit("Cannon breech", Bronze), new Vector3(0f, 0f, -0.42f), new Vector3(0.46f))
            .Attach(game, barrel, CannonName);

        var muzzle = game.CreateObject("Muzzle", cannon);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.05f);
        var flash = game.CreateObject("Muzzle Flash", muzzle);
        flash.Transform.LocalScale = Vector3.Zero;
        new ModelBuilder().Ball(palette.Glow("Muzzle flash", Flash), Vector3.Zero, new Vector3(0.9f, 0.9f, 0.6f)).Attach(game, flash, "Muzzle Flash");

        var canon = cannon.AddComponent<Canon>();
        canon.fireRate = look.FireRate;
        // Neighbouring cannons take turns rather than firing as one.
        canon.timer = look.FireRate * slot / Math.Max(look.Slots, 1);
        canon.particle = Shot(muzzle, powder);
        muzzle.AddComponent<HeroShotTouch>().touched = HeroHurt.On(muzzle, look.LosePanel);
        canon.animator = Kick(cannon, barrel, flash);
        canon.audio = cannon.AddComponent<AudioSource>();
        canon.audio.Clip = GameSounds.Instance.Boom;
        canon.audio.Volume = 0.7f;
        cannon.SetActive(false);
        return cannon;
    }

    private static ParticleSystem Shot(SceneObject muzzle, Colour powder)
    {
        var shot = muzzle.AddComponent<ParticleSystem>();
        shot.EmissionRate = 0f;
        shot.BurstCount = 1;
        shot.Looping = false;
        shot.Duration = 0.2f;
        shot.Lifetime = ShotLifetime;
        shot.StartSpeed = ShotSpeed;
        shot.StartSize = ShotSize;
        shot.StartColour = powder;
        shot.MaxParticles = 2;
        shot.CollidesWithColliders = true;
        shot.HitsTriggers = false;
        return shot;
    }

    /// <summary>The barrel kicks back and returns while the muzzle flashes.</summary>
    private static AnimationPlayer Kick(SceneObject cannon, SceneObject barrel, SceneObject flash)
    {
        var kick = new AnimatorState("Fire", 0.4f)
            .MoveLocal(barrel.Transform, Vector3.Zero, new Vector3(0f, 0f, -0.35f), length: 0.06f)
            .MoveLocal(barrel.Transform, new Vector3(0f, 0f, -0.35f), Vector3.Zero, TweenEasing.EaseInOut, delay: 0.06f)
            .ScaleLocal(flash.Transform, Vector3.Zero, new Vector3(1.4f), length: 0.05f)
            .ScaleLocal(flash.Transform, new Vector3(1.4f), Vector3.Zero, delay: 0.05f, length: 0.2f);
        var player = cannon.AddComponent<AnimationPlayer>();
        player.Clip = kick;
        return player;
    }
}
