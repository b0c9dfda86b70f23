using Tavro.Platform.Core;
using Tavro.Platform.Physics;

namespace Tavro.Paint;

/// <summary>The contact brush: each physics step it touches a paintable, it leaves a splash at the contact point.</summary>
public sealed class CollisionPainter : Behaviour
{
    public Colour paintColor = Colour.Red;

    public float radius = 1f;

    public float strength = 1f;

    public float hardness = 1f;

    protected override void OnContactBegin(Contact contact) => Paint(contact);

    protected override void OnContactStay(Contact contact) => Paint(contact);

    private void Paint(Contact contact)
    {
        var paintable = contact.Other.Object.GetComponent<Paintable>();
        if (paintable is not null)
        {
            PaintManager.InstanceIn(Game).paint(paintable, contact.Point, radius, hardness, strength, paintColor);
        }
    }
}
