using CandyMarts.Characters;

namespace CandyMarts.Session;

// The hired help and the upgrade ladders of the mart.
public sealed partial class GamePlayController
{
    /// <summary>The workers at the posts: who is hired, their speed and their place in the order of giving way.</summary>
    public StaffRoster Staff { get; private set; } = null!;

    /// <summary>The upgrade ladders: their levels, and the only code that raises them.</summary>
    public MartUpgrades Upgrades { get; private set; } = null!;

    /// <summary>Hands the session the workers of its posts, once, as the scene is built.</summary>
    public void AssembleStaff(IEnumerable<PlayerAIBase> workers) => Staff.Enlist(workers);

    /// <summary>Gives the HUD the cheapest next upgrade step for its dot.</summary>
    public void UpgradeCheckNotify() => Upgrades.UpgradeCheckNotify();
}
