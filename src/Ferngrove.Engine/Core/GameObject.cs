using System.Numerics;

namespace Ferngrove.Engine.Core;

/// <summary>
/// A thing in the scene: a name, a tag, a layer, an active flag, a transform and the
/// components that give it behaviour. Objects are made through <see cref="World.CreateObject"/>
/// and removed only through <see cref="World.Destroy(GameObject)"/> requests.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    // Active here and in every ancestor, kept as the hierarchy changes: the frame asks it of
    // every component it runs, and walking up the parents each time showed in the profile.
    private bool _activeInParents = true;

    public const string Untagged = "Untagged";

    internal GameObject(World world, string name)
    {
        World = world;
        _name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public Transform Transform { get; }

    /// <summary>Creation order across the world; stable for sorting and hashing.</summary>
    public long Id { get; }

    public string Name
    {
        get => _name;
        set
        {
            if (value == _name) return;
            World.Index.Rename(this, _name, value);
            _name = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (value == _tag) return;
            World.Index.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>The physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInParents && !IsDestroyed;

    /// <summary>Brings the kept activity of this object and its descendants up to date after its own flag or parent changed.</summary>
    private void RefreshActiveInParents()
    {
        var now = _activeSelf && (Transform.Parent is not { } parent || parent.GameObject._activeInParents);
        if (now == _activeInParents) return;
        _activeInParents = now;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInParents();
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when a removal has been asked for; the object goes at the end of the frame or when its delay ends.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Kept across scene loads (see <see cref="World.KeepAcrossLoads"/>).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>The name of the scene that built this object; kept objects keep their first scene's name.</summary>
    public string SceneName { get; internal set; } = "";

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (active == _activeSelf) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInParents();
        // Objects above a canvas reach the UI through the canvas's own enable and disable.
        if (UiAtOrAbove()) World.UiStructureChanged();
        Activated(was);
    }

    /// <summary>After a re-parenting: the UI changes when the object moved into a canvas or carried widgets away.</summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        RefreshActiveInParents();
        if (UiAtOrAbove() || UiAtOrBelow()) World.UiStructureChanged();
        Activated(wasActiveInHierarchy);
    }

    private void Activated(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy) World.Lifecycle.ActivationChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c, fresh: true);
        return c;
    }

    /// <summary>Adds a component made elsewhere (with its fields already authored) to this object.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component, fresh: false);
        return component;
    }

    private void AttachComponent(Component c, bool fresh)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        if (c.GameObjectOrNull is not null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.GameObject.Name}'.");
        c.Attach(this);
        if (fresh) c.CallOnAdded();
        _components.Add(c);
        if (c.ShapesUi) World.UiStructureChanged();
        World.Lifecycle.Added(c);
    }

    internal void DetachComponent(Component c)
    {
        if (_components.Remove(c) && c.ShapesUi) World.UiStructureChanged();
    }

    private bool CarriesUi()
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i].ShapesUi) return true;
        return false;
    }

    private bool UiAtOrAbove()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.CarriesUi()) return true;
        return false;
    }

    private bool UiAtOrBelow()
    {
        if (CarriesUi()) return true;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.UiAtOrBelow()) return true;
        return false;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first T on this object or its descendants (depth first); inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Makes a child object, placed at the parent's origin.</summary>
    public GameObject CreateChild(string name)
    {
        var child = World.CreateObject(name);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public GameObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => $"GameObject '{Name}'";
}
