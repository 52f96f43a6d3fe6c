using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>
/// The stack of one item kind a spot holds: a row of slot anchors with a current capacity. It only
/// books which item sits in which slot; moving items is the caller's job.
/// </summary>
[Serializable]
public sealed class ItemPosition
{
    public ItemType itemType;
    public List<Transform> positions = new();
    public int currentMax;
    public List<ItemBase?>? items;
    public bool popLock;

    public void Init()
    {
        items ??= new List<ItemBase?>(positions.Count);
        while (items.Count < positions.Count) items.Add(null);
        popLock = false;
    }

    /// <summary>Stores the item in the slot; the caller has checked the slot is free.</summary>
    public void PushItem(ItemBase item, int index) => items![index] = item;

    /// <summary>The highest arrived item, or null; items still flying in are skipped.</summary>
    public ItemBase? PopItem()
    {
        if (popLock || items == null) return null;
        popLock = true;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item == null || item.isMoving) continue;
            items[i] = null;
            popLock = false;
            return item;
        }
        popLock = false;
        return null;
    }

    /// <summary>Lowest free slot over all anchors, or -1.</summary>
    public int GetIndexEmpty()
    {
        if (items == null) return -1;
        for (int i = 0; i < items.Count; i++)
            if (items[i] == null) return i;
        return -1;
    }

    public int CountItem()
    {
        if (items == null) return 0;
        int count = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null) count++;
        return count;
    }

    /// <summary>True when some item has arrived; a stack without slots counts as having items.</summary>
    public bool IsHaveItem()
    {
        if (items == null || items.Count == 0) return true;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { isMoving: false }) return true;
        return false;
    }

    /// <summary>Items that have landed in their slots (those still flying in are not counted).</summary>
    public int CountArrived()
    {
        if (items == null) return 0;
        int count = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { isMoving: false }) count++;
        return count;
    }

    public bool IsHaveSlotBlank() => CountItem() < currentMax;
    public int GetNumberSlotBlank() => Math.Max(0, currentMax - CountItem());
    public bool IsFullStack() => CountItem() >= currentMax;
    public bool IsEmpty() => CountItem() <= 0;

    public void AddStack(int stackAdd)
    {
        currentMax += stackAdd;
        if (currentMax > positions.Count) currentMax = positions.Count;
    }

    /// <summary>The anchor of a slot.</summary>
    public Transform SlotAnchor(int index) => positions[index];
}
