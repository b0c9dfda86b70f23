/*
 * Gives tests a plain record of touch callbacks in the order they arrive. Trigger calls leave only
 * a line of text, while contact calls go through Record, which also keeps the contact itself for
 * checks on its normal and point.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

/// <summary>Writes down every contact and trigger call its object hears, as "kind other-name".</summary>
internal sealed class TouchRecorder : Behaviour
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Holds contacts alone, so its indexes match those of Calls only while no trigger call has
    /// been heard.
    /// </summary>
    public List<Contact> Contacts { get; } = [];

    protected internal override void OnTriggerBegin(Collider other) => Calls.Add("trigger begin " + other.Object.Name);

    protected internal override void OnTriggerStay(Collider other) => Calls.Add("trigger stay " + other.Object.Name);

    protected internal override void OnContactBegin(Contact contact) => Record("contact begin ", contact);

    protected internal override void OnContactStay(Contact contact) => Record("contact stay ", contact);

    private void Record(string kind, Contact contact)
    {
        Calls.Add(kind + contact.Other.Object.Name);
        Contacts.Add(contact);
    }
}
