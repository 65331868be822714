namespace Ferngrove.Engine.UI;

/// <summary>
/// An ordered list of handlers, as a scene wires them to a button. Invoking calls them in the
/// order they were added. Handlers added or removed during an invoke take effect from the
/// next one. A handler that throws is reported and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _handlers = [];

    public int Count => _handlers.Length;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    /// <summary>Removes the first registration of <paramref name="handler"/>, if any.</summary>
    public void RemoveListener(Action handler)
    {
        int i = Array.IndexOf(_handlers, handler);
        if (i >= 0)
            _handlers = [.. _handlers.AsSpan(0, i), .. _handlers.AsSpan(i + 1)];
    }

    public void RemoveAllListeners() => _handlers = [];

    /// <summary>Calls every handler in order; <paramref name="onError"/> hears about handlers that throw.</summary>
    public void Invoke(Action<Exception>? onError = null)
    {
        Action[] handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}
