namespace CandyMarts.Engine;

/// <summary>One instance per type of the host's long-lived services.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Registers the service unless one of the type exists; returns false if it did.</summary>
    public bool TryAdd<T>(T service) where T : class => services.TryAdd(typeof(T), service);

    /// <summary>The registered service, or null.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Removes the service if it is the one registered.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }
}
