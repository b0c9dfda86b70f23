/*
 * Tests colour spray from the fire button to what its particles do to enemies, the hero and the
 * camera. Level makes an otherwise empty scene with declared globals; Spray and Target place an
 * emitter and a box in its path, and the particle collisions then reach a ParticlesController,
 * which acts according to the tags and names involved. SplashRig leaves the particles out and
 * drives the screen splash directly, to test its timing. ColouredSpray serves the tests of how a
 * spray's colour is picked and changed.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Hero;

public class ColourFireTests
{
    private static (Game Game, HeadlessHost Host) Level(string scene = "Level05")
    {
        // A fixed seed makes the random draws the same in each run, which the counted colour
        // changes rely on.
        var game = new Game(new GameSettings { Seed = 11 });
        // The scene's builder only declares the global variables, so whatever a test collides with
        // is what it created itself.
        game.Scenes.Add(scene, g => GlobalVariableNames.Declare(g.Globals));
        game.Scenes.LoadNow(scene);
        return (game, new HeadlessHost(game));
    }

    /// <summary>A spray at the origin pointing along +z, its hits handled by a <see cref="ParticlesController"/>.</summary>
    private static ParticlesController Spray(Game game, string tag, Colour colour, bool oneShot = false)
    {
        var emitter = game.CreateObject("Spray");
        emitter.Tag = tag;
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartSpeed = 20f;
        // At speed 20 a particle can fly 20 units in its one second of life, well past a target at
        // 5.
        ps.Lifetime = 1f;
        ps.CollidesWithColliders = true;
        if (oneShot)
        {
            // With no steady emission and no looping, a single particle is fired, so a hit can be
            // charged only once.
            ps.EmissionRate = 0f;
            ps.BurstCount = 1;
            ps.Looping = false;
        }

        var handler = emitter.AddComponent<ParticlesController>();
        handler.paintColor = colour;
        // Play comes last, when the tag, the handler and the paint colour are already in place for
        // the first particle.
        ps.Play();
        return handler;
    }

    private static SceneObject Target(Game game, string name, string tag, float z = 5f)
    {
        var target = game.CreateObject(name);
        target.Tag = tag;
        target.Transform.Position = new Vector3(0, 0, z);
        // The box is wide enough to catch a spray along +z and one unit deep, so particles meet it
        // about half a unit before z.
        target.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
        return target;
    }

    [Fact]
    public void The_fire_button_takes_no_press_in_the_first_one_and_a_half_seconds()
    {
        var (game, host) = Level();
        var button = game.CreateObject("Fire");
        var image = button.AddComponent<Image>();
        var spray = game.CreateObject("Spray").AddComponent<ParticleSystem>();
        var fire = button.AddComponent<RongoliFireButton>();
        fire.Effect = [spray];
        fire.ClickColor = new Colour(0.5f, 0.5f, 0.5f);

        // The two runs straddle the limit: at 1.4 s the press is refused, and at 1.6 s it is
        // accepted.
        host.RunSeconds(1.4f);
        fire.Press();
        Assert.False(spray.IsEmitting);
        // The image must stay white too, so a refused press gives no sign of having been taken.
        Assert.Equal(Colour.White, image.Colour);

        host.RunSeconds(0.2f);
        fire.Press();
        Assert.True(spray.IsEmitting);
        Assert.Equal(fire.ClickColor, image.Colour);

        fire.Release();
        Assert.False(spray.IsEmitting);
        Assert.Equal(Colour.White, image.Colour);
    }

    [Fact]
    public void The_heros_colour_on_an_enemy_starts_its_reaction_and_switches_its_weapon_off()
    {
        var (game, host) = Level();
        var enemy = Target(game, ObjectNames.CharacterEnemy, Tags.CharacterEnemy);
        var reaction = enemy.AddComponent<ActionList>();
        // The reaction merely adds to a global variable, which leaves a trace that can be read
        // once the enemy has been hit.
        reaction.AddGlobal(GlobalVariableNames.TavroHealth, 1f);
        enemy.AddComponent<ExecuteActions>().executeMyActions = reaction;
        var gun = game.CreateObject("Gun", enemy);
        gun.AddComponent<GunDestroy>();
        Spray(game, Tags.Player, Colour.Red);

        host.RunUntil(() => !gun.ActiveSelf, 60, "the colour reaches the enemy");

        Assert.True(game.Globals.GetFloat(GlobalVariableNames.TavroHealth) > 2f);
    }

    [Fact]
    public void Enemy_ink_on_another_enemy_does_nothing()
    {
        var (game, host) = Level();
        var enemy = Target(game, ObjectNames.CharacterEnemy, Tags.CharacterEnemy);
        var gun = game.CreateObject("Gun", enemy);
        gun.AddComponent<GunDestroy>();
        var ink = Spray(game, Tags.CharacterEnemy, Colour.Black);

        host.RunFrames(30);

        // Without this check the test would also pass if the ink had missed the enemy.
        Assert.NotEmpty(ink.CollisionEvents);
        Assert.True(gun.ActiveSelf);
    }

    /// <summary>
    /// Small and big hero alike lose 0.05 of a full bar to one drop of enemy ink; the last row
    /// sprays with the hero's own tag and must leave the bar at 1.
    /// </summary>
    [Theory]
    [InlineData(Tags.CharacterEnemy, ObjectNames.SmallHero, 0.95f)]
    [InlineData(Tags.CharacterEnemy, ObjectNames.BigHero, 0.95f)]
    [InlineData(Tags.Player, ObjectNames.BigHero, 1f)]
    public void Enemy_ink_on_the_hero_drains_the_festival_bar_by_its_damage(string sprayTag, string heroName, float left)
    {
        var (game, host) = Level("Holi01");
        var canvas = game.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var bar = game.CreateObject("Bar", canvas);
        bar.AddComponent<RectTransform>();
        var slider = bar.AddComponent<Slider>();
        slider.Value = 1f;
        // The spray is never given the slider; the CheckingEvents object in the scene is the link
        // through which the damage reaches the bar.
        game.CreateObject("Events").AddComponent<CheckingEvents>().slider = slider;
        Target(game, heroName, Tags.Player);
        // One shot is needed for an exact result, since a steady spray would take off 0.05 again
        // and again.
        Spray(game, sprayTag, Colour.Black, oneShot: true);

        host.RunFrames(30);

        Assert.Equal(left, slider.Value, 4);
    }

    [Fact]
    public void Colour_on_the_camera_splashes_the_screen_in_the_sprays_colour()
    {
        var (game, host) = Level();
        var camera = Target(game, "Camera", Tags.MainCamera);
        var splash = camera.AddComponent<GetParticleColor>();
        var overlay = game.CreateObject("Overlay");
        splash.fadeImage = overlay.AddComponent<FadeImage>();
        var paint = new Colour(0.2f, 0.4f, 1f);
        Spray(game, Tags.Player, paint);

        host.RunUntil(() => splash.fadeIn, 60, "the colour reaches the camera");
        // The run stops as soon as the hit sets fadeIn; one further frame passes before the rest
        // of the splash's state is read.
        host.Step();

        Assert.Equal(paint, splash.fadeImage.color);
        Assert.True(splash.fireFadeIn);
    }

    /// <summary>
    /// Sets up a splash without particles. The fade image and the scroller hold the same material,
    /// so the colour and the _Fade value can both be read from it, with _Fade resting at 1. One
    /// step is run so that the behaviours have started before the first hit.
    /// </summary>
    private static (HeadlessHost Host, GetParticleColor Splash, OverlayScroller Scroller) SplashRig()
    {
        var (game, host) = Level();
        var overlay = game.CreateObject("Overlay");
        var material = new Material(ShaderNames.Unlit);
        material.SetFloat("_Fade", 1f);
        var scroller = overlay.AddComponent<OverlayScroller>();
        scroller.material = material;
        scroller.propertyName = "_Fade";
        var fade = overlay.AddComponent<FadeImage>();
        fade.mat = material;
        fade.Scroller = scroller;
        var splash = game.CreateObject("Camera").AddComponent<GetParticleColor>();
        splash.fadeImage = fade;
        host.Step();
        return (host, splash, scroller);
    }

    [Fact]
    public void Two_hits_half_a_second_apart_give_one_splash_that_fades_a_second_after_the_second()
    {
        var (host, splash, scroller) = SplashRig();
        splash.color = Colour.Red;
        splash.FadeIn();
        host.Step();
        Assert.True(scroller.IsFading);

        host.RunSeconds(0.5f);
        splash.color = Colour.Blue;
        splash.FadeIn();
        // The second hit came at 0.5 s, so the splash must still be up at about 1.45 s and gone by
        // 1.55 s. Had only the first hit counted, it would have ended at about 1 s.
        host.RunSeconds(0.95f);
        Assert.True(scroller.IsFading);
        // A hit during a running splash prolongs it but does not recolour it: the blue never
        // reaches the material.
        Assert.Equal(Colour.Red, splash.fadeImage!.mat!.Colour);

        host.RunSeconds(0.1f);
        Assert.False(scroller.IsFading);
        host.RunSeconds(2f);
        // After the splash the value has to return to its resting 1, compared to one decimal
        // place.
        Assert.Equal(1f, scroller.Value, 1);
    }

    [Fact]
    public void Two_hits_before_the_splash_drivers_frame_blend_halfway()
    {
        var (_, splash, _) = SplashRig();

        splash.color = new Colour(1, 0, 0);
        splash.FadeIn();
        splash.color = new Colour(0, 0, 1);
        // No frame runs between the two hits, so both land in the same pending splash and red and
        // blue average to (0.5, 0, 0.5).
        splash.FadeIn();

        Assert.Equal(new Colour(0.5f, 0, 0.5f), splash.fadeImage!.color);
    }

    [Fact]
    public void The_spray_colour_is_vivid_and_changes_every_two_or_three_seconds()
    {
        var (game, host) = Level();
        var (ps, controller, _) = ColouredSpray(game);
        // The first step draws the starting colour, which must not be counted as a change.
        host.Step();
        var changes = 0;
        var last = ps.StartColour;

        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            if (ps.StartColour != last)
            {
                changes++;
                last = ps.StartColour;
                // The paint colour must switch in the same frame as the spray, or hits would paint
                // a colour other than the one seen.
                Assert.Equal(last, controller.paintColor);
                var max = MathF.Max(last.r, MathF.Max(last.g, last.b));
                // Vivid here means that the strongest channel is at least 0.5, whichever channel
                // it is.
                Assert.InRange(max, 0.5f, 1f);
            }
        }

        // Over 12 s, a change every 3 s gives 4 and one every 2 s gives 6.
        Assert.InRange(changes, 4, 6);
    }

    [Fact]
    public void A_spray_told_not_to_change_keeps_the_one_colour_drawn_at_start()
    {
        var (game, host) = Level();
        var (ps, controller, colouring) = ColouredSpray(game);
        // Set before the first step, so the behaviour starts with changes already turned off.
        colouring.changeAfterSomeTime = false;
        var before = ps.StartColour;
        host.Step();
        var drawn = ps.StartColour;

        host.RunSeconds(12f);

        // Shows that a colour really was drawn at the start; otherwise an untouched default would
        // pass as one that was kept.
        Assert.NotEqual(before, drawn);
        Assert.Equal(drawn, ps.StartColour);
        Assert.Equal(drawn, controller.paintColor);
    }

    /// <summary>A spray whose colour the spray-colour behaviour picks, with the collision handler that paints with it.</summary>
    private static (ParticleSystem Spray, ParticlesController Controller, ParticleColor Colouring) ColouredSpray(Game game)
    {
        var ps = game.CreateObject("Spray").AddComponent<ParticleSystem>();
        var controller = ps.Object.AddComponent<ParticlesController>();
        var colouring = ps.Object.AddComponent<ParticleColor>();
        // The behaviour is handed both the particle system and the controller, so that it can give
        // the same colour to the spray and to the paint.
        colouring.ps = [ps];
        colouring.collisionParticle = controller;
        return (ps, controller, colouring);
    }
}
