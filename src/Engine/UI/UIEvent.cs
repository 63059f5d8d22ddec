namespace PawBoutique.Engine;

/// <summary>The handlers of a control's event (a button's click). Handlers added or removed while the event
/// runs take effect from its next run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = [];
    private Action[]? _snapshot;

    public int Count => _handlers.Count;

    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _snapshot = null;
    }

    public void RemoveListener(Action handler)
    {
        if (_handlers.Remove(handler))
            _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        foreach (var handler in _snapshot ??= [.. _handlers])
            handler();
    }
}

/// <summary>The handlers of a control's event that carries a value (a slider's new value).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = [];
    private Action<T>[]? _snapshot;

    public int Count => _handlers.Count;

    public void AddListener(Action<T> handler)
    {
        _handlers.Add(handler);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> handler)
    {
        if (_handlers.Remove(handler))
            _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        foreach (var handler in _snapshot ??= [.. _handlers])
            handler(value);
    }
}
