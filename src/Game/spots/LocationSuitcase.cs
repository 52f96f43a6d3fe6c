using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Screens;

namespace CandyMarts.Spots;

/// <summary>The welcome suitcase of a fresh mart: touching it opens its reward; once collected it is gone for good.</summary>
public sealed class LocationSuitcase : LocationBase
{
    /// <summary>The money inside (the map's welcome reward).</summary>
    public int money;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.PLAYER) || money <= 0) return;
        Host.Services.Require<IHaptics>().VibrateOne();
        LSuitcase.Open(Session, money, Collected);
    }

    void Collected()
    {
        if (!GameObject.IsDestroyed) GameObject.Destroy();
    }
}
