using System.Collections.Concurrent;

namespace Ferngrove.Engine.Core;

/// <summary>
/// Work that other threads hand to the main thread: the advertising and messaging SDKs post
/// their effects here. Safe to post from any thread; drained once per frame in phase 6.
/// An action posted while the queue drains runs on the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly World _world;

    internal MainThreadQueue(World world) => _world = world;

    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _world.ReportHookException(e, null, "main-thread action");
            }
        }
    }
}
