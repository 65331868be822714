using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Hands the contact starts and trigger entries of the step to both objects' components,
    /// after the step, so hooks may move, add and remove bodies freely. A rigid body's object
    /// hears about the contacts of colliders on its children too.
    /// </summary>
    private void DeliverEvents()
    {
        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            var p = _pendingContacts[i];
            if (!p.A.Registered || !p.B.Registered)
                continue;
            var va = p.VelocityAMinusB;
            Send(p.A, new Hook(new Collision { Collider = p.B, Point = p.Point, Normal = -p.Normal, RelativeVelocity = va }));
            Send(p.B, new Hook(new Collision { Collider = p.A, Point = p.Point, Normal = p.Normal, RelativeVelocity = -va }));
        }
        _pendingContacts.Clear();

        for (int i = 0; i < _pendingTriggers.Count; i++)
        {
            var p = _pendingTriggers[i];
            if (!p.A.Registered || !p.B.Registered)
                continue;
            Send(p.A, new Hook(p.B));
            Send(p.B, new Hook(p.A));
        }
        _pendingTriggers.Clear();
    }

    private void Send(Collider receiver, in Hook hook)
    {
        var go = receiver.GameObject;
        SendTo(go, hook);
        if (receiver.AttachedRigidbody is { } rb && rb.GameObject != go)
            SendTo(rb.GameObject, hook);
    }

    private void SendTo(GameObject target, in Hook hook)
    {
        var components = target.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var component = components[k];
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                if (hook.Collision is { } collision)
                {
                    if (component.ListensForCollisions)
                        component.CallOnCollisionEnter(collision);
                }
                else if (component.ListensForTriggers)
                {
                    component.CallOnTriggerEnter(hook.Other!);
                }
            }
            catch (Exception e)
            {
                World.ReportHookException(e, component, hook.Collision is null ? "OnTriggerEnter" : "OnCollisionEnter");
            }
        }
    }

    /// <summary>One callback to hand out: a contact start, or a trigger entry by <see cref="Other"/>.</summary>
    private readonly struct Hook
    {
        public Hook(Collision collision) => Collision = collision;

        public Hook(Collider other) => Other = other;

        public Collision? Collision { get; }

        public Collider? Other { get; }
    }
}
