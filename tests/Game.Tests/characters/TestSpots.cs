using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

/// <summary>A spot that wants fixed kinds (while it has room), keeps what it is given and logs each visit.</summary>
public class WantingSpot : LocationBase
{
    public List<ItemType> wants = new();
    public int room = int.MaxValue;
    public readonly List<ItemBase> received = new();
    public List<string>? log;

    public override IReadOnlyList<ItemType>? GetNeedItems()
    {
        log?.Add(GameObject.Name);
        return received.Count < room ? wants : null;
    }

    public override void PushItem(ItemBase itemBase) => received.Add(itemBase);
}

/// <summary>A machine with two side markers and a pile of ready products.</summary>
public sealed class TestMachine : WantingSpot, IMachineSides
{
    public Transform? material;
    public Transform? product;
    public readonly Stack<ItemBase> products = new();
    public int productAsks;

    public Transform? MaterialCenter => material;
    public Transform? ProductCenter => product;

    public override ItemBase? PopItem()
    {
        productAsks++;
        log?.Add(GameObject.Name + ".product");
        return products.Count > 0 ? products.Pop() : null;
    }
}

/// <summary>A till that counts the player's collections.</summary>
public sealed class TestCashier : LocationBase, IMoneySpot
{
    public int collections;
    public void TakeMoney(Transform target) => collections++;
}
