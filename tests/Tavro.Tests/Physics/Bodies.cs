/*
 * Each builder has Place create a named object at a position, adds one collider there, sets its
 * size and trigger flag, and returns the collider, through whose Object the rest is reached.
 * Listen adds a TouchRecorder beside a collider, so that a test can read which touches its object
 * was told of.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

/// <summary>Builds objects that carry one collider each.</summary>
internal static class Bodies
{
    public static SphereCollider Sphere(Game game, string name, Vector3 at, float radius = 0.5f, bool trigger = false)
    {
        var c = Place(game, name, at).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(Game game, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var c = Place(game, name, at).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(Game game, string name, Vector3 at, float radius, float height, bool trigger = false)
    {
        var c = Place(game, name, at).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Returns the recorder, not the collider, so a test that also needs the collider must keep it
    /// in a variable before calling this.
    /// </summary>
    public static TouchRecorder Listen(this Collider c) => c.Object.AddComponent<TouchRecorder>();

    private static SceneObject Place(Game game, string name, Vector3 at)
    {
        var o = game.CreateObject(name);
        o.Transform.Position = at;
        return o;
    }
}
