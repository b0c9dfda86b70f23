using System.Numerics;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Scenes.Audio;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The parts that let colour through to an enemy's reaction, all shut when the template is stored: the main
/// trigger and the front-enemy trigger under "CharacterEnemy", "SequenceHit" under the root; the rules that
/// open them; and the cue a player sees when colour strikes the enemy while every part is shut.
/// </summary>
internal static class EnemyHitParts
{
    private static readonly Sprite Padlock = new("Locked", SpriteShape.Lock, new Colour(1f, 0.93f, 0.55f));
    private static readonly Vector2 PadlockSize = new(0.7f, 0.7f);

    public static void Add(Game game, SceneObject root, SceneObject body, ActionList reaction, float height, bool isBombStand)
    {
        var trigger = Part(game, "Trigger", body, reaction);
        var main = Part(game, "Maintrigger", body, reaction);
        Part(game, ObjectNames.SequenceHit, root, reaction);

        var rule = root.AddComponent<EnemySelfCheck>();
        rule.Maintrigger = main;
        if (isBombStand)
        {
            // A stand opens its own trigger once it leads, and keeps it open.
            root.AddComponent<EnemySelfCheckForBombStand>().trigger = trigger;
        }
        else
        {
            rule.trigger = trigger;
        }

        AddCue(game, body, height);
    }

    private static SceneObject Part(Game game, string name, SceneObject parent, ActionList reaction)
    {
        var part = game.CreateObject(name, parent);
        part.AddComponent<ExecuteActions>().executeMyActions = reaction;
        part.SetActive(false);
        return part;
    }

    private static void AddCue(Game game, SceneObject body, float height)
    {
        var cue = body.AddComponent<LockedHitCue>();
        var spout = game.CreateObject("Bounce", body);
        // The root faces the hero, so the body's forward points back at the one spraying.
        spout.Transform.LocalPosition = new Vector3(0f, height * 0.6f, 0.5f);
        var ps = spout.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.BurstCount = 10;
        ps.MaxParticles = 20;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.StartSpeed = 4.5f;
        ps.Spread = 55f;
        ps.Lifetime = 0.45f;
        ps.StartSize = 0.2f;
        ps.Gravity = new Vector3(0f, -9f, 0f);
        cue.bounce = ps;

        var sign = game.CreateObject("Locked Sign", body);
        sign.Transform.LocalPosition = new Vector3(0f, height + 1f, 0f);
        var picture = sign.AddComponent<SpriteBillboard>();
        picture.Sprite = Padlock;
        picture.Size = PadlockSize;
        sign.SetActive(false);
        cue.lockSign = sign;

        var knock = body.AddComponent<AudioSource>();
        knock.Clip = GameSounds.Instance.Locked;
        knock.Volume = 0.7f;
        cue.knock = knock;
    }
}
