using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Paint;

/// <summary>
/// The pointer brush: the ray from its camera through the pointer moves this object to where it hits, and a
/// paintable hit there takes a splash, every frame the pointer is held or once per press.
/// </summary>
public sealed class MousePainter : Behaviour
{
    /// <summary>How far the pointer's ray reaches into the scene.</summary>
    public const float RayLength = 100f;

    public Camera? cam;

    /// <summary>Paint once per press instead of every frame while held.</summary>
    public bool mouseSingleClick;

    public Colour paintColor = Colour.Red;

    public float radius = 1f;

    public float strength = 1f;

    public float hardness = 1f;

    protected override void OnFrame()
    {
        var input = Game.Input;
        var pressed = mouseSingleClick ? input.PointerDown : input.PointerHeld;
        if (!pressed || cam is null)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(input.PointerPosition);
        if (!Game.Physics.Raycast(ray.Origin, ray.Direction, RayLength, out var hit))
        {
            return;
        }

        Transform.Position = hit.Point;
        var paintable = hit.Collider.Object.GetComponent<Paintable>();
        if (paintable is not null)
        {
            PaintManager.InstanceIn(Game).paint(paintable, hit.Point, radius, hardness, strength, paintColor);
        }
    }
}
