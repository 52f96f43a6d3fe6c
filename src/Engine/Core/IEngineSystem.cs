namespace CandyMarts.Engine;

/// <summary>
/// A per-host service stepped by the frame loop (routines, tweens, physics, navigation).
/// Every hook is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Systems run in ascending order; equal orders keep the order they were added in.</summary>
    int Order => 0;

    /// <summary>Called once per frame before anything else runs, so the frame's input reaches every update of the same frame.</summary>
    void BeginFrame(GameTime time) { }

    /// <summary>Called once per fixed step, after components' fixed updates.</summary>
    void FixedStep(GameTime time) { }

    /// <summary>Called once per frame, after components' updates.</summary>
    void Update(GameTime time) { }

    /// <summary>Called once per frame, after components' late updates.</summary>
    void LateUpdate(GameTime time) { }

    /// <summary>Called when an object stops being active in the hierarchy (disabled or destroyed).</summary>
    void ObjectDeactivated(GameObject gameObject) { }

    /// <summary>Called when an object is destroyed, after it was deactivated.</summary>
    void ObjectDestroyed(GameObject gameObject) { }

    /// <summary>Called when a component is destroyed, alone or with its object (before <see cref="ObjectDestroyed"/>).</summary>
    void ComponentDestroyed(Component component) { }
}
