using Jitter2.Collision;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// Delivers the trigger and contact callbacks of a step on the main thread, in this order: trigger exits, trigger
/// enters, contact ends, contact begins, contact stays; pairs in the order they first met. Each side's callbacks go to
/// every live component of the collider's object and, when the collider sits on a child of a rigid body's object, of
/// that object too. Objects that are inactive or destroyed get nothing.
/// </summary>
internal sealed class EventDelivery
{
    private readonly EngineHost _host;
    private readonly List<TriggerPair> _enters = new();
    private readonly List<TriggerPair> _exits = new();
    private readonly List<ContactPair> _begins = new();
    private readonly List<ContactPair> _stays = new();
    private readonly List<ContactPair> _ends = new();

    public EventDelivery(EngineHost host) => _host = host;

    private enum Kind
    {
        TriggerEnter,
        TriggerExit,
        ContactBegin,
        ContactStay,
        ContactEnd,
    }

    public void Run(ContactTracker contacts, TriggerTracker triggers, DynamicTree tree, LayerMatrix layers, long step)
    {
        triggers.Evaluate(step, _enters, _exits);
        contacts.Evaluate(tree, layers, _begins, _stays, _ends);
        try
        {
            Triggers(_exits, Kind.TriggerExit);
            Triggers(_enters, Kind.TriggerEnter);
            Contacts(_ends, Kind.ContactEnd);
            Contacts(_begins, Kind.ContactBegin);
            Contacts(_stays, Kind.ContactStay);
        }
        finally
        {
            _enters.Clear();
            _exits.Clear();
            _begins.Clear();
            _stays.Clear();
            _ends.Clear();
        }
    }

    private void Triggers(List<TriggerPair> pairs, Kind kind)
    {
        foreach (var p in pairs)
        {
            Send(p.A, p.ColliderA, kind, p.ColliderB, null);
            Send(p.B, p.ColliderB, kind, p.ColliderA, null);
        }
    }

    private void Contacts(List<ContactPair> pairs, Kind kind)
    {
        foreach (var p in pairs)
        {
            var forA = p.ForA;
            var forB = p.ForB;
            forA.Prepare();
            forB.Prepare();
            Send(p.A, p.ColliderA, kind, p.ColliderB, forA);
            Send(p.B, p.ColliderB, kind, p.ColliderA, forB);
        }
    }

    private void Send(Body side, Collider own, Kind kind, Collider other, Collision? contact)
    {
        SendTo(own.Owner, kind, other, contact);
        if (side.Owner != own.Owner)
        {
            SendTo(side.Owner, kind, other, contact);
        }
    }

    private void SendTo(SceneObject obj, Kind kind, Collider other, Collision? contact)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                return;
            }

            var c = components[i];
            if (c.IsDestroyed || !c.Created)
            {
                continue;
            }

            _host.Callbacks.Run(c, (Kind: kind, Other: other, Contact: contact), static (c, e) =>
            {
                switch (e.Kind)
                {
                    case Kind.TriggerEnter:
                        c.OnTriggerEnter(e.Other);
                        break;
                    case Kind.TriggerExit:
                        c.OnTriggerExit(e.Other);
                        break;
                    case Kind.ContactBegin:
                        c.OnContactBegin(e.Contact!);
                        break;
                    case Kind.ContactStay:
                        c.OnContactStay(e.Contact!);
                        break;
                    default:
                        c.OnContactEnd(e.Contact!);
                        break;
                }
            });
        }
    }
}
