/*
 * Empties the step's two queues, contact starts first and then trigger entries, into the
 * components' hooks. FixedStep calls DeliverEvents last, on steps without the solver too. Each
 * queued pair is sent twice, once to either side, and each send goes to the collider's own object,
 * then to its rigid body's object if that is another one.
 */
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
            // An earlier hook in this loop may have unregistered either collider, so the pair is
            // checked just before it is sent.
            if (!p.A.Registered || !p.B.Registered)
                continue;
            var va = p.VelocityAMinusB;
            // Normal and velocity carry opposite signs for the two sides: a stored normal (0, 1,
            // 0) reaches A as (0, -1, 0), and a stored velocity (3, 0, 0) reaches B as (-3, 0, 0).
            SendCollision(p.A, new Collision { Collider = p.B, Point = p.Point, Normal = -p.Normal, RelativeVelocity = va });
            SendCollision(p.B, new Collision { Collider = p.A, Point = p.Point, Normal = p.Normal, RelativeVelocity = -va });
        }
        _pendingContacts.Clear();

        for (int i = 0; i < _pendingTriggers.Count; i++)
        {
            var p = _pendingTriggers[i];
            if (!p.A.Registered || !p.B.Registered)
                continue;
            SendTrigger(p.A, p.B);
            SendTrigger(p.B, p.A);
        }
        _pendingTriggers.Clear();
    }

    private void SendCollision(Collider receiver, Collision collision)
    {
        var go = receiver.GameObject;
        Send(go, collision);
        if (receiver.AttachedRigidbody is { } rb && rb.GameObject != go)
            Send(rb.GameObject, collision);

        void Send(GameObject target, Collision c)
        {
            var components = target.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var component = components[k];
                if (!component.ListensForCollisions || !component.IsActiveAndEnabled)
                    continue;
                // Catching per component lets the remaining components and later pairs still get
                // their calls, and the queue still be cleared.
                try
                {
                    component.CallOnCollisionEnter(c);
                }
                catch (Exception e)
                {
                    World.ReportHookException(e, component, "OnCollisionEnter");
                }
            }
        }
    }

    private void SendTrigger(Collider receiver, Collider other)
    {
        var go = receiver.GameObject;
        Send(go);
        if (receiver.AttachedRigidbody is { } rb && rb.GameObject != go)
            Send(rb.GameObject);

        void Send(GameObject target)
        {
            var components = target.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var component = components[k];
                // Read just before each call, so a component that an earlier hook switched off
                // hears nothing.
                if (!component.ListensForTriggers || !component.IsActiveAndEnabled)
                    continue;
                try
                {
                    component.CallOnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    World.ReportHookException(e, component, "OnTriggerEnter");
                }
            }
        }
    }
}
