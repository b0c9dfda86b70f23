using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Feedback;

/// <summary>
/// Shows each hit that counts on an enemy (each life it loses): the body flashes and keeps some of the colour
/// that struck it, more once it is beaten; a puff of that colour bursts from it; a pop rises over it; and a
/// beaten enemy shakes the camera a little. The colour comes from the spray that struck it.
/// </summary>
public sealed class EnemyHitFeedback : Behaviour
{
    /// <summary>Share of the hit colour the body keeps after a hit, and once beaten.</summary>
    public const float StainWhenHit = 0.45f;
    public const float StainWhenBeaten = 0.85f;

    public const float FlashSeconds = 0.16f;

    /// <summary>The health display's numbers ("dietimes").</summary>
    public LocalVariables? health;

    /// <summary>The parts that take the colour.</summary>
    public MeshRenderer[] skin = [];

    /// <summary>Where on the enemy the puff bursts, in its own space.</summary>
    public Vector3 burstAt = new(0f, 1f, 0f);

    /// <summary>Height over the enemy's feet where the pop starts.</summary>
    public float popHeight = 2f;

    private Colour[] rest = [];
    private Colour struck = Colour.White;
    private float lastLives = float.NaN;
    private KeptVariable livesLeft;
    private float stain;
    private float flashLeft;

    /// <summary>The colour of the latest spray that struck the enemy.</summary>
    public Colour StruckColour => struck;

    /// <summary>Hits counted so far.</summary>
    public int Hits { get; private set; }

    /// <summary>Told by the spray's hit handler which colour struck, before the hit is counted.</summary>
    public void Struck(Colour colour) => struck = colour.WithAlpha(1f);

    protected override void OnFirstFrame()
    {
        // Each part takes its own material now, so the first hit in the middle of play allocates nothing.
        rest = new Colour[skin.Length];
        for (var i = 0; i < skin.Length; i++)
        {
            rest[i] = skin[i].OwnMaterial().Colour;
        }

        lastLives = Lives();

        // The shared feedback is looked up once now, so the lookups of the first hit in play allocate nothing.
        SharedInstance<HitBursts>.Get(Game);
        SharedInstance<HitPops>.Get(Game);
        SharedInstance<CameraShake>.Get(Game);
    }

    protected override void OnFrame()
    {
        var lives = Lives();
        if (lives < lastLives)
        {
            Hit(beaten: lives <= 0f);
        }

        lastLives = lives;
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(flashLeft - Game.Time.DeltaTime, 0f);
            Paint();
        }
    }

    private float Lives() => health is null ? float.NaN : livesLeft.GetFloat(health, LocalVariableNames.dietimes);

    private void Hit(bool beaten)
    {
        Hits++;
        stain = beaten ? StainWhenBeaten : StainWhenHit;
        flashLeft = FlashSeconds;
        Paint();
        SharedInstance<HitBursts>.Get(Game)?.Burst(Transform.TransformPoint(burstAt), struck);
        SharedInstance<HitPops>.Get(Game)?.Pop(Transform.Position + new Vector3(0f, popHeight, 0f), struck, beaten);
        if (beaten)
        {
            SharedInstance<CameraShake>.Get(Game)?.Shake();
        }
    }

    private void Paint()
    {
        var flash = flashLeft / FlashSeconds * 0.6f;
        for (var i = 0; i < skin.Length; i++)
        {
            var stained = Colour.Lerp(rest[i], struck, stain);
            skin[i].Colour = Colour.Lerp(stained, Colour.White, flash);
        }
    }
}
