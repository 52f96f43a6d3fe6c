namespace CandyMarts.Session;

/// <summary>
/// Whether automatic interstitials may show now. Each reason to hold them back (a gift or ATM being held,
/// the suitcase screen on show) is counted on its own, so ending one never frees another; a spot that is
/// hidden or removed lets go of its own reason. The ads pacing reads <see cref="IsAllowed"/>.
/// </summary>
public sealed class AutoInterHolds
{
    readonly HashSet<object> reasons = new(ReferenceEqualityComparer.Instance);
    bool switchedOff;

    /// <summary>True when nothing holds interstitials back and they have not been switched off.</summary>
    public bool IsAllowed => !switchedOff && reasons.Count == 0;

    /// <summary>How many reasons hold interstitials back now.</summary>
    public int Count => reasons.Count;

    /// <summary>Holds interstitials back for the reason; holding twice for one reason counts once.</summary>
    public void Hold(object reason) => reasons.Add(reason);

    /// <summary>Lets go of the reason; the others keep holding.</summary>
    public void Release(object reason) => reasons.Remove(reason);

    /// <summary>The switch of the session itself (true at every map start).</summary>
    public void SetAllowAutoInter(bool allow) => switchedOff = !allow;
}
