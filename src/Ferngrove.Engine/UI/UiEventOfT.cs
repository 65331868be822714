/*
 * Replaces the handler array on each add or remove instead of editing it, so an Invoke already
 * running finishes over the list it started with.
 */
namespace Ferngrove.Engine.UI;

/// <summary>An ordered list of handlers that receive a value, such as a slider's new value.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _handlers = [];

    public int Count => _handlers.Length;

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    public void RemoveListener(Action<T> handler)
    {
        // A handler added twice loses only its earlier registration; an unknown one gives -1 and
        // changes nothing.
        int i = Array.IndexOf(_handlers, handler);
        if (i >= 0)
            _handlers = [.. _handlers.AsSpan(0, i), .. _handlers.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _handlers = [];

    public void Invoke(T value, Action<Exception>? onError = null)
    {
        Action<T>[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            // With a null onError the filter rejects the exception, which then leaves Invoke and
            // skips the later handlers.
            try
            {
                handlers[i](value);
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}
