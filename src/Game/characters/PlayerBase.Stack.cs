using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

public partial class PlayerBase
{
    public const float PUSH_TIME = 0.2f;
    public const float EMPTY_SLOT_HEIGHT = 0.35f;

    /// <summary>The items in slot order; empty entries are free slots.</summary>
    public IReadOnlyList<ItemBase?> Items => (IReadOnlyList<ItemBase?>?)items ?? Array.Empty<ItemBase?>();

    /// <summary>The anchors items sit on: the cart's while one is pushed, the character's own otherwise.</summary>
    List<Transform> Anchors => cart != null ? cart.positions : positions;

    public int CountItem()
    {
        if (items == null) return 0;
        int count = 0;
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null) count++;
        return count;
    }

    public bool IsFullStack() => CountItem() >= currentMax;
    public bool IsEmpty() => CountItem() == 0;

    /// <summary>Lowest free slot over all slots (not only those below the capacity), or -1.</summary>
    public int GetIndexEmpty()
    {
        if (items == null) return -1;
        for (int i = 0; i < items.Count; i++)
            if (items[i] == null) return i;
        return -1;
    }

    /// <summary>Books the item in the slot; nothing moves. A slot that does not exist is ignored.</summary>
    public void PushItem(ItemBase item, int index)
    {
        if (items != null && index >= 0 && index < items.Count) items[index] = item;
    }

    /// <summary>
    /// Flies the item onto the lowest free slot; with every slot taken it goes back to its pool. The
    /// callback runs when the item lands, or at once when it could not be placed.
    /// </summary>
    public virtual void PushItem(ItemBase? item, Action? callback)
    {
        if (item == null)
        {
            callback?.Invoke();
            return;
        }
        int index = GetIndexEmpty();
        var anchors = Anchors;
        if (index < 0 || index >= anchors.Count)
        {
            Discard(item);
            callback?.Invoke();
            return;
        }
        items![index] = item;
        item.MoveParabol(anchors[index], item.Transform.Position, Vector3.Zero, Vector3.Zero, PUSH_TIME, callback, Ease.InSine);
        if (cart == null) ReloadItemPos();
    }

    static void Discard(ItemBase item)
    {
        item.CancelMove();
        if (item._manager != null) item.GiveBack();
        else item.GameObject.SetActive(false);
    }

    /// <summary>The topmost arrived item of any kind, or null; items still flying are skipped.</summary>
    public virtual ItemBase? PopItem()
    {
        var item = TakeTop(null);
        if (item != null && cart == null) SortItem();
        return item;
    }

    /// <summary>The topmost arrived item of the kind, or null.</summary>
    public virtual ItemBase? PopItem(ItemType iType)
    {
        var item = TakeTop(iType);
        if (item != null) SortItem();
        return item;
    }

    ItemBase? TakeTop(ItemType? iType)
    {
        if (items == null) return null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item == null || item.isMoving) continue;
            if (iType.HasValue && item._itemType != iType.Value) continue;
            items[i] = null;
            return item;
        }
        return null;
    }

    /// <summary>
    /// Closes the holes left by pops: each item moves down with its anchor, keeping the order, so the
    /// occupied slots are always the lowest ones. Then the columns are re-laid.
    /// </summary>
    public void SortItem()
    {
        if (items == null) return;
        var anchors = Anchors;
        int n = Math.Min(items.Count, anchors.Count);
        int hole = -1;
        for (int i = 0; i < n; i++)
        {
            if (items[i] == null)
            {
                if (hole < 0) hole = i;
                continue;
            }
            if (hole < 0) continue;
            var moving = anchors[i];
            var free = anchors[hole];
            (moving.LocalPosition, free.LocalPosition) = (free.LocalPosition, moving.LocalPosition);
            anchors[hole] = moving;
            anchors[i] = free;
            items[hole] = items[i];
            items[i] = null;
            hole = LowestEmpty(i);
        }
        ReloadItemPos();
    }

    int LowestEmpty(int upTo)
    {
        for (int i = 0; i <= upTo; i++)
            if (items![i] == null) return i;
        return -1;
    }

    /// <summary>Piles each column: every anchor sits on the item below it, an empty slot takes 0.35.</summary>
    public void ReloadItemPos()
    {
        float h = 0f;
        for (int i = 0; i < positions.Count; i++)
        {
            var anchor = positions[i];
            var local = anchor.LocalPosition;
            if (indexStarts.Contains(i)) h = local.Y;
            anchor.LocalPosition = new Vector3(local.X, h, local.Z);
            var item = items != null && i < items.Count ? items[i] : null;
            h += item != null && item.height > 0f ? item.height : EMPTY_SLOT_HEIGHT;
        }
    }
}
