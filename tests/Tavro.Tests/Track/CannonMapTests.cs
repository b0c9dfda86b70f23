/*
 * Checks which cannon slots CannonGenrator switches on for a given number of platforms, slots and
 * wanted cannons. CannonLevel builds and runs a small scene: its builder creates the player, the
 * platforms with their slots, the map and the road, then one frame lets the track builder hand
 * over to the map. The slots start inactive, so Working, which lists the active ones as platform
 * and slot pairs, gives what the map chose. The last test builds a scene of its own and calls
 * CannonSetAndLoad itself.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class CannonMapTests
{
    /// <summary>A level with "HoliMap" platforms of switched-off cannon slots and a track builder that hands over to the map.</summary>
    private sealed class CannonLevel
    {
        public CannonLevel(int seed, int platforms, int slots, Action<CannonGenrator> configure, bool handOver = true)
        {
            Game = new Game(new GameSettings { Seed = seed });
            var segment = Game.CreateTemplate("segment");
            Game.Scenes.Add("Level13", g =>
            {
                g.CreateObject("Hero").Tag = Tags.Player;
                for (var p = 0; p < platforms; p++)
                {
                    var platform = g.CreateObject("Platform " + p);
                    platform.Tag = Tags.HoliMap;
                    var row = new SceneObject[slots];
                    for (var s = 0; s < slots; s++)
                    {
                        row[s] = g.CreateObject($"Cannon {p},{s}", platform);
                        row[s].SetActive(false);
                    }

                    platform.AddComponent<CannonsOnMap>().doubleCannons = row;
                    Slots.Add(row);
                }

                Map = g.CreateObject("Cannon Map").AddComponent<CannonGenrator>();
                // The settings have to be in place before the first frame is stepped, because the
                // map picks its cannons during that step.
                configure(Map);
                var road = g.CreateObject("Road").AddComponent<RoadGenerater1>();
                road.Platform = [segment, segment];
                road.cannonGenrator = handOver ? Map : null;
            });
            Game.Scenes.LoadNow("Level13");
            new HeadlessHost(Game).Step();
        }

        public Game Game { get; }

        public CannonGenrator Map { get; private set; } = null!;

        public List<SceneObject[]> Slots { get; } = [];

        public List<(int Platform, int Slot)> Working() =>
            [.. Slots.SelectMany((row, p) => row.Select((c, s) => (c, p, s))).Where(x => x.c.ActiveSelf).Select(x => (x.p, x.s))];
    }

    [Fact]
    public void The_track_builder_hands_over_and_every_slot_left_gets_a_cannon_when_more_are_asked_than_there_are()
    {
        var level = new CannonLevel(seed: 1, platforms: 3, slots: 4, m => m.amountOfcannons = 10);

        // Of the 3 platforms the last is left out, and the first loses its first two slots: 2 * 4
        // - 2 = 6. The wanted 10 is lowered to that.
        Assert.Equal(6, level.Map.amountOfcannons);
        Assert.Equal(2, level.Map.Platforms.Count);
        Assert.Equal([(0, 2), (0, 3), (1, 0), (1, 1), (1, 2), (1, 3)], level.Working().Order());
    }

    [Fact]
    public void Without_the_hand_off_no_cannon_is_switched_on()
    {
        var level = new CannonLevel(seed: 1, platforms: 3, slots: 4, m => m.amountOfcannons = 3, handOver: false);

        Assert.Empty(level.Working());
    }

    [Fact]
    public void Three_of_six_are_distinct_never_a_dropped_slot_and_never_the_last_one_left()
    {
        var chosen = new HashSet<(int, int)>();
        // One seed proves little about a draw, so the results of 60 are pooled. Slot (1, 3), the
        // last in the list, must not come up in any of these draws of 3 from 6.
        for (var seed = 0; seed < 60; seed++)
        {
            var working = new CannonLevel(seed, platforms: 3, slots: 4, m => m.amountOfcannons = 3).Working();

            Assert.Equal(3, working.Distinct().Count());
            chosen.UnionWith(working);
        }

        Assert.Equal([(0, 2), (0, 3), (1, 0), (1, 1), (1, 2)], chosen.Order());
    }

    [Fact]
    public void Slots_dropped_at_the_end_leave_the_list_before_the_draw()
    {
        var level = new CannonLevel(seed: 2, platforms: 3, slots: 4, m =>
        {
            m.amountOfcannons = 10;
            m.noOfSlotsRemoveAtEnd = 1;
        });

        var all = level.Map.GenrateDefualtList(2, 4);
        // X is the platform and Y the slot, listed platform by platform: with 4 slots each, index
        // 4 is the first slot of platform 1.
        Assert.Equal(new Vector2(1, 0), all[4]);
        Assert.Equal([new(0, 2), new(0, 3), new(1, 0), new(1, 1), new(1, 2)], level.Map.RemoveExtraElements(all));
        // 2 * 4 slots, less 2 at the start and 1 at the end, gives 5. The two numbers are passed
        // in the opposite order to GenrateDefualtList.
        Assert.Equal(5, level.Map.TotalNumAvlSlots(4, 2));
        Assert.DoesNotContain((1, 3), level.Working());
        Assert.Equal(5, level.Working().Count);
    }

    [Fact]
    public void A_map_with_no_platform_left_says_so_and_switches_nothing_on()
    {
        var game = new Game(new GameSettings { Seed = 1 });
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        game.Scenes.Add("Level13", g =>
        {
            var platform = g.CreateObject("Only platform");
            platform.Tag = Tags.HoliMap;
            platform.AddComponent<CannonsOnMap>();
            g.CreateObject("Cannon Map").AddComponent<CannonGenrator>().amountOfcannons = 2;
        });
        game.Scenes.LoadNow("Level13");
        var map = game.Registry.FindFirst<CannonGenrator>()!;

        // This scene has no road to hand over, so the test makes the call itself. With its only
        // platform left out, the map must log and return rather than throw.
        map.CannonSetAndLoad();

        Assert.Empty(map.Platforms);
        Assert.Contains(log.Messages, m => m.Contains("the level has no cannons", StringComparison.Ordinal));
    }
}
