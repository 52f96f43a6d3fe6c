namespace CandyMarts;

/// <summary>
/// Holds automatic interstitials back while something needs the player's attention (standing on an
/// ad-paid build spot, a screen that offers an ad of its own). Each holder counts once, however often it
/// asks, and the interstitials come back when the last holder lets go.
/// </summary>
public sealed class AutoInterSuspension
{
    readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);

    public bool IsSuspended => holders.Count > 0;

    public void Suspend(object holder) => holders.Add(holder);

    public void Resume(object holder) => holders.Remove(holder);
}
