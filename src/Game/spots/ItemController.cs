using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>The scene's registry of item pools, one pool per item kind.</summary>
public sealed class ItemController : Component
{
    public const int MONEY_WARM = 30;
    public const int OTHER_WARM = 2;

    readonly Dictionary<ItemType, PoolManager> _dictPools = new();

    /// <summary>Parent of items in flight between spots.</summary>
    public Transform? transItemMove;

    /// <summary>Builds the object of an item kind; the default makes a bare item (or crate).</summary>
    public Func<ItemType, GameObject, ItemBase>? itemBuilder;

    bool isPrimary;

    /// <summary>The scene's item pools; a spot that moves items in a scene without them was put together wrongly.</summary>
    public static ItemController Of(GameHost host) =>
        host.Components.Find<ItemController>() ?? throw new InvalidOperationException("The scene has no ItemController: items cannot be lent or flown.");

    protected override void Awake()
    {
        var existing = Host.Components.Find<ItemController>();
        if (existing != null && existing != this)
        {
            GameObject.Destroy();
            return;
        }
        isPrimary = true;
    }

    /// <summary>Warms the pools a map needs: banknotes, crates and each listed kind, each once.</summary>
    public void InitItemPool(IEnumerable<ItemType> items)
    {
        InitItemPool(ItemType.MONEY, MONEY_WARM);
        InitItemPool(ItemType.BOX, OTHER_WARM);
        foreach (var type in items) InitItemPool(type, OTHER_WARM);
    }

    /// <summary>Makes (or tops up) the pool of a kind so it holds at least the amount.</summary>
    public void InitItemPool(ItemType itemType, int amount)
    {
        if (!isPrimary) return;
        if (_dictPools.TryGetValue(itemType, out var existing))
        {
            existing.amountFirst = Math.Max(existing.amountFirst, amount);
            existing.Init();
            return;
        }
        string name = PoolName(itemType);
        var go = new GameObject(GameObject.Scene, name + "_Pool", Transform);
        var pool = go.AddComponent<PoolManager>();
        pool.templateName = name;
        pool.amountFirst = amount;
        var kind = itemType;
        pool.template = obj => Build(kind, obj);
        pool.Init();
        _dictPools[itemType] = pool;
    }

    /// <summary>Lends an item of the kind, making its pool first if the map did not warm one.</summary>
    public ItemBase BorrowItem(ItemType itemType)
    {
        if (!_dictPools.TryGetValue(itemType, out var pool))
        {
            InitItemPool(itemType, OTHER_WARM);
            pool = _dictPools[itemType];
        }
        return (ItemBase)pool.BorrowItem();
    }

    /// <summary>The pool of a kind, or null.</summary>
    public PoolManager? PoolOf(ItemType itemType) => _dictPools.GetValueOrDefault(itemType);

    /// <summary>"41EGG": the kind's number with a leading zero below 10, then its name.</summary>
    public static string PoolName(ItemType itemType)
    {
        int n = (int)itemType;
        return (n is >= 0 and < 10 ? "0" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture)) + itemType;
    }

    ItemBase Build(ItemType type, GameObject go)
    {
        var item = itemBuilder?.Invoke(type, go) ?? (type == ItemType.BOX ? go.AddComponent<ItemBox>() : go.AddComponent<ItemBase>());
        item._itemType = type;
        return item;
    }
}
