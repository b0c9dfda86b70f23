using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Templates;
using Tavro.Track;

namespace Tavro.Scenes.Levels;

/// <summary>
/// A level's track from its row of the level table: the laid or the streaming builder with the level's
/// enemies, and the hurdles and cannon platforms it carries.
/// </summary>
internal static class LevelTrack
{
    public static void Build(Game game, LevelAssets assets, LevelDefinition level, SceneObject losePanel, float finishZ)
    {
        if (level.Track == TrackKind.Streaming)
        {
            BuildStreaming(game, assets, level, finishZ);
        }
        else
        {
            BuildLaid(game, assets, level, losePanel);
        }

        if (level.Hurdles is { } hurdles)
        {
            var spawner = game.CreateObject("Villain Manager").AddComponent<VillainManager>();
            spawner.hurdles = [HurdleTemplate.Build(game, losePanel)];
            spawner.hurdleTime = hurdles.Every;
            spawner.tDist = hurdles.StartDistance;
            // The spawner places hurdles while its count is 9 or less.
            spawner.j = 10 - hurdles.Count;
        }
    }

    private static void BuildLaid(Game game, LevelAssets assets, LevelDefinition level, SceneObject losePanel)
    {
        var road = game.CreateObject("Road").AddComponent<RoadGenerater1>();
        road.Platform = assets.Segments;
        road.Enemies = level.Enemies.Select(e => assets.Enemy(e.Template)).ToArray();
        road.enimiesCount = level.Enemies.Select(e => e.Count).ToArray();
        road.amountOfVillains = level.AmountOfVillains;
        road.bombCombo = level.BombCombo;
        road.sequenceCheck = level.SequenceCheck;
        road.bombPrefab = assets.Bomb;
        if (level.Cannons is { } cannons)
        {
            road.cannonGenrator = BuildCannons(game, level, cannons, losePanel);
        }
    }

    /// <summary>The streaming builder draws its enemies with repetition: a template's count weighs its chance.</summary>
    private static void BuildStreaming(Game game, LevelAssets assets, LevelDefinition level, float finishZ)
    {
        var road = game.CreateObject("Road").AddComponent<RoadGenerater>();
        road.prefabs = [TrackSegments.BuildStreaming(game, level.IsFestival)];
        road.Enemies = level.Enemies.SelectMany(e => Enumerable.Repeat(assets.Enemy(e.Template), e.Count)).ToArray();
        road.Objects = RangoliTemplates.Build(game);
        road.finishZ = finishZ;
    }

    /// <summary>The arches stand before the track builder lays anything, so its hand-off finds them all.</summary>
    private static CannonGenrator BuildCannons(Game game, LevelDefinition level, CannonSettings cannons, SceneObject losePanel)
    {
        var arch = CannonTemplates.Platform(game, new CannonPlatformLook(cannons.Slots, cannons.FireRate, level.IsFestival, losePanel));
        for (var k = 0; k < cannons.Platforms; k++)
        {
            game.Instantiate(arch, new Vector3(0f, 0f, cannons.FirstAt + cannons.Spacing * k), arch.Transform.Rotation);
        }

        var map = game.CreateObject("Cannon Map").AddComponent<CannonGenrator>();
        map.noOfSlotsRemoveAtStart = cannons.DropSlotsAtStart;
        map.noOfSlotsRemoveAtEnd = cannons.DropSlotsAtEnd;
        map.noOfPlatformRemoveAtEnd = cannons.DropPlatformsAtEnd;
        map.amountOfcannons = cannons.Cannons;
        return map;
    }
}
