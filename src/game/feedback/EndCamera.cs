using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Feedback;

/// <summary>
/// When a level ends, brings the camera down close behind the hero and turns it aside, so the cheer (or the
/// fall) shows beside the end panel rather than under it. It runs on real time, since a lost level stops the clock, and after the
/// camera's follower in the late frame, so it starts from where the follower left the camera.
/// </summary>
public sealed class EndCamera : Behaviour
{
    public const float GlideSeconds = 0.8f;

    public SceneObject? win;

    public SceneObject? lose;

    public SceneObject? hero;

    /// <summary>Where the camera ends up, from the hero: behind it (where the sun lights it), a little up.</summary>
    public Vector3 standOff = new(0f, 1.8f, -5f);

    /// <summary>Where it looks, from the hero: off to the side, so the hero stands clear of the panel in the middle.</summary>
    public Vector3 lookOff = new(3.3f, 1f, 0f);

    /// <summary>For a loss: further back and higher, since the fallen hero lies back toward the camera.</summary>
    public Vector3 fallenStandOff = new(0f, 2.8f, -6f);

    public Vector3 fallenLookOff = new(4.6f, 0f, -1f);

    private float glide;

    /// <summary>How far the swing has got, 0 (following) to 1 (close to the hero).</summary>
    public float Progress => glide;

    protected override void OnLateFrame()
    {
        var lost = lose is not null && lose.ActiveInHierarchy;
        var ended = lost || (win is not null && win.ActiveInHierarchy);
        if (!ended || hero is null)
        {
            glide = 0f;
            return;
        }

        glide = MathF.Min(glide + Game.Time.UnscaledDeltaTime / GlideSeconds, 1f);
        var t = TweenEasing.EaseInOut.Apply(glide);
        var at = hero.Transform.Position;
        var from = Transform.Position;
        var fromLook = from + Transform.Forward * 10f;
        Transform.Position = Vector3.Lerp(from, at + (lost ? fallenStandOff : standOff), t);
        Transform.LookAt(Vector3.Lerp(fromLook, at + (lost ? fallenLookOff : lookOff), t));
    }
}
