/*
 * Exercises the hero scripts one at a time, from choosing a hero to showing, turning and
 * collecting models. Every test builds its own Game, wires the component by hand, then either
 * steps a HeadlessHost so the engine drives the script or calls the script's method directly. The
 * choice tests meet in one preference, PreferenceKeys.WhichTavro: a label click writes it, and the
 * animator and level tests seed it to see what is read back. Where a component acts on coming on,
 * its holder stays inactive until the setup is complete.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Hero;

public class HeroChoiceTests
{
    /// <summary>
    /// The label is compared exactly, so a change of case, a trailing space or an empty label
    /// stores "MT" just as the other hero's name does.
    /// </summary>
    [Theory]
    [InlineData("Super Tavro", "VT")]
    [InlineData("super tavro", "MT")]
    [InlineData("Super Tavro ", "MT")]
    [InlineData("", "MT")]
    [InlineData("Mini Tavro", "MT")]
    public void A_label_stores_the_big_hero_only_for_exactly_Super_Tavro_then_runs_the_scene_event(string text, string stored)
    {
        var game = new Game();
        var choice = game.CreateObject("Choice").AddComponent<ClickOnWhichTavro>();
        var portrait = game.CreateObject("Portrait");
        portrait.AddComponent<Image>();
        var selection = portrait.AddComponent<CharacterSelection>();
        selection.characters = [new Sprite("Big", SpriteShape.Star, Colour.White), new Sprite("Small", SpriteShape.Heart, Colour.White)];
        // The bound call carries no argument, so CharacterChange has to find the hero for itself
        // in the stored preference.
        choice.ClickOnCharacterChange.Add(new BoundCall(selection, nameof(CharacterSelection.CharacterChange)));
        new HeadlessHost(game).Step();

        choice.clickOnText(text);

        Assert.Equal(stored, game.Preferences.GetString(PreferenceKeys.WhichTavro));
        // The sprite matches just when the code was stored before the event ran; the other order
        // would draw the portrait from the earlier preference. Index 0 of characters belongs to
        // "VT" and index 1 to "MT".
        Assert.Equal(stored == "VT" ? "Big" : "Small", portrait.GetComponent<Image>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(null, "VT")]
    [InlineData("MT", "MT")]
    [InlineData("", "")]
    public void When_it_comes_on_the_choice_plays_the_animator_state_named_by_the_stored_code(string? stored, string state)
    {
        var game = new Game();
        if (stored is not null)
        {
            game.Preferences.SetString(PreferenceKeys.WhichTavro, stored);
        }

        var holder = game.CreateObject("Choice");
        // Held inactive so that the choice comes on after the animator has both states; otherwise
        // it could ask for a state not yet added.
        holder.SetActive(false);
        var animator = holder.AddComponent<Animator>();
        animator.AddState("VT", 1f);
        animator.AddState("MT", 1f);
        holder.AddComponent<ClickOnWhichTavro>();
        holder.SetActive(true);
        new HeadlessHost(game).Step();

        // An empty code names no state: the animator says so once and stays where it was.
        Assert.Equal(state.Length == 0 ? "VT" : state, animator.CurrentStateName);
    }

    /// <summary>
    /// Just the exact code "MT" gives the small hero. Nothing stored and the lower-case "mt" both
    /// fall to the big one.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData("MT", false, 0)]
    [InlineData("VT", true, 1)]
    [InlineData("mt", true, 1)]
    public void A_level_shows_the_stored_hero_with_its_sky_and_one_trigger(string? stored, bool big, int sky)
    {
        var game = new Game();
        if (stored is not null)
        {
            game.Preferences.SetString(PreferenceKeys.WhichTavro, stored);
        }

        var vt = game.CreateObject("VT");
        var mt = game.CreateObject("MT");
        var triggers = new[] { game.CreateObject("A"), game.CreateObject("B"), game.CreateObject("C") };
        foreach (var t in triggers)
        {
            t.SetActive(false);
        }

        // The small hero's sky comes first here, so the big hero takes index 1, the reverse of the
        // portrait sprites, where the big hero is index 0.
        Material[] skies = [new(name: "Small sky"), new(name: "Big sky")];
        var holder = game.CreateObject("Hero Choice");
        holder.SetActive(false);
        var show = holder.AddComponent<WhichTavroNeedsToShow>();
        show.VT = vt;
        show.MT = mt;
        show.Triggers = triggers;
        show.mats = skies;
        // Coming on is what makes the component choose, so its fields must be filled before this
        // line.
        holder.SetActive(true);

        Assert.Equal(big, vt.ActiveSelf);
        Assert.Equal(!big, mt.ActiveSelf);
        Assert.Same(skies[sky], RenderSettings.Of(game).SkyMaterial);
        // Asserts that one trigger is on without saying which, so the test doesn't depend on the
        // pick.
        Assert.Single(triggers, t => t.ActiveSelf);
    }

    /// <summary>
    /// Leaves mats, VT and MT unset and gives one trigger, so coming on must cope with the missing
    /// fields and leave the scene's sky material alone.
    /// </summary>
    [Fact]
    public void With_no_skies_given_the_level_keeps_its_own_sky()
    {
        var game = new Game();
        var own = new Material(name: "Own");
        RenderSettings.Of(game).SkyMaterial = own;
        var holder = game.CreateObject("Hero Choice");
        holder.SetActive(false);
        holder.AddComponent<WhichTavroNeedsToShow>().Triggers = [game.CreateObject("Only")];
        holder.SetActive(true);

        Assert.Same(own, RenderSettings.Of(game).SkyMaterial);
    }

    /// <summary>
    /// Objects start active, so the hidden ones were switched off by the call. Page 3 is one past
    /// the last index of three models: it hides them all and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(3, new[] { false, false, false })]
    public void The_display_shows_only_the_model_of_the_stored_page(int page, bool[] shown)
    {
        var game = new Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var display = game.CreateObject("Display").AddComponent<charactersDispaly>();
        display.characters = [game.CreateObject("0"), game.CreateObject("1"), game.CreateObject("2")];
        game.Preferences.SetInt(PreferenceKeys.PresentActivePanel, page);

        display.ChaneValue();

        Assert.Equal(shown, display.characters.Select(c => c.ActiveSelf).ToArray());
        Assert.True(log.Contains("Value Changed"));
    }

    /// <summary>
    /// The angle grows by 20 times the frame time. 359.9 + 2 = 361.9 is past 360 and becomes 0, not
    /// 1.9; 359 + 1 = 360 is not past it and stays; 10 + 2 gives 12.
    /// </summary>
    [Theory]
    [InlineData(359.9f, 0.1f, 0f)]
    [InlineData(359f, 0.05f, 360f)]
    [InlineData(10f, 0.1f, 12f)]
    public void The_spinner_turns_20_degrees_a_second_and_restarts_at_0_past_a_full_turn(float num, float frame, float after)
    {
        var game = new Game();
        var spinner = game.CreateObject("Spinner").AddComponent<Rotate_self>();
        spinner.num = num;
        var host = new HeadlessHost(game, frame);
        game.Time.TimeScale = 1f;

        host.Step();

        Assert.Equal(after, spinner.num, 3);
        var expected = Euler.ToQuaternion(90f, after, 0f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// The model turns -0.2 degrees per pixel: 100 pixels give -20 and -50 give 10. A stationary
    /// touch turns nothing even though it carries a delta.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Moved, 100f, -20f)]
    [InlineData(TouchPhase.Stationary, 100f, 0f)]
    [InlineData(TouchPhase.Moved, -50f, 10f)]
    public void Only_the_first_touch_moving_turns_the_model_against_the_drag(TouchPhase phase, float dx, float degrees)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var model = game.CreateObject("Model").AddComponent<CharacterRotation>();
        host.Input.Touches.Add(new Touch(0, phase, new Vector2(300f, 300f), new Vector2(dx, 0f)));
        // A second finger moves 400 pixels in every case; if it counted, it would add another -80
        // degrees.
        host.Input.Touches.Add(new Touch(1, TouchPhase.Moved, new Vector2(600f, 300f), new Vector2(400f, 0f)));

        host.Step();

        var forward = model.Transform.Forward;
        // Recovers the turn about the vertical axis from the forward vector: 0 faces +Z, and
        // positive angles lean towards +X.
        Assert.Equal(degrees, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 2);
    }

    /// <summary>
    /// The bare control has no animator, so the step also proves that a missing one doesn't throw.
    /// </summary>
    [Fact]
    public void The_game_over_control_sets_Show_when_its_scene_starts_and_without_an_animator_does_nothing()
    {
        var game = new Game();
        var animator = game.CreateObject("Menu").AddComponent<Animator>();
        game.CreateObject("Control").AddComponent<SampleControl>().gameOverMenuAnimator = animator;
        game.CreateObject("Bare Control").AddComponent<SampleControl>();

        new HeadlessHost(game).Step();

        Assert.True(animator.IsTriggerSet(SampleControl.ShowTrigger));
    }

    /// <summary>
    /// The inactive tagged object and the untagged one are left out, and the rest keep their order
    /// of creation.
    /// </summary>
    [Fact]
    public void The_collector_gathers_every_active_object_tagged_player_in_order()
    {
        var game = new Game();
        var first = game.CreateObject("First");
        first.Tag = Tags.Player;
        var hidden = game.CreateObject("Hidden");
        hidden.Tag = Tags.Player;
        hidden.SetActive(false);
        game.CreateObject("Other");
        var second = game.CreateObject("Second");
        second.Tag = Tags.Player;
        var list = game.CreateObject("List").AddComponent<AutoFillList>();

        list.GatheringAllTavros();

        Assert.Equal([first, second], list.tavros);
    }
}
