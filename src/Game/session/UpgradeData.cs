using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>How the next step of an upgrade line is bought.</summary>
public enum UpgradeLineState
{
    /// <summary>For its price in money.</summary>
    Money = 0,
    /// <summary>For watching a rewarded advertisement (the price list says 0 or less).</summary>
    Ad = 1,
    /// <summary>The line is at its top level; nothing is left to buy.</summary>
    Top = 2,
}

/// <summary>
/// One upgrade ladder of the running mart: its table row, the levels bought (the map save's record) and
/// the spot that takes the steps. The ladders own their levels; only <see cref="MartUpgrades"/> raises them.
/// </summary>
public sealed class UpgradeData
{
    public readonly UpgradeConfig config;
    public readonly UpgradeSave data;
    public readonly LocationBase? location;

    public UpgradeData(UpgradeConfig config, UpgradeSave data, LocationBase? location)
    {
        this.config = config;
        this.data = data;
        this.location = location;
    }

    /// <summary>The upgraded spot is on the map (unlocked).</summary>
    public bool IsActive => location != null && location.GameObject.ActiveInHierarchy;

    /// <summary>The player character's own ladder.</summary>
    public bool IsPlayer => config.index == 0;

    public float GetSpeedAdd() => config.GetSpeedAdd(data.speedLevel);

    public (int material, int product) GetStackAdd() => config.GetStackAdd(data.stackLevel);

    public int GetProgressMax() => config.GetProgressMax();

    public int GetProgressCurrent() => data.stackLevel + data.speedLevel;

    /// <summary>The cheapest next step, or <see cref="UpgradeConfig.NO_PRICE"/> when the spot is locked or nothing is left.</summary>
    public int GetMinMoneyNotify() => config.GetMinMoneyNotify(IsActive, data.speedLevel, data.stackLevel);

    /// <summary>Levels bought on the line.</summary>
    public int Level(bool speed) => speed ? data.speedLevel : data.stackLevel;

    IReadOnlyList<int> Prices(bool speed) => speed ? config.priceSpeeds : config.priceStacks;

    /// <summary>How the next step of the line is bought; the top once the level reaches the end of its price list.</summary>
    public UpgradeLineState LineState(bool speed)
    {
        var prices = Prices(speed);
        int level = Level(speed);
        if (level < 0 || level >= prices.Count) return UpgradeLineState.Top;
        return prices[level] <= 0 ? UpgradeLineState.Ad : UpgradeLineState.Money;
    }

    /// <summary>The money price of the next step; 0 at the top or for a step bought with an advertisement.</summary>
    public int NextPrice(bool speed) => LineState(speed) == UpgradeLineState.Money ? Prices(speed)[Level(speed)] : 0;

    /// <summary>True when the next step of the line can be paid from the money.</summary>
    public bool CanAfford(bool speed, long money) => LineState(speed) switch
    {
        UpgradeLineState.Money => money >= NextPrice(speed),
        UpgradeLineState.Ad => true,
        _ => false,
    };

    /// <summary>Applies every level bought so far to the spot, as one speed step and one stack step (the map's start).</summary>
    public void LoadUpgradeLocation()
    {
        if (location is not IUpgradable upgradable) return;
        float speed = GetSpeedAdd();
        if (speed != 0f) upgradable.UpgradeSpeed(speed);
        var (material, product) = GetStackAdd();
        if (material != 0 || product != 0) upgradable.UpgradeStack(CharacterLadder ? 0 : material, product);
    }

    /// <summary>A character's ladder (the player or a worker) adds carrying room only.</summary>
    bool CharacterLadder => config.upgradeType == UpgradeType.PLAYER;

    /// <summary>Applies the next step of the line to the spot and raises its level; false (nothing changes) at the top.</summary>
    internal bool Step(bool speed)
    {
        if (LineState(speed) == UpgradeLineState.Top) return false;
        var upgradable = location as IUpgradable;
        if (speed)
        {
            upgradable?.UpgradeSpeed(Entry(config.addSpeeds, data.speedLevel));
            data.speedLevel++;
        }
        else
        {
            int material = CharacterLadder ? 0 : Entry(config.addMaterialStacks, data.stackLevel);
            upgradable?.UpgradeStack(material, Entry(config.addProductStacks, data.stackLevel));
            data.stackLevel++;
        }
        return true;
    }

    // A step list shorter than its price list adds nothing for the missing steps.
    static float Entry(IReadOnlyList<float> list, int level) => level >= 0 && level < list.Count ? list[level] : 0f;
    static int Entry(IReadOnlyList<int> list, int level) => level >= 0 && level < list.Count ? list[level] : 0;
}
