using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>A shelf of one product: carriers stock it, customers take from it, its doors open for them.</summary>
public sealed class LocationShelves : LocationBase, ISellsProducts, ITakesItems, IKeepsContents
{
    static readonly string[] tagAllows = { Tags.PLAYER, Tags.SHELVES, Tags.CUSTOMER };

    public ItemPosition product = new();
    public readonly QueuePoints queue = new();
    public Animator? shelvesAnim;
    /// <summary>Where workers stand to stock the shelf: behind the customers' places, so they do not crowd them.</summary>
    public Transform? posProductCenter;
    // Who stands at the shelf. Someone switched off while here (back to a pool) never says they left,
    // so they are forgotten at the next coming or going instead.
    readonly List<GameObject> goHumans = new();

    readonly ItemType[] productTypes = new ItemType[1];
    bool initialised;

    /// <summary>True while the doors are open for someone standing at the shelf.</summary>
    public bool DoorsOpen
    {
        get
        {
            for (int i = 0; i < goHumans.Count; i++)
                if (goHumans[i].ActiveInHierarchy) return true;
            return false;
        }
    }

    protected override void Start() => Prepare();

    void Prepare()
    {
        if (initialised) return;
        product.Init();
        productTypes[0] = product.itemType;
        initialised = true;
    }

    public ItemBase? PopItem() => product.PopItem();

    public void PushItem(ItemBase itemBase)
    {
        if (itemBase == null) return;
        int slot = itemBase._itemType == product.itemType ? product.GetIndexEmpty() : -1;
        if (slot < 0)
        {
            itemBase.GiveBack();
            return;
        }
        product.PushItem(itemBase, slot);
        itemBase.MoveParabolGlobal(product.SlotAnchor(slot), itemBase.Transform.Position, 0.2f, null, Ease.InSine, 0f);
    }

    public Vector3 GetPosQueue() => queue.Next(Transform.Position, Host.Random);

    public Vector3 GetPosProduct() => posProductCenter?.Position ?? Transform.Position;

    public IReadOnlyList<ItemType> GetProductItemTypes()
    {
        Prepare();
        return productTypes;
    }

    public IReadOnlyList<ItemType>? GetNeedItems() => product.CountItem() >= product.currentMax ? null : GetProductItemTypes();

    public int GetProductCount() => product.CountItem();

    IReadOnlyList<int>? IKeepsContents.GetMaterialCount() => null;

    public void AddStack(int materialStackAdd, int productStackAdd) => product.AddStack(productStackAdd);

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (Array.IndexOf(tagAllows, other.Tag) < 0) return;
        goHumans.RemoveAll(IsGone);
        if (goHumans.Contains(other.GameObject)) return;
        if (goHumans.Count == 0) shelvesAnim?.SetTrigger("open");
        goHumans.Add(other.GameObject);
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (Array.IndexOf(tagAllows, other.Tag) < 0) return;
        int before = goHumans.Count;
        goHumans.Remove(other.GameObject);
        goHumans.RemoveAll(IsGone);
        if (before > 0 && goHumans.Count == 0) shelvesAnim?.SetTrigger("close");
    }

    static readonly Predicate<GameObject> IsGone = go => !go.ActiveInHierarchy;

    void IKeepsContents.LoadFromSave(int productCount, IReadOnlyList<int>? materialCounts) => LoadFromSave(productCount);

    public void LoadFromSave(int productCount)
    {
        Prepare();
        StackFill.Fill(Host, product, productCount);
    }
}
