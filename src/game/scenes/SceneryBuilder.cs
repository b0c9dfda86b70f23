using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Scenery;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes;

/// <summary>
/// The one builder of every scenery set: the set's sky, sun, ambient light and fog, its ground, and its props
/// laid in stretches along the track from one z to another. A new set is a new data file, not new code.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>The ground reaches this far to each side of the track.</summary>
    private const float GroundHalfWidth = 200f;

    /// <summary>The built-in plane is ten units on a side.</summary>
    private const float PlaneSize = 10f;

    public static void Build(Game game, ScenerySet set, float fromZ, float toZ)
    {
        ApplyLook(game, set);
        BuildGround(game, set, fromZ, toZ);

        var holder = game.CreateObject("Scenery");
        var stretches = holder.AddComponent<SceneryStretches>();
        stretches.Ahead = set.Fog.End;
        var templates = SceneryStretchTemplates.Of(game).For(game, set, SceneryCatalogue.Of(game).Models);
        var length = SceneryStretchTemplates.Length;
        var first = (int)MathF.Floor(fromZ / length);
        var last = (int)MathF.Ceiling(toZ / length);
        for (var i = first; i < last; i++)
        {
            var variant = (i % templates.Length + templates.Length) % templates.Length;
            var piece = game.Instantiate(templates[variant], holder);
            var centre = (i + 0.5f) * length;
            piece.Transform.LocalPosition = new Vector3(0f, 0f, centre);
            stretches.Add(piece, centre, length);
        }
    }

    /// <summary>
    /// The set's sky for each hero variant, small first, then big: what a level's hero display switches the sky
    /// to. Unless the set's file names others under heroSkies, the big hero keeps the set's sky and the small
    /// one has his own.
    /// </summary>
    public static Material[] HeroSkies(ScenerySet set)
    {
        string[] names = ["Small Hero Sky", "Big Hero Sky"];
        var skies = new Material[set.HeroSkies.Count];
        for (var i = 0; i < skies.Length; i++)
        {
            skies[i] = RenderSettings.CreateSkyMaterial(set.HeroSkies[i].Top, set.HeroSkies[i].Horizon, names[i]);
        }

        return skies;
    }

    private static void ApplyLook(Game game, ScenerySet set)
    {
        var settings = RenderSettings.Of(game);
        settings.SkyTopColour = set.SkyTop;
        settings.SkyHorizonColour = set.SkyHorizon;
        settings.AmbientColour = set.Ambient;
        settings.FogEnabled = true;
        settings.FogColour = set.Fog.Colour;
        settings.FogMatchesSky = true;
        settings.FogStart = set.Fog.Start;
        settings.FogEnd = set.Fog.End;

        var sun = game.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(set.Light.Pitch, set.Light.Yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Colour = set.Light.Colour;
        light.Intensity = set.Light.Intensity;
    }

    private static void BuildGround(Game game, ScenerySet set, float fromZ, float toZ)
    {
        var ground = game.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, (fromZ + toZ) / 2f);
        ground.Transform.LocalScale = new Vector3(GroundHalfWidth * 2f / PlaneSize, 1f, (toZ - fromZ) / PlaneSize);
        ground.AddComponent<MeshRenderer>().Show(PrimitiveShape.Plane, Palette.Of(game).Lit("Ground " + set.Name, set.Ground));
    }
}
