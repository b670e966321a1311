/*
 * Sits on a test object as a component, so the engine calls its overrides, and each appends one
 * line in order of arrival; tests then read the lines, their counts and the details of contact
 * begins.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;

namespace Rollstorm.Engine.Tests.Physics;

/// <summary>Records the trigger and contact callbacks its object receives as "kind:other".</summary>
internal sealed class EventLog : Component
{
    public List<string> Lines { get; } = new();

    public List<Collision> Begins { get; } = new();

    /// <summary>The frame time each callback saw.</summary>
    public List<float> DeltaTimes { get; } = new();

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>A log on the object of <paramref name="c"/>.</summary>
    public static EventLog On(Component c) => c.Owner.AddComponent<EventLog>();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"enter:{other.Name}");
        // Frame times are taken on enter and begin alone, so DeltaTimes does not match Lines index
        // for index.
        DeltaTimes.Add(Time.DeltaTime);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"exit:{other.Name}");

    protected internal override void OnContactBegin(Collision contact)
    {
        Lines.Add($"begin:{contact.Other.Name}");
        DeltaTimes.Add(Time.DeltaTime);
        // Keeps a separate Collision built from the contact's values, so the entry does not depend
        // on the callback's own argument later on.
        Begins.Add(new Collision(contact.Collider, contact.Point, contact.Normal, contact.RelativeVelocity));
    }

    protected internal override void OnContactStay(Collision contact) => Lines.Add($"stay:{contact.Other.Name}");

    protected internal override void OnContactEnd(Collision contact) => Lines.Add($"end:{contact.Other.Name}");
}
