using System.Numerics;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    // Sized up front: the first thing a level removes mid-game (a body cleared away a while after
    // it fell) would otherwise grow each list from nothing during play.
    private const int RemovalCapacity = 64;
    private readonly List<GameObject> _endOfFrameRemovals = new(RemovalCapacity);
    private readonly List<(GameObject Target, double Due)> _delayedRemovals = new(RemovalCapacity);
    private readonly List<Component> _componentRemovals = new(RemovalCapacity);
    private readonly List<GameObject> _scratchObjects = new(RemovalCapacity);
    private string _buildingScene = "";

    /// <summary>A new, active, untagged object at the origin, part of the current scene.</summary>
    public GameObject CreateObject(string name)
    {
        AssertMainThread();
        var go = new GameObject(this, name) { SceneName = _buildingScene.Length > 0 ? _buildingScene : Scenes.ActiveName };
        _objects.Add(go);
        Index.AddObject(go);
        return go;
    }

    public GameObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var go = CreateObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Runs a prefab's recipe at a position and rotation; the new components get their creation and enable hooks once the whole tree is built.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        AssertMainThread();
        Lifecycle.BeginConstruction();
        GameObject root;
        try
        {
            root = prefab.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
        return root;
    }

    /// <summary>Builds objects as one batch: the components made inside get their hooks together when it ends.</summary>
    public void Build(Action<World> builder)
    {
        Lifecycle.BeginConstruction();
        try
        {
            builder(this);
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>Asks for the object and its children to be removed at the end of this frame.</summary>
    public void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        AssertMainThread();
        target.IsDestroyRequested = true;
        _endOfFrameRemovals.Add(target);
    }

    /// <summary>
    /// Asks for removal after a number of seconds of scaled time. When several delayed requests
    /// are made for the same object, the first decides.
    /// </summary>
    public void Destroy(GameObject? target, float seconds)
    {
        if (target is null || target.IsDestroyed) return;
        AssertMainThread();
        if (seconds <= 0f)
        {
            Destroy(target);
            return;
        }
        foreach (var (t, _) in _delayedRemovals)
            if (t == target) return;
        target.IsDestroyRequested = true;
        _delayedRemovals.Add((target, Time.TimeExact + seconds));
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        AssertMainThread();
        _componentRemovals.Add(component);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root != go) Log.Warning($"'{go.Name}' is not a root object; keeping its root '{root.Name}' across loads instead.");
        root.KeptAcrossLoads = true;
    }

    /// <summary>The first active object with that name, or null.</summary>
    public GameObject? Find(string name) => Index.FirstByName(name, false);

    public GameObject? Find(string name, bool includeInactive) => Index.FirstByName(name, includeInactive);

    public void FindAll(string name, List<GameObject> results, bool includeInactive = false) => Index.AllByName(name, results, includeInactive);

    /// <summary>The first active object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => Index.FirstByTag(tag, false);

    public void FindGameObjectsWithTag(string tag, List<GameObject> results, bool includeInactive = false) =>
        Index.AllByTag(tag, results, includeInactive);

    /// <summary>The first component of a kind on an active object (in creation order), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Index.FirstOfType<T>(includeInactive);

    /// <summary>
    /// Fills <paramref name="results"/> (emptied first) with the components of a kind, in creation
    /// order. A caller that keeps the list between calls holds those components until it clears it.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Index.AllOfType(results, includeInactive);

    /// <summary>Phase 9: the removals that are due, with their disable and destroy hooks.</summary>
    private void ProcessRemovals()
    {
        if (_componentRemovals.Count > 0)
        {
            foreach (var c in _componentRemovals)
            {
                if (c.IsDestroyed) continue;
                Lifecycle.DestroyComponent(c, false);
                c.GameObject.DetachComponent(c);
            }
            _componentRemovals.Clear();
        }

        if (_delayedRemovals.Count > 0)
        {
            var now = Time.TimeExact;
            for (var i = _delayedRemovals.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedRemovals[i];
                if (target.IsDestroyed) { _delayedRemovals.RemoveAt(i); continue; }
                if (now < due) continue;
                _delayedRemovals.RemoveAt(i);
                _endOfFrameRemovals.Add(target);
            }
        }

        if (_endOfFrameRemovals.Count > 0)
        {
            // Hooks may ask for more removals; those wait for the next frame.
            _scratchObjects.Clear();
            _scratchObjects.AddRange(_endOfFrameRemovals);
            _endOfFrameRemovals.Clear();
            foreach (var go in _scratchObjects) DestroyNow(go, false);
            _scratchObjects.Clear();
        }
    }

    private void DestroyNow(GameObject go, bool bulk)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject, bulk);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].ShapesUi) UiStructureChanged();
            Lifecycle.DestroyComponent(components[i], bulk);
        }
        go.IsDestroyed = true;
        if (!bulk)
        {
            Index.RemoveObject(go);
            if (go.Transform.Parent is { } parent) parent.ChildList.Remove(go.Transform);
        }
        _objects.Remove(go);
    }

    /// <summary>Removes every object, kept ones too, with their hooks (the world ends).</summary>
    private void RemoveAllObjects()
    {
        _scratchObjects.Clear();
        foreach (var go in _objects)
            if (go.Transform.Parent is null) _scratchObjects.Add(go);
        foreach (var go in _scratchObjects) DestroyNow(go, true);
        _scratchObjects.Clear();
        _objects.Clear();
        Index.PurgeDestroyed();
        _endOfFrameRemovals.Clear();
        _delayedRemovals.Clear();
        _componentRemovals.Clear();
        Lifecycle.Compact();
    }

    /// <summary>Removes every object that is not kept across loads (a scene load).</summary>
    private void UnloadSceneObjects()
    {
        _scratchObjects.Clear();
        foreach (var go in _objects)
            if (go.Transform.Parent is null && !go.KeptAcrossLoads) _scratchObjects.Add(go);
        foreach (var go in _scratchObjects) DestroyNow(go, true);
        _scratchObjects.Clear();
        Index.PurgeDestroyed();
        _endOfFrameRemovals.RemoveAll(static g => g.IsDestroyed);
        _delayedRemovals.RemoveAll(static r => r.Target.IsDestroyed);
    }
}
