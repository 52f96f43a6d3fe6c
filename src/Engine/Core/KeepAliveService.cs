namespace CandyMarts.Engine;

/// <summary>
/// A long-lived service component: the first copy registers itself and survives scene loads;
/// any later copy destroys its own object when it wakes.
/// </summary>
public abstract class KeepAliveService<T> : Component where T : KeepAliveService<T>
{
    /// <summary>True when this copy is the registered one.</summary>
    protected bool IsPrimary { get; private set; }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (!Host.Services.TryAdd((T)this))
        {
            // Off at once, so the copy never enables, starts or updates before it is gone.
            GameObject.SetActive(false);
            GameObject.Destroy();
            return;
        }
        IsPrimary = true;
        Host.Scenes.KeepAlive(GameObject);
        AwakeService();
    }

    /// <summary>Wakes the registered copy only.</summary>
    protected virtual void AwakeService() { }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (IsPrimary) Host.Services.Remove((T)this);
    }
}
