using System.Collections;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

/// <summary>
/// A hen house, a field or a machine: one product per cycle from one of each material (a source
/// needs none and produces until its product stack is full).
/// </summary>
public sealed class LocationMachine : LocationBase, IGivesItems, ITakesItems, IKeepsContents, IMachineSides, IUpgradable
{
    public readonly List<ItemPosition> materials = new();
    public ItemPosition product = new();
    public Animator? anim;
    public Transform posMachine = null!;
    public bool keepMaterial;
    public float timeMaking = 3f;
    public float timeMakingCur;
    public Transform? posProductCenter, posMaterialCenter;
    public bool boosterOn;
    public float boosterFactor = 0.5f;

    /// <summary>Products made and materials used up so far, for accounting.</summary>
    public int produced, consumed;

    RoutineHandle ieWaitMakeProduct;
    readonly RestingRoutine production;
    readonly List<ItemType> needBuffer = new();
    readonly List<int> countBuffer = new();
    readonly List<ItemBase> kept = new();
    bool initialised;

    readonly Action makeProduct;

    public LocationMachine()
    {
        production = new RestingRoutine(Production);
        makeProduct = MakeProduct;
    }

    /// <summary>True while the production routine runs.</summary>
    public bool IsProducing => ieWaitMakeProduct.IsRunning;

    // The builder fills the stacks after adding the component, so they are readied on the first frame.
    protected override void Start() => Prepare();

    void Prepare()
    {
        if (initialised) return;
        foreach (var m in materials) m.Init();
        product.Init();
        timeMakingCur = boosterOn ? timeMaking * boosterFactor : timeMaking;
        initialised = true;
        MakeProduct();
    }

    protected override void OnEnable()
    {
        if (initialised) MakeProduct();
    }

    protected override void OnDisable() => StopIEnumerator(ref ieWaitMakeProduct);

    public ItemBase? PopItem()
    {
        var item = product.PopItem();
        if (item != null) MakeProduct();
        return item;
    }

    public void PushItem(ItemBase itemBase)
    {
        if (itemBase == null) return;
        var stack = GetItemMaterial(itemBase._itemType);
        int slot = stack?.GetIndexEmpty() ?? -1;
        if (stack == null || slot < 0)
        {
            itemBase.GiveBack();
            return;
        }
        stack.PushItem(itemBase, slot);
        itemBase.MoveParabolGlobal(stack.SlotAnchor(slot), itemBase.Transform.Position, 0.2f, makeProduct, Ease.InSine, 0f);
    }

    public IReadOnlyList<ItemType>? GetNeedItems()
    {
        if (materials.Count == 0) return null;
        needBuffer.Clear();
        foreach (var m in materials)
            if (m.CountItem() < m.currentMax) needBuffer.Add(m.itemType);
        return needBuffer;
    }

    /// <summary>True for a machine that turns materials into its product (not a source).</summary>
    public bool HasMaterial() => materials.Count > 0;

    // A source starts empty on every visit: its products are not saved.
    public int GetProductCount() => materials.Count == 0 ? 0 : product.CountItem();

    public IReadOnlyList<int>? GetMaterialCount()
    {
        if (materials.Count == 0) return null;
        countBuffer.Clear();
        foreach (var m in materials) countBuffer.Add(m.CountItem());
        return countBuffer;
    }

    public Transform? MaterialCenter => posMaterialCenter;
    public Transform? ProductCenter => posProductCenter;

    public Vector3 GetPosProduct() => posProductCenter?.Position ?? Transform.Position;
    public Vector3 GetPosMaterial() => posMaterialCenter?.Position ?? Transform.Position;

    public ItemPosition? GetItemMaterial(ItemType itemType)
    {
        foreach (var m in materials)
            if (m.itemType == itemType) return m;
        return null;
    }

    /// <summary>How many more products the machine can make from what it holds (999 for a source).</summary>
    public int MaxProductCanMake()
    {
        if (materials.Count == 0) return 999;
        int least = int.MaxValue;
        foreach (var m in materials) least = Math.Min(least, m.CountItem());
        return least + (IsProducing ? 1 : 0);
    }

    /// <summary>True when a product has landed in the product stack and can be taken now.</summary>
    public bool HasProductReady() => product.CountArrived() > 0;

    /// <summary>
    /// The first material stack with free room whose kind some open machine can supply now, and that
    /// room; (NONE, 0) when there is none. Machine workers pick their next errand by it.
    /// </summary>
    public (ItemType Kind, int Room) GetMaterialRequire(SpotDirectory spots)
    {
        foreach (var m in materials)
        {
            int room = m.GetNumberSlotBlank();
            if (room > 0 && spots.FindMaterialHaveItem(m.itemType) != null) return (m.itemType, room);
        }
        return (ItemType.NONE, 0);
    }

    /// <summary>Adds to the cycle time (a negative value shortens it); never below a tenth of a second.</summary>
    public void AddSpeed(float speedAdd)
    {
        timeMaking = Math.Max(0.1f, timeMaking + speedAdd);
        timeMakingCur = boosterOn ? timeMaking * boosterFactor : timeMaking;
    }

    public void AddStack(int materialStackAdd, int productStackAdd)
    {
        foreach (var m in materials) m.AddStack(materialStackAdd);
        product.AddStack(productStackAdd);
    }

    /// <summary>A speed step takes its seconds off the cycle, so every step makes the machine faster.</summary>
    public void UpgradeSpeed(float faster) => AddSpeed(-faster);

    public void UpgradeStack(int materialSlots, int productSlots) => AddStack(materialSlots, productSlots);

    public void BoosterSpeed(bool active)
    {
        boosterOn = active;
        timeMakingCur = active ? timeMaking * boosterFactor : timeMaking;
    }

    /// <summary>Starts production unless it already runs; the routine decides whether there is anything to make.</summary>
    public void MakeProduct()
    {
        if (IsProducing || !GameObject.ActiveInHierarchy) return;
        if (materials.Count > 0 && product.CountItem() < product.currentMax && AllMaterialsArrived())
        {
            var sound = product.itemType switch { ItemType.EGG => SoundNames.HEN_START, ItemType.MILK => SoundNames.COW_START, _ => null };
            if (sound != null) OloAudioController.Instance(Host).PlaySound3D(sound, Transform.Position);
        }
        ieWaitMakeProduct = StartRoutine(production.Body());
    }

    bool AllMaterialsArrived()
    {
        foreach (var m in materials)
            if (!m.IsHaveItem()) return false;
        return true;
    }

    /// <summary>The production routine, one run per start; it rests between runs so a restart makes nothing new.</summary>
    IEnumerator Production()
    {
        while (true)
        {
            yield return null;
            while (product.CountItem() < product.currentMax && (materials.Count == 0 || AllMaterialsArrived()))
            {
                yield return null;
                foreach (var m in materials)
                {
                    var item = m.PopItem();
                    if (item == null) continue;
                    consumed++;
                    if (keepMaterial) kept.Add(item);
                    item.MoveNormal(posMachine, item.Transform.Position, Vector3.Zero, Vector3.Zero, 0.15f, keepMaterial ? null : item.GiveBackAction, Ease.InSine);
                }
                anim?.SetTrigger("work");
                yield return Wait.Seconds(timeMakingCur);
                anim?.SetTrigger("idle");
                foreach (var item in kept) item.GiveBack();
                kept.Clear();
                MakeProductDone();
            }
            yield return production.Rest();
        }
    }

    public void MakeProductDone()
    {
        int slot = product.GetIndexEmpty();
        var items = ItemController.Of(Host);
        if (slot < 0) return;
        var item = items.BorrowItem(product.itemType);
        item.Transform.Position = posMachine.Position;
        product.PushItem(item, slot);
        produced++;
        item.MoveNormal(product.SlotAnchor(slot), posMachine.Position, Vector3.Zero, Vector3.Zero, 0.2f, null, Ease.InSine);
    }

    /// <summary>Puts saved products and materials back in their slots at once.</summary>
    public void LoadFromSave(int productCount, IReadOnlyList<int>? materialCounts)
    {
        Prepare();
        Fill(product, productCount);
        if (materialCounts != null)
            for (int i = 0; i < materialCounts.Count && i < materials.Count; i++)
                if (materialCounts[i] > 0) Fill(materials[i], materialCounts[i]);
        MakeProduct();
    }

    void Fill(ItemPosition stack, int count) => StackFill.Fill(Host, stack, count);
}
