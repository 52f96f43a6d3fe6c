using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

/// <summary>A spot that wants fixed kinds (while it has room), keeps what it is given and logs each visit.</summary>
public class WantingSpot : LocationBase, ITakesItems
{
    public List<ItemType> wants = new();
    public int room = int.MaxValue;
    public readonly List<ItemBase> received = new();
    public List<string>? log;

    public IReadOnlyList<ItemType>? GetNeedItems()
    {
        log?.Add(GameObject.Name);
        return received.Count < room ? wants : null;
    }

    public void PushItem(ItemBase itemBase) => received.Add(itemBase);
}

/// <summary>An order that takes what it wants one item per hand-over.</summary>
public sealed class WantingCar : WantingSpot, ITakesOneAtATime { }

/// <summary>A bin that keeps what it is thrown.</summary>
public sealed class TestBin : LocationBase, IDiscardsItems
{
    public readonly List<ItemBase> received = new();
    public void PushItem(ItemBase itemBase) => received.Add(itemBase);
}

/// <summary>A till that counts the player's collections.</summary>
public sealed class TestCashier : LocationBase, IMoneySpot
{
    public int collections;
    /// <summary>Money waiting: a collection takes it all.</summary>
    public bool hasMoney = true;

    public bool TakeMoney(Transform target)
    {
        collections++;
        bool had = hasMoney;
        hasMoney = false;
        return had;
    }
}
