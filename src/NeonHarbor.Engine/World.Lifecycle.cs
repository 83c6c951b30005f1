/*
 * Moves components through their states (Created, Woken, Started, Destroyed) and pairs enabling
 * with disabling as objects switch on and off. Activation walks a tree parent first, waking and
 * enabling components. A component enabled for the first time waits in pendingStarts until
 * RunStarts has called OnStart, and only then is it registered for frame callbacks. Public destroy
 * requests only queue; RunDestroys empties the queues at the end of a frame or during a scene
 * switch. User callbacks run inside these walks and may change the same objects, so state is set
 * before calls and checked again after them.
 */
using NeonHarbor.Engine.Core;

namespace NeonHarbor.Engine;

/// <summary>Activation, enabling, starting and destroying of objects and components.</summary>
public sealed partial class World
{
    private readonly List<GameObject> destroyQueue = new(64);
    private readonly List<Component> componentDestroyQueue = new(16);
    /// <summary>
    /// Deadlines are in Clock.Time. One object may have several entries; those left over once it is
    /// dead are dropped by RunDelayedDestroys.
    /// </summary>
    private readonly List<(GameObject Target, double Deadline)> delayedDestroys = new(32);

    internal void OnObjectCreated(GameObject o)
    {
        if (o.ActiveInHierarchy)
        {
            Activate(o);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
            ActivateComponent(c);
        }
    }

    internal void OnHierarchyActivityChanged(GameObject o, bool wasActive)
    {
        var now = o.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            Activate(o);
        }
        else
        {
            Deactivate(o, isRoot: true);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A Created component is left alone because ActivateComponent reads Enabled when it wakes
        // it. On an inactive object the new value likewise waits for the next activation.
        if (c.State is ComponentState.Created or ComponentState.Destroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled && !c.IsEnabledCalled)
        {
            EnableComponent(c);
        }
        else if (!c.Enabled && c.IsEnabledCalled)
        {
            DisableComponent(c);
        }
    }

    /// <summary>Wakes and enables every component of an object that has just become active, then its children.</summary>
    private void Activate(GameObject o)
    {
        // A child that is switched off itself stays asleep, with its subtree, when its parent
        // becomes active.
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        var comps = o.ComponentList;
        // Count is read afresh on each pass, so a component added by a callback is met too; one
        // already woken and enabled passes through unchanged.
        for (var i = 0; i < comps.Count; i++)
        {
            ActivateComponent(comps[i]);
            // A callback may have switched the object off. The remaining components and the
            // children then wait for the next activation.
            if (!o.ActiveInHierarchy)
            {
                return;
            }
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            Activate(kids[i]);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c.State == ComponentState.Destroyed)
        {
            return;
        }

        if (c.State == ComponentState.Created)
        {
            // Set before OnWake, so activation re-entered from that callback can't wake the
            // component twice.
            c.State = ComponentState.Woken;
            Guard(c, "wake", static x => x.OnWake());
        }

        // OnWake may have disabled, enabled, deactivated or destroyed the component, so everything
        // is checked again here.
        if (c.Enabled && !c.IsEnabledCalled && c.GameObject.ActiveInHierarchy && c.State != ComponentState.Destroyed)
        {
            EnableComponent(c);
        }
    }

    private void EnableComponent(Component c)
    {
        c.IsEnabledCalled = true;
        Guard(c, "enable", static x => x.OnEnabled());
        // OnEnabled may have disabled the component again; DisableComponent then cleared the flag,
        // and registering now would leave a disabled component being called.
        if (!c.IsEnabledCalled)
        {
            return;
        }

        // A component that has started rejoins its callback lists at once. Otherwise RunStarts
        // registers it after OnStart, and StartQueued prevents a second entry when it is disabled
        // and enabled again before then.
        if (c.State == ComponentState.Started)
        {
            Register(c);
        }
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        c.IsEnabledCalled = false;
        Unregister(c);
        Guard(c, "disable", static x => x.OnDisabled());
    }

    /// <summary>Disables the components of an object that has left the active hierarchy and ends its sequences.</summary>
    private void Deactivate(GameObject o, bool isRoot)
    {
        // A child with its own switch off was already inactive, so its subtree has nothing to
        // disable. The root is exempt because its own switch may be what has just changed.
        if (!isRoot && !o.ActiveSelf)
        {
            return;
        }

        o.ActivationEpoch++;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsEnabledCalled)
            {
                DisableComponent(c);
            }
        }

        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            Deactivate(kids[i], isRoot: false);
        }
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject? o)
    {
        if (o is null || !o.IsAlive || o.DestroyPending)
        {
            return;
        }

        o.DestroyPending = true;
        destroyQueue.Add(o);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject? o, float seconds)
    {
        if (o is null || !o.IsAlive)
        {
            return;
        }

        // At time 10 with 2.5 seconds the deadline is 12.5. DestroyPending stays unset, so a plain
        // Destroy can still take the object earlier.
        delayedDestroys.Add((o, Clock.Time + seconds));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || !c.IsAlive || componentDestroyQueue.Contains(c))
        {
            return;
        }

        componentDestroyQueue.Add(c);
    }

    private void RunDelayedDestroys()
    {
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. Destroy only
        // queues the target, which RunDestroys takes later in the same frame.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, deadline) = delayedDestroys[i];
            if (!target.IsAlive)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Clock.Time >= deadline)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void RunDestroys()
    {
        // Destroy callbacks may queue more, so this runs until both queues are empty. Waiting
        // components go before the next object, newest first.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var c = componentDestroyQueue[^1];
                componentDestroyQueue.RemoveAt(componentDestroyQueue.Count - 1);
                DestroyComponentNow(c);
                continue;
            }

            var o = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(o);
        }
    }

    /// <summary>Tears an object tree down at once: disable, then destroy callbacks, then it is gone.</summary>
    internal void DestroyNow(GameObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }

        // The whole active tree is disabled before any of it is destroyed, so disable callbacks
        // still find their neighbours undestroyed.
        if (o.ActiveInHierarchy)
        {
            Deactivate(o, isRoot: true);
        }
        else
        {
            o.ActivationEpoch++;
        }

        o.Detach();
        DestroyTree(o);
    }

    private void DestroyTree(GameObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];

            // Every enable gets its disable before the destroy, even for a part that a callback
            // switched back on while its tree was being taken down (a rider shown again as his car
            // goes): registries that add on enable and drop on disable would hold it for ever.
            if (c.IsEnabledCalled)
            {
                DisableComponent(c);
            }

            // Covers a component whose enabled flag was already off; after DisableComponent it
            // finds no slots left to free.
            Unregister(c);
            // A component that never woke gets no OnDestroyed.
            if (c.State is ComponentState.Woken or ComponentState.Started)
            {
                Guard(c, "destroy", static x => x.OnDestroyed());
            }

            c.State = ComponentState.Destroyed;
            ForgetDestroyed(c);
        }

        // The parent is marked before its children are visited, so a child's OnDestroyed runs with
        // the parent already destroyed.
        o.MarkDestroyed();
        var kids = o.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            DestroyTree(kids[i]);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        // The component may have gone down with its object while it waited in the queue.
        if (c.State == ComponentState.Destroyed)
        {
            return;
        }

        if (c.IsEnabledCalled)
        {
            DisableComponent(c);
        }

        Unregister(c);
        if (c.State is ComponentState.Woken or ComponentState.Started)
        {
            Guard(c, "destroy", static x => x.OnDestroyed());
        }

        c.State = ComponentState.Destroyed;
        ForgetDestroyed(c);
        c.GameObject.RemoveComponentInternal(c);
    }
}
