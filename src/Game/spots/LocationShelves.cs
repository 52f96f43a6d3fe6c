using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>A shelf of one product: carriers stock it, customers take from it, its doors open for them.</summary>
public sealed class LocationShelves : LocationBase, ISellsProducts, ITakesItems, IKeepsContents
{
    static readonly string[] tagAllows = { Tags.PLAYER, Tags.SHELVES, Tags.CUSTOMER };

    public ItemPosition product = new();
    public readonly QueuePoints queue = new();
    public Animator? shelvesAnim;
    /// <summary>Where workers stand to stock the shelf: behind the customers' places, so they do not crowd them.</summary>
    public Transform? posProductCenter;
    public readonly List<GameObject> goHumans = new();

    readonly ItemType[] productTypes = new ItemType[1];
    bool initialised;

    /// <summary>True while the doors are open for someone standing at the shelf.</summary>
    public bool DoorsOpen => goHumans.Count > 0;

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
        if (goHumans.Count == 0) shelvesAnim?.SetTrigger("open");
        goHumans.Add(other.GameObject);
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (Array.IndexOf(tagAllows, other.Tag) < 0) return;
        if (goHumans.Remove(other.GameObject) && goHumans.Count == 0) shelvesAnim?.SetTrigger("close");
    }

    void IKeepsContents.LoadFromSave(int productCount, IReadOnlyList<int>? materialCounts) => LoadFromSave(productCount);

    public void LoadFromSave(int productCount)
    {
        Prepare();
        StackFill.Fill(Host, product, productCount);
    }
}
