using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The two track segments the track builder lays end to end, one per hero variant: 90 units of sandy road
/// centred on its own origin, three lanes split by dashed lines, striped kerbs, grass verges and trees. The
/// small hero's track is a park with round trees and flower bushes; the big hero's is a festival lane with
/// saffron kerbs, pointed trees, pennant poles and heaps of colour powder.
/// </summary>
public static class TrackSegments
{
    public const float Length = 90f;

    /// <summary>The streaming track's segments are shorter: one is laid ahead each time the hero passes one.</summary>
    public const float StreamingLength = 60f;

    /// <summary>Half the road's width; the outer lanes' centres lie at ±2.7.</summary>
    public const float RoadHalfWidth = 3.4f;

    public const string SmallPath = "Track/Small";
    public const string BigPath = "Track/Big";

    private const float LaneLineX = 1.35f;
    private const float KerbWidth = 0.4f;
    private const float VergeWidth = 6f;

    // Tree spots along one side: how far out from the kerb and where along the segment.
    private static readonly Vector2[] TreeSpots =
    [
        new(2.6f, -38f), new(4.2f, -22f), new(2.2f, -7f), new(3.8f, 9f), new(2.8f, 24f), new(4.4f, 39f),
    ];

    private static readonly Vector2[] PropSpots = [new(0.9f, -30f), new(1.1f, -2f), new(0.8f, 16f), new(1f, 33f)];

    private static readonly Colour White = new(0.97f, 0.97f, 0.95f);
    private static readonly Colour Trunk = new(0.48f, 0.32f, 0.2f);

    private static readonly SegmentStyle Park = new(
        "Track - Small", Road: new Colour(0.96f, 0.87f, 0.67f), Kerb: new Colour(0.1f, 0.62f, 0.62f),
        Verge: new Colour(0.42f, 0.7f, 0.38f), Leaves: new Colour(0.24f, 0.58f, 0.3f),
        Flowers: [new Colour(0.98f, 0.45f, 0.7f), new Colour(1f, 0.85f, 0.25f)], Festive: false);

    private static readonly SegmentStyle Festival = new(
        "Track - Big", Road: new Colour(0.97f, 0.84f, 0.64f), Kerb: new Colour(1f, 0.55f, 0.12f),
        Verge: new Colour(0.5f, 0.72f, 0.34f), Leaves: new Colour(0.2f, 0.5f, 0.28f),
        Flowers: [new Colour(0.95f, 0.2f, 0.55f), new Colour(0.2f, 0.75f, 0.3f), new Colour(0.25f, 0.45f, 0.95f), new Colour(1f, 0.8f, 0.1f)],
        Festive: true);

    /// <summary>
    /// Builds both segments once per game and registers them under <see cref="SmallPath"/> and
    /// <see cref="BigPath"/>: index 0 for the small hero ("MT"), 1 for the big hero ("VT").
    /// </summary>
    public static SceneObject[] Build(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        if (slot.Segments is { } built)
        {
            return built;
        }

        var small = BuildSegment(game, Park, Length);
        var big = BuildSegment(game, Festival, Length);
        game.Templates.Register(SmallPath, small);
        game.Templates.Register(BigPath, big);
        slot.Segments = [small, big];
        return slot.Segments;
    }

    /// <summary>The streaming track's segment of one theme (festival or park), built once per game.</summary>
    public static SceneObject BuildStreaming(Game game, bool festival)
    {
        var slot = game.Shared.Get<Slot>();
        ref var built = ref festival ? ref slot.StreamingFestival : ref slot.StreamingPark;
        built ??= BuildSegment(game, festival ? Festival with { Name = "Track - Big - Short" } : Park with { Name = "Track - Small - Short" },
            StreamingLength);
        return built;
    }

    private static SceneObject BuildSegment(Game game, SegmentStyle style, float length)
    {
        var palette = Palette.Of(game);
        var segment = game.CreateTemplate(style.Name);
        var lines = StripedMaterial(style.Name + " lane line", White, style.Road);
        var kerbs = StripedMaterial(style.Name + " kerb", style.Kerb, White);
        var verge = palette.Lit(style.Name + " verge", style.Verge);

        PaintScenery.Road(game, segment, style.Name + " road", style.Road, RoadHalfWidth, length);
        var model = new ModelBuilder()
            .StripedBox(lines, new Vector3(LaneLineX, 0.0015f, 0f), new Vector3(0.12f, 0.003f, length), 6f)
            .StripedBox(lines, new Vector3(-LaneLineX, 0.0015f, 0f), new Vector3(0.12f, 0.003f, length), 6f);
        foreach (var side in new[] { -1f, 1f })
        {
            var kerbX = side * (RoadHalfWidth + KerbWidth / 2f);
            model.StripedBox(kerbs, new Vector3(kerbX, 0.06f, 0f), new Vector3(KerbWidth, 0.2f, length), 3f)
                .Box(verge, new Vector3(side * (RoadHalfWidth + KerbWidth + VergeWidth / 2f), -0.04f, 0f),
                    new Vector3(VergeWidth, 0.08f, length));
            AddTrees(game, model, style, side, length / Length);
            AddProps(game, model, style, side, length / Length);
        }

        model.Attach(game, segment, style.Name);
        return segment;
    }

    /// <summary>Trees along one side; <paramref name="stretch"/> fits the spots of a full segment to a shorter one.</summary>
    private static void AddTrees(Game game, ModelBuilder model, SegmentStyle style, float side, float stretch)
    {
        var palette = Palette.Of(game);
        var trunk = palette.Lit("Trunk", Trunk);
        var leaves = palette.Lit(style.Name + " leaves", style.Leaves);
        var lighter = palette.Lit(style.Name + " leaves light", Colour.Lerp(style.Leaves, new Colour(0.6f, 0.85f, 0.4f), 0.35f));
        for (var i = 0; i < TreeSpots.Length; i++)
        {
            var spot = TreeSpots[i];
            // The two sides are staggered so the trees do not stand in pairs.
            var at = new Vector3(side * (RoadHalfWidth + KerbWidth + spot.X), 0f, (spot.Y + side * 4f) * stretch);
            var size = 0.85f + 0.1f * (i % 3);
            model.Rod(trunk, at + new Vector3(0f, 0.9f * size, 0f), 0.3f * size, 1.8f * size);
            if (style.Festive)
            {
                model.Cone(leaves, at + new Vector3(0f, 2.4f * size, 0f), 2f * size, 2.2f * size)
                    .Cone(lighter, at + new Vector3(0f, 3.4f * size, 0f), 1.4f * size, 1.6f * size);
            }
            else
            {
                model.Ball(leaves, at + new Vector3(0f, 2.5f * size, 0f), new Vector3(2.2f * size, 1.9f * size, 2.2f * size))
                    .Ball(lighter, at + new Vector3(0.35f * side, 3.2f * size, -0.2f), new Vector3(1.3f * size));
            }
        }
    }

    /// <summary>Bushes in flower along the park, pennant poles and heaps of colour powder along the festival lane.</summary>
    private static void AddProps(Game game, ModelBuilder model, SegmentStyle style, float side, float stretch)
    {
        var palette = Palette.Of(game);
        for (var i = 0; i < PropSpots.Length; i++)
        {
            var spot = PropSpots[i];
            var colour = palette.Lit(style.Name + " flowers " + i % style.Flowers.Length, style.Flowers[i % style.Flowers.Length]);
            var at = new Vector3(side * (RoadHalfWidth + KerbWidth + spot.X), 0f, (spot.Y - side * 3f) * stretch);
            if (style.Festive)
            {
                model.Cone(colour, at + new Vector3(0f, 0.22f, 0f), 0.9f, 0.44f)
                    .Rod(palette.Lit("Pole", White), at + new Vector3(side * 0.9f, 1.3f, 2f), 0.08f, 2.6f)
                    .Box(colour, at + new Vector3(side * 0.9f, 2.35f, 2.35f), new Vector3(0.04f, 0.45f, 0.7f));
            }
            else
            {
                model.Ball(palette.Lit(style.Name + " bush", style.Leaves), at + new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 1f))
                    .Ball(colour, at + new Vector3(0.1f, 0.62f, 0.1f), new Vector3(0.5f, 0.3f, 0.5f));
            }
        }
    }

    /// <summary>A lit material whose texture alternates two colours in equal bands along a striped box.</summary>
    private static Material StripedMaterial(string name, Colour first, Colour second)
    {
        var stripes = new PixelTexture(name, 2, 1, first) { Filter = TextureFilter.Point };
        stripes.SetPixel(1, 0, second);
        stripes.Apply();
        return new Material(name: name) { MainTexture = stripes };
    }

    private sealed record SegmentStyle(string Name, Colour Road, Colour Kerb, Colour Verge, Colour Leaves, Colour[] Flowers, bool Festive);

    private sealed class Slot
    {
        public SceneObject[]? Segments;

        public SceneObject? StreamingPark;

        public SceneObject? StreamingFestival;
    }
}
