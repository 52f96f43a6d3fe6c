using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>Puts saved items straight into a stack's free slots, as a restore does.</summary>
static class StackFill
{
    public static void Fill(GameHost host, ItemPosition stack, int count)
    {
        var items = ItemController.Of(host);
        for (int n = 0; n < count; n++)
        {
            int slot = stack.GetIndexEmpty();
            if (slot < 0) return;
            var item = items.BorrowItem(stack.itemType);
            stack.PushItem(item, slot);
            item.Transform.Attach(stack.SlotAnchor(slot));
            item.GameObject.SetActive(true);
        }
    }
}
