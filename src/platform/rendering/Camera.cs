using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Rendering;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraBackground
{
    /// <summary>The scene's sky (<see cref="RenderSettings"/>).</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColour"/>.</summary>
    SolidColour,
}

/// <summary>
/// A perspective view of the scene from its object's position along its forward axis, filling the screen.
/// Screen points are in pixels with y down, like pointer positions. The matrices keep the world's
/// handedness: +x of the view is the right of the screen, +z points into it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraBackground Background { get; set; } = CameraBackground.Sky;

    public Colour BackgroundColour { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Width over height of the screen the game was last handed.</summary>
    public float Aspect => AspectOf(ScreenSize);

    private Vector2 ScreenSize => Game.Input.ScreenSize;

    /// <summary>
    /// The camera a player sees through: the first live camera on an active object tagged "MainCamera", else
    /// the first live camera; none when there is no live camera.
    /// </summary>
    public static Camera? Main(Game game)
    {
        var cameras = RenderWorld.Of(game).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Object.CompareTag(MainCameraTag))
            {
                return cameras[i];
            }
        }

        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>World to view space: the camera at the origin looking along +z, x to the right, y up (row vectors).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space for the current screen, depth −1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Projection(AspectOf(ScreenSize));

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Matrix4x4 Projection(float aspect)
    {
        var focal = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var near = NearClip;
        var far = FarClip;
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// The screen pixel (y down) a world point shows at, with its distance in front of the camera as z; a
    /// point behind the camera has a negative z.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var depth = clip.W;
        if (MathF.Abs(depth) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }

        var size = ScreenSize;
        var x = (clip.X / depth * 0.5f + 0.5f) * size.X;
        var y = (0.5f - clip.Y / depth * 0.5f) * size.Y;
        return new Vector3(x, y, depth);
    }

    /// <summary>The ray from the near plane through a screen pixel (y down) into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = size.X > 0 ? screen.X / size.X * 2f - 1f : 0f;
        var ndcY = size.Y > 0 ? 1f - screen.Y / size.Y * 2f : 0f;
        var view = new Vector3(ndcX * tan * AspectOf(size), ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(view * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(view, rotation)));
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Game).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Game).Remove(this);

    private static float AspectOf(Vector2 size) => size.Y > 0f ? size.X / size.Y : 1f;
}
