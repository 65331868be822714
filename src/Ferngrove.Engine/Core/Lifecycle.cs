namespace Ferngrove.Engine.Core;

/// <summary>
/// Calls the components' hooks at their moments: creation and enabling (deferred to the end of
/// a scene or prefab build), Start in phase 3, and disabling and destruction on removal.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _pendingConstruction = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _scratch = [];
    private int _constructionDepth;

    public readonly HookList Updates = new(FrameHook.Update);
    public readonly HookList LateUpdates = new(FrameHook.LateUpdate);
    public readonly HookList FixedUpdates = new(FrameHook.FixedUpdate);
    public readonly HookList Pauses = new(FrameHook.OnApplicationPause);

    public Lifecycle(World world) => _world = world;

    /// <summary>Components RunStarts looks at next frame (parked ones are not among them).</summary>
    internal int WaitingForStart => _pendingStart.Count;

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Creation hooks for the whole build first, then enable hooks, so every Awake can see every object.
        _scratch.Clear();
        _scratch.AddRange(_pendingConstruction);
        _pendingConstruction.Clear();
        foreach (var c in _scratch) c.PendingConstruction = false;
        foreach (var c in _scratch)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) CallAwake(c);
        foreach (var c in _scratch)
            if (c.Awoken && c.IsActiveAndEnabled && !c.EnableNotified) CallEnable(c);
        _scratch.Clear();
    }

    public void Added(Component c)
    {
        _world.Index.AddComponent(c);
        var h = c.Hooks;
        if (h.Update) Updates.Add(c);
        if (h.LateUpdate) LateUpdates.Add(c);
        if (h.FixedUpdate) FixedUpdates.Add(c);
        if (h.OnApplicationPause) Pauses.Add(c);
        _pendingStart.Add(c);

        if (_constructionDepth > 0)
        {
            c.PendingConstruction = true;
            _pendingConstruction.Add(c);
            return;
        }
        if (!c.GameObject.ActiveInHierarchy) return;
        CallAwake(c);
        if (c.IsActiveAndEnabled && !c.EnableNotified) CallEnable(c);
    }

    public void EnabledChanged(Component c)
    {
        if (c.PendingConstruction || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (!c.Awoken) CallAwake(c);
            if (!c.EnableNotified) CallEnable(c);
        }
        else if (c.EnableNotified)
        {
            CallDisable(c);
        }
    }

    public void ActivationChanged(GameObject root, bool nowActive) => ActivationChanged(root, nowActive, true);

    private void ActivationChanged(GameObject go, bool nowActive, bool isRoot)
    {
        // A child that is itself inactive stays inactive whatever its parent does.
        if (!isRoot && !go.ActiveSelf) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.PendingConstruction) continue;
            if (nowActive)
            {
                if (!c.Awoken) CallAwake(c);
                if (c.Enabled && !c.EnableNotified && c.GameObject.ActiveInHierarchy) CallEnable(c);
            }
            else
            {
                if (c.EnableNotified) CallDisable(c);
                _world.Routines.StopAll(c);
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) ActivationChanged(children[i].GameObject, nowActive, false);
    }

    /// <summary>
    /// Phase 3: Start, once, for each enabled component that has not started. One that is not
    /// enabled (or whose object is inactive) is parked until its enable hook runs, so a level
    /// full of switched-off objects costs nothing here frame after frame.
    /// </summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _scratch)
        {
            if (c.IsDestroyed) continue;
            if (c.PendingConstruction)
            {
                _pendingStart.Add(c);
                continue;
            }
            if (!c.Awoken || !c.IsActiveAndEnabled)
            {
                if (c.EnableNotified)
                    _pendingStart.Add(c); // enabled, yet not ready: look again next frame
                else
                    c.StartParked = true;
                continue;
            }
            c.Started = true;
            if (c.Hooks.Start) Guard(c, static x => x.CallStart(), "Start");
        }
        _scratch.Clear();
    }

    /// <summary>Runs the list's hook (Update, LateUpdate or FixedUpdate) on each started, enabled component.</summary>
    public void RunUpdates(HookList list)
    {
        var hook = list.Hook;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case FrameHook.Update: c.CallUpdate(); break;
                    case FrameHook.LateUpdate: c.CallLateUpdate(); break;
                    case FrameHook.FixedUpdate: c.CallFixedUpdate(); break;
                    default: throw new InvalidOperationException($"{list.Name} is not a per-frame hook.");
                }
            }
            catch (Exception e)
            {
                _world.ReportHookException(e, c, list.Name);
            }
        }
    }

    public void SendPause(bool paused)
    {
        var count = Pauses.Count;
        for (var i = 0; i < count; i++)
        {
            var c = Pauses[i];
            if (c is null || c.IsDestroyed || !c.Awoken || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                c.CallOnApplicationPause(paused);
            }
            catch (Exception e)
            {
                _world.ReportHookException(e, c, Pauses.Name);
            }
        }
    }

    /// <summary>Disable and destroy hooks for one component, then forget it.</summary>
    public void DestroyComponent(Component c, bool bulk)
    {
        if (c.IsDestroyed) return;
        if (c.EnableNotified) CallDisable(c);
        if (c.Awoken && c.Hooks.OnDestroy) Guard(c, static x => x.CallOnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        _world.Routines.StopAll(c);
        _world.DelayedCalls.Cancel(c, null);
        if (c.Hooks.Update) Updates.Remove(c);
        if (c.Hooks.LateUpdate) LateUpdates.Remove(c);
        if (c.Hooks.FixedUpdate) FixedUpdates.Remove(c);
        if (c.Hooks.OnApplicationPause) Pauses.Remove(c);
        if (!bulk) _world.Index.RemoveComponent(c);
    }

    public void Compact()
    {
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
        Pauses.Compact();
    }

    private void CallAwake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        if (c.Hooks.Awake) Guard(c, static x => x.CallAwake(), "Awake");
    }

    private void CallEnable(Component c)
    {
        c.EnableNotified = true;
        if (c.StartParked)
        {
            c.StartParked = false;
            _pendingStart.Add(c);
        }
        if (c.Hooks.OnEnable) Guard(c, static x => x.CallOnEnable(), "OnEnable");
    }

    private void CallDisable(Component c)
    {
        c.EnableNotified = false;
        if (c.Hooks.OnDisable) Guard(c, static x => x.CallOnDisable(), "OnDisable");
    }

    private void Guard(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            _world.ReportHookException(e, c, name);
        }
    }
}
