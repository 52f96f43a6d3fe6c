using System.Runtime.ExceptionServices;

namespace CandyMarts.Engine;

/// <summary>
/// Numbered events with one optional payload. A handler either takes the payload as an object or as its
/// own type (<see cref="Subscribe{T}"/>): a typed payload reaches typed handlers without boxing, and is
/// boxed once only when untyped handlers listen too. Handlers may subscribe or unsubscribe while an event
/// is being published: a new handler is first called on the next publish, and a removed one is not called
/// again, not even later in the publish that is running (its owner may be gone).
/// </summary>
public sealed class EventBus
{
    readonly Dictionary<int, List<Delegate>> handlers = new();
    readonly Dictionary<(int Id, Type Payload), List<Delegate>> typed = new();
    readonly Stack<List<Delegate>> spare = new();
    long removals;

    /// <summary>Adds a handler for the event id (the same handler twice is kept once).</summary>
    public void Subscribe(int id, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Add(handlers.TryGetValue(id, out var list) ? list : handlers[id] = new List<Delegate>(), handler);
    }

    /// <summary>Adds a handler that takes the payload of the event id as a <typeparamref name="T"/>.</summary>
    public void Subscribe<T>(int id, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var key = (id, typeof(T));
        Add(typed.TryGetValue(key, out var list) ? list : typed[key] = new List<Delegate>(), handler);
    }

    /// <summary>Removes a handler; unknown handlers are ignored.</summary>
    public void Unsubscribe(int id, Action<object?> handler)
    {
        if (handlers.TryGetValue(id, out var list) && list.Remove(handler)) removals++;
    }

    /// <summary>Removes a typed handler; unknown handlers are ignored.</summary>
    public void Unsubscribe<T>(int id, Action<T> handler)
    {
        if (typed.TryGetValue((id, typeof(T)), out var list) && list.Remove(handler)) removals++;
    }

    static void Add(List<Delegate> list, Delegate handler)
    {
        if (!list.Contains(handler)) list.Add(handler);
    }

    /// <summary>
    /// Calls every untyped handler of the id with the payload. A throwing handler does not stop the others;
    /// its exception goes to <see cref="HandlerFailed"/>, or is rethrown after the others ran when nobody
    /// listens there.
    /// </summary>
    public void Publish(int id, object? payload = null)
    {
        ExceptionDispatchInfo? unhandled = null;
        if (handlers.TryGetValue(id, out var list) && list.Count > 0) Run(id, list, payload, ref unhandled);
        unhandled?.Throw();
    }

    /// <summary>
    /// Calls the handlers that take a <typeparamref name="T"/> with the payload as it is, then the untyped
    /// handlers of the id with it boxed. Failures are handled as by <see cref="Publish(int, object)"/>.
    /// </summary>
    public void Publish<T>(int id, T payload)
    {
        ExceptionDispatchInfo? unhandled = null;
        if (typed.TryGetValue((id, typeof(T)), out var own) && own.Count > 0) Run(id, own, payload, ref unhandled);
        if (handlers.TryGetValue(id, out var list) && list.Count > 0) Run<object?>(id, list, payload, ref unhandled);
        unhandled?.Throw();
    }

    void Run<T>(int id, List<Delegate> list, T payload, ref ExceptionDispatchInfo? unhandled)
    {
        var snapshot = spare.Count > 0 ? spare.Pop() : new List<Delegate>();
        snapshot.AddRange(list);
        long removalsAtStart = removals;
        try
        {
            foreach (var handler in snapshot)
            {
                if (removals != removalsAtStart && !list.Contains(handler)) continue;
                try { ((Action<T>)handler)(payload); }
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
    }

    /// <summary>Number of handlers of an event id, typed ones included.</summary>
    public int HandlerCount(int id)
    {
        int n = handlers.TryGetValue(id, out var list) ? list.Count : 0;
        foreach (var (key, own) in typed)
            if (key.Id == id) n += own.Count;
        return n;
    }

    /// <summary>Raised when a handler throws; the event id and the exception.</summary>
    public event Action<int, Exception>? HandlerFailed;
}
