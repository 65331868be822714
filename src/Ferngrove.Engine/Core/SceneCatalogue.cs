namespace Ferngrove.Engine.Core;

/// <summary>
/// The game's scenes by name and index (index = order of registration). Loads are
/// asynchronous: the scene asked for replaces the current one at the start of the next frame.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly World _world;
    private readonly List<(string Name, Action<World> Build)> _scenes = [];
    private SceneLoad? _pending;

    internal SceneCatalogue(World world) => _world = world;

    public int Count => _scenes.Count;

    /// <summary>The name of the scene on screen; "" before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    public int ActiveIndex { get; private set; } = -1;

    public SceneLoad? PendingLoad => _pending;

    /// <summary>Adds a scene built by the given builder; returns its index.</summary>
    public int Register(string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => (uint)index < (uint)_scenes.Count ? _scenes[index].Name : "";

    public SceneLoad LoadAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0) return Refuse(name, index, $"Scene '{name}' is not in the scene catalogue.");
        return Queue(index);
    }

    public SceneLoad LoadAsync(int index)
    {
        if ((uint)index >= (uint)_scenes.Count) return Refuse($"#{index}", index, $"There is no scene with index {index}.");
        return Queue(index);
    }

    private SceneLoad Queue(int index)
    {
        if (_pending is not null)
        {
            _pending.Failed = true;
            _pending.IsDone = true;
        }
        _pending = new SceneLoad(_scenes[index].Name, index, _world.Time.FrameCount);
        return _pending;
    }

    private SceneLoad Refuse(string name, int index, string message)
    {
        _world.Log.Error(message);
        return new SceneLoad(name, index, _world.Time.FrameCount) { IsDone = true, Failed = true };
    }

    internal void ProcessDueLoad()
    {
        var load = _pending;
        if (load is null || _world.Time.FrameCount <= load.RequestedFrame) return;
        _pending = null;
        ActiveName = load.Name;
        ActiveIndex = load.Index;
        _world.ReplaceScene(load.Name, _scenes[load.Index].Build);
        load.IsDone = true;
    }
}
