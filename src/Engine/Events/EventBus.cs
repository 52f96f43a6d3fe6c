using System.Runtime.ExceptionServices;

namespace CandyMarts.Engine;

/// <summary>
/// Numbered events with one optional payload. Handlers may subscribe or unsubscribe while an event
/// is being published: a new handler is first called on the next publish, and a removed one is not
/// called again, not even later in the publish that is running (its owner may be gone).
/// </summary>
public sealed class EventBus
{
    readonly Dictionary<int, List<Action<object?>>> handlers = new();
    readonly Stack<List<Action<object?>>> spare = new();
    long removals;

    /// <summary>Adds a handler for the event id (the same handler twice is kept once).</summary>
    public void Subscribe(int id, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(id, out var list)) handlers[id] = list = new List<Action<object?>>();
        if (!list.Contains(handler)) list.Add(handler);
    }

    /// <summary>Removes a handler; unknown handlers are ignored.</summary>
    public void Unsubscribe(int id, Action<object?> handler)
    {
        if (handlers.TryGetValue(id, out var list) && list.Remove(handler)) removals++;
    }

    /// <summary>
    /// Calls every handler of the id with the payload. A throwing handler does not stop the others;
    /// its exception goes to <see cref="HandlerFailed"/>, or is rethrown after the others ran when
    /// nobody listens there.
    /// </summary>
    public void Publish(int id, object? payload = null)
    {
        if (!handlers.TryGetValue(id, out var list) || list.Count == 0) return;
        var snapshot = spare.Count > 0 ? spare.Pop() : new List<Action<object?>>();
        snapshot.AddRange(list);
        long removalsAtStart = removals;
        ExceptionDispatchInfo? unhandled = null;
        try
        {
            foreach (var handler in snapshot)
            {
                if (removals != removalsAtStart && !list.Contains(handler)) continue;
                try { handler(payload); }
                catch (Exception e)
                {
                    if (HandlerFailed != null) HandlerFailed(id, e);
                    else unhandled ??= ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        finally
        {
            snapshot.Clear();
            spare.Push(snapshot);
        }
        unhandled?.Throw();
    }

    /// <summary>Number of handlers of an event id.</summary>
    public int HandlerCount(int id) => handlers.TryGetValue(id, out var list) ? list.Count : 0;

    /// <summary>Raised when a handler throws; the event id and the exception.</summary>
    public event Action<int, Exception>? HandlerFailed;
}
