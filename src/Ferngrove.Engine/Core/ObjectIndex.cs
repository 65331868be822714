/*
 * Keeps three maps from a key to a list of live objects or components, filled and emptied by the
 * Add and Remove methods. Finds walk one list in the order entries were filed, skipping destroyed
 * entries, which may stay listed until PurgeDestroyed, and inactive ones unless asked for. The
 * maps hold keys as they were at filing time, so a changed name or tag must be reported through
 * Rename or Retag. Nothing here locks.
 */
namespace Ferngrove.Engine.Core;

/// <summary>Objects by name and tag, components by type, so finds cost a lookup, not a scan of the scene.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<Component>> _byType = [];

    public void AddObject(GameObject go)
    {
        Bucket(_byName, go.Name).Add(go);
        Bucket(_byTag, go.Tag).Add(go);
    }

    /// <summary>
    /// Looks under the current name and tag, so an object whose name changed without Rename would
    /// stay behind in its old list.
    /// </summary>
    public void RemoveObject(GameObject go)
    {
        if (_byName.TryGetValue(go.Name, out var n)) n.Remove(go);
        if (_byTag.TryGetValue(go.Tag, out var t)) t.Remove(go);
    }

    /// <summary>
    /// Takes the old name because that is the list holding the object. It joins the end of the new
    /// list, so FirstByName prefers eligible objects already filed there.
    /// </summary>
    public void Rename(GameObject go, string oldName, string newName)
    {
        if (_byName.TryGetValue(oldName, out var list)) list.Remove(go);
        Bucket(_byName, newName).Add(go);
    }

    public void Retag(GameObject go, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        Bucket(_byTag, newTag).Add(go);
    }

    public void AddComponent(Component c)
    {
        // Files the component once per index type, so a type lookup needs no walk up the
        // inheritance chain; a type missing from IndexTypes finds nothing.
        foreach (var t in c.Hooks.IndexTypes)
        {
            if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = [];
            list.Add(c);
        }
    }

    public void RemoveComponent(Component c)
    {
        foreach (var t in c.Hooks.IndexTypes)
            if (_byType.TryGetValue(t, out var list)) list.Remove(c);
    }

    /// <summary>Drops every destroyed entry at once (after a scene unload), instead of one removal at a time.</summary>
    public void PurgeDestroyed()
    {
        // One pass per list, where separate removals would each search the list again. Emptied
        // lists keep their keys for reuse.
        foreach (var list in _byName.Values) list.RemoveAll(static g => g.IsDestroyed);
        foreach (var list in _byTag.Values) list.RemoveAll(static g => g.IsDestroyed);
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
    }

    public GameObject? FirstByName(string name, bool includeInactive) => First(_byName, name, includeInactive);
    public GameObject? FirstByTag(string tag, bool includeInactive) => First(_byTag, tag, includeInactive);

    /// <summary>
    /// Appends to results without clearing them, unlike AllOfType.
    /// </summary>
    public void AllByTag(string tag, List<GameObject> results, bool includeInactive)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy)) results.Add(go);
    }

    public void AllByName(string name, List<GameObject> results, bool includeInactive)
    {
        if (!_byName.TryGetValue(name, out var list)) return;
        foreach (var go in list)
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy)) results.Add(go);
    }

    public T? FirstOfType<T>(bool includeInactive) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list)) return null;
        foreach (var c in list)
            if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return c as T;
        return null;
    }

    public void AllOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        // Cleared before the lookup, so a type with no list yields an empty result rather than
        // leftovers.
        results.Clear();
        if (!_byType.TryGetValue(typeof(T), out var list)) return;
        // The cast relies on IndexTypes naming only types the component can be cast to; any other
        // would put a null in results.
        foreach (var c in list)
            if (!c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) results.Add((c as T)!);
    }

    private static GameObject? First(Dictionary<string, List<GameObject>> map, string key, bool includeInactive)
    {
        if (!map.TryGetValue(key, out var list)) return null;
        foreach (var go in list)
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy)) return go;
        return null;
    }

    private static List<GameObject> Bucket(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        return list;
    }
}
