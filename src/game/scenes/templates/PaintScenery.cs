using System.Numerics;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The scenery that keeps colour: the level's paint manager, and a road top whose texture layout folds its
/// long strip into side-by-side islands, so the paint texture's texels come out nearly square on it.
/// </summary>
internal static class PaintScenery
{
    public const string ManagerName = "PaintManager";

    /// <summary>How many islands the road's length is cut into, laid side by side across the texture.</summary>
    private const int RoadIslands = 4;

    /// <summary>Texels left empty around each island, where the seam extension spreads its paint.</summary>
    private const float IslandGap = 4f / Paintable.TEXTURE_SIZE;

    /// <summary>The collider sits just under the road's face, so what stands on the road does not rest on it.</summary>
    private const float ColliderSink = 0.01f;

    private const float ColliderDepth = 0.1f;

    /// <summary>The paint manager of a scene, with both paint shaders; a later scene's copy gives way to the first.</summary>
    public static PaintManager Manager(Game game)
    {
        var holder = game.CreateObject(ManagerName);
        var manager = holder.AddComponent<PaintManager>();
        manager.texturePaint = Shader.Find(ShaderNames.TexturePaint);
        manager.extendIslands = Shader.Find(ShaderNames.ExtendIslands);
        return manager;
    }

    /// <summary>Adds to a segment a paintable road top, centred on the segment, its face at height 0.</summary>
    public static SceneObject Road(Game game, SceneObject segment, string name, Colour colour, float halfWidth, float length)
    {
        var road = game.CreateObject(name, segment);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Mesh = RoadMesh(name, halfWidth, length);
        renderer.MainMaterial = Palette.Of(game).Painted(name, colour);
        var collider = road.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -ColliderSink - ColliderDepth / 2f, 0f);
        collider.Size = new Vector3(halfWidth * 2f, ColliderDepth, length);
        road.AddComponent<Paintable>().extendsIslandOffset = 2f;
        return road;
    }

    /// <summary>
    /// Switches off the paint of scenery that only stands behind a menu: no paint textures, and no paint
    /// manager made on demand, without shaders, that would outlive the menu and stand in for the levels' own.
    /// </summary>
    public static void KeepUnpainted(SceneObject scenery)
    {
        var paintables = new List<Paintable>();
        scenery.GetComponentsInChildren(paintables);
        foreach (var paintable in paintables)
        {
            paintable.IsEnabled = false;
        }
    }

    private static Mesh RoadMesh(string name, float halfWidth, float length)
    {
        var mesh = new MeshBuilder();
        var piece = length / RoadIslands;
        var column = 1f / RoadIslands;
        for (var i = 0; i < RoadIslands; i++)
        {
            var near = -length / 2f + i * piece;
            var left = i * column + IslandGap;
            var right = (i + 1) * column - IslandGap;
            var a = mesh.AddVertex(new Vector3(-halfWidth, 0f, near), Vector3.UnitY, new Vector2(left, IslandGap));
            var b = mesh.AddVertex(new Vector3(halfWidth, 0f, near), Vector3.UnitY, new Vector2(right, IslandGap));
            var c = mesh.AddVertex(new Vector3(halfWidth, 0f, near + piece), Vector3.UnitY, new Vector2(right, 1f - IslandGap));
            var d = mesh.AddVertex(new Vector3(-halfWidth, 0f, near + piece), Vector3.UnitY, new Vector2(left, 1f - IslandGap));
            mesh.AddQuadAlongNormals(a, b, c, d);
        }

        return mesh.Build(name);
    }
}
