namespace CandyMarts.Engine;

/// <summary>One instance per type of the host's long-lived services.</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Registers the service unless one of the type exists; returns false if it did.</summary>
    public bool TryAdd<T>(T service) where T : class => services.TryAdd(typeof(T), service);

    /// <summary>Registers the service in place of any of its type.</summary>
    public void Replace<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The registered service, or null.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service; a service the caller cannot do without that is missing is a wiring fault, thrown with its name.</summary>
    public T Require<T>() where T : class =>
        services.TryGetValue(typeof(T), out var s) ? (T)s : throw new MissingServiceException(typeof(T));

    /// <summary>Removes the service if it is the one registered.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }
}

/// <summary>A service that a part needs was never registered: the game was put together wrongly.</summary>
public sealed class MissingServiceException(Type type)
    : InvalidOperationException($"The service {type.Name} is not registered; it must be installed before anything that needs it starts.")
{
}
