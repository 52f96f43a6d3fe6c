using CandyMarts.Characters;

namespace CandyMarts.Spots;

/// <summary>
/// The post of a hired worker (spot 0 is the player's own): building it takes the worker on, and the
/// upgrades of the post go to whoever is stationed there.
/// </summary>
public sealed class LocationNone : LocationBase, IUpgradable
{
    /// <summary>The one stationed here: the hired worker, or on the player's own post the player; null for an empty post.</summary>
    public PlayerBase? playerAI;

    public void UpgradeSpeed(float faster) => playerAI?.AddSpeed(faster);

    /// <summary>A worker carries more; material room means nothing to a character.</summary>
    public void UpgradeStack(int materialSlots, int productSlots) => playerAI?.AddStack(productSlots);
}
