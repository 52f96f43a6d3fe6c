namespace CandyMarts.Data.Tables;

/// <summary>One upgrade ladder of a mart: a spot's stack and speed levels and their prices.</summary>
public sealed class UpgradeConfig
{
    /// <summary>Shown when the step costs nothing sensible (no step left, or a placeholder price).</summary>
    public const int NO_PRICE = 9999999;

    public string name = "";

    /// <summary>Spot index of the upgraded spot; 0 is the player character's own ladder.</summary>
    public int index;

    public UpgradeType upgradeType;

    /// <summary>Sprite name of the ladder's icon.</summary>
    public string sprIcon = "";

    /// <summary>Sprite names of the items concerned.</summary>
    public IReadOnlyList<string> sprItems = [];

    /// <summary>Material slots added by stack level 1, 2, …, in items.</summary>
    public IReadOnlyList<int> addMaterialStacks = [];

    /// <summary>Product (or carrying) slots added by stack level 1, 2, …, in items.</summary>
    public IReadOnlyList<int> addProductStacks = [];

    /// <summary>Speed added by speed level 1, 2, …: world units per second for characters, work speed for machines and animals.</summary>
    public IReadOnlyList<float> addSpeeds = [];

    /// <summary>Price of stack level 1, 2, …, in money units.</summary>
    public IReadOnlyList<int> priceStacks = [];

    /// <summary>Price of speed level 1, 2, …, in money units.</summary>
    public IReadOnlyList<int> priceSpeeds = [];

    /// <summary>Speed added by levels 1 … <paramref name="speedLevel"/>; entries past the list count 0.</summary>
    public float GetSpeedAdd(int speedLevel) => Sum(addSpeeds, speedLevel);

    /// <summary>(material slots, product slots) added by levels 1 … <paramref name="stackLevel"/>.</summary>
    public (int material, int product) GetStackAdd(int stackLevel) => (Sum(addMaterialStacks, stackLevel), Sum(addProductStacks, stackLevel));

    /// <summary>Number of steps on the ladder, stack and speed together.</summary>
    public int GetProgressMax() => priceSpeeds.Count + priceStacks.Count;

    /// <summary>The cheapest next step, or <see cref="NO_PRICE"/> when the spot is locked or nothing is left.</summary>
    public int GetMinMoneyNotify(bool spotActive, int speedLevel, int stackLevel)
    {
        if (!spotActive) return NO_PRICE;
        int r = NO_PRICE;
        if (priceSpeeds.Count > 0)
        {
            r = speedLevel >= 0 && speedLevel < priceSpeeds.Count && priceSpeeds[speedLevel] <= NO_PRICE - 1 ? priceSpeeds[speedLevel] : NO_PRICE;
        }
        if (priceStacks.Count > 0 && stackLevel >= 0 && stackLevel < priceStacks.Count && priceStacks[stackLevel] < r) return priceStacks[stackLevel];
        return r;
    }

    static int Sum(IReadOnlyList<int> list, int level)
    {
        long sum = 0;
        int n = Math.Min(level, list.Count);
        for (int i = 0; i < n; i++) sum += list[i];
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    static float Sum(IReadOnlyList<float> list, int level)
    {
        float sum = 0;
        int n = Math.Min(level, list.Count);
        for (int i = 0; i < n; i++) sum += list[i];
        return sum;
    }
}
