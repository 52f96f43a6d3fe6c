namespace CandyMarts.Engine;

/// <summary>
/// Numbered events with one optional payload. Handlers may subscribe or unsubscribe while an event
/// is being published; such changes take effect from the next publish.
/// </summary>
public sealed class EventBus
{
    readonly Dictionary<int, List<Action<object?>>> handlers = new();
    readonly Stack<List<Action<object?>>> spare = new();

    /// <summary>Adds a handler for the event id (the same handler twice is kept once).</summary>
    public void Subscribe(int id, Action<object?> handler)
    {
        if (!handlers.TryGetValue(id, out var list)) handlers[id] = list = new List<Action<object?>>();
        if (!list.Contains(handler)) list.Add(handler);
    }

    /// <summary>Removes a handler; unknown handlers are ignored.</summary>
    public void Unsubscribe(int id, Action<object?> handler)
    {
        if (handlers.TryGetValue(id, out var list)) list.Remove(handler);
    }

    /// <summary>Calls every handler of the id with the payload. A throwing handler does not stop the others.</summary>
    public void Publish(int id, object? payload = null)
    {
        if (!handlers.TryGetValue(id, out var list) || list.Count == 0) return;
        var snapshot = spare.Count > 0 ? spare.Pop() : new List<Action<object?>>();
        snapshot.AddRange(list);
        try
        {
            foreach (var handler in snapshot)
            {
                try { handler(payload); }
                catch (Exception e) { HandlerFailed?.Invoke(id, e); }
            }
        }
        finally
        {
            snapshot.Clear();
            spare.Push(snapshot);
        }
    }

    /// <summary>Number of handlers of an event id.</summary>
    public int HandlerCount(int id) => handlers.TryGetValue(id, out var list) ? list.Count : 0;

    /// <summary>Raised when a handler throws; the event id and the exception.</summary>
    public event Action<int, Exception>? HandlerFailed;
}
