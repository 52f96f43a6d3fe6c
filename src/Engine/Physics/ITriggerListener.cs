namespace CandyMarts.Engine;

/// <summary>
/// Implemented by components that want trigger contacts of colliders on their own object. The
/// physics world calls it at the fixed step where a contact begins, continues or ends.
/// </summary>
public interface ITriggerListener
{
    /// <summary>A contact with <paramref name="other"/> began.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>A contact with <paramref name="other"/> continues (every fixed step after the enter).</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>A contact with <paramref name="other"/> ended because the volumes separated.</summary>
    void OnTriggerExit(Collider other);
}
