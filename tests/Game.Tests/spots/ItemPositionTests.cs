/*
 * Checks the slot bookkeeping of a stack of items: which slot is free, what counts as full and
 * what may be popped. Items are plain objects whose isMoving flag is set by hand, so no flights or
 * frames are needed.
 */
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class ItemPositionTests
{
    readonly GameHost host = new();

    /// <summary>
    /// The number of anchors and currentMax are set apart, since the stack may be allowed fewer
    /// items than it has anchors. Init runs once the anchors are in place.
    /// </summary>
    ItemPosition Stack(int anchors, int max)
    {
        var stack = new ItemPosition { itemType = ItemType.EGG, currentMax = max };
        var root = host.Scenes.Active.CreateObject("Spot");
        for (int i = 0; i < anchors; i++) stack.positions.Add(root.CreateChild("slot" + i).Transform);
        stack.Init();
        return stack;
    }

    ItemBase Item(bool moving = false)
    {
        var item = host.Scenes.Active.CreateObject("Egg").AddComponent<ItemBase>();
        item.isMoving = moving;
        return item;
    }

    [Fact]
    public void A_stack_without_anchors_is_empty_but_reports_items()
    {
        var s = Stack(0, 0);
        Assert.Equal(0, s.CountItem());
        Assert.True(s.IsEmpty());
        // With no slots IsHaveItem is true although PopItem gives null, so callers still have to
        // check what they pop.
        Assert.True(s.IsHaveItem());
        Assert.Equal(-1, s.GetIndexEmpty());
        Assert.Null(s.PopItem());
    }

    [Fact]
    public void Items_in_flight_count_but_cannot_be_popped()
    {
        var s = Stack(3, 2);
        s.PushItem(Item(moving: true), 0);
        s.PushItem(Item(moving: true), 1);
        Assert.Equal(2, s.CountItem());
        // Full is measured against currentMax, 2 here, and not against the three anchors.
        Assert.True(s.IsFullStack());
        Assert.False(s.IsHaveItem());
        Assert.Null(s.PopItem());
    }

    [Fact]
    public void Pop_skips_a_flying_top_and_the_next_push_fills_the_hole()
    {
        var s = Stack(4, 4);
        var a = Item(); var b = Item(); var c = Item(moving: true);
        s.PushItem(a, 0); s.PushItem(b, 1); s.PushItem(c, 2);
        Assert.Same(b, s.PopItem());
        // Slot 1 became free when b left, below c, which is still flying in slot 2. The lowest
        // hole is offered first.
        Assert.Equal(1, s.GetIndexEmpty());
        Assert.Same(a, s.PopItem());
        Assert.Null(s.PopItem());
        // The one left is c, which counts although it cannot be popped.
        Assert.Equal(1, s.CountItem());
    }

    [Fact]
    public void Pushes_and_pops_keep_slot_order()
    {
        var s = Stack(5, 5);
        var pushed = new List<ItemBase>();
        for (int i = 0; i < 5; i++)
        {
            var item = Item();
            s.PushItem(item, s.GetIndexEmpty());
            pushed.Add(item);
        }
        Assert.Equal(-1, s.GetIndexEmpty());
        // The last item pushed comes out first.
        for (int i = 4; i >= 0; i--) Assert.Same(pushed[i], s.PopItem());
    }

    /// <summary>
    /// In the first row 4 + 5 = 9 is cut to the 6 anchors; a negative amount shrinks the stack, as
    /// 3 - 1 = 2 shows.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 5, 6)]
    [InlineData(2, 6, 1, 3)]
    [InlineData(6, 6, 1, 6)]
    [InlineData(3, 6, -1, 2)]
    public void Added_stack_is_capped_at_the_number_of_anchors(int max, int anchors, int add, int expected)
    {
        var s = Stack(anchors, max);
        s.AddStack(add);
        Assert.Equal(expected, s.currentMax);
    }

    [Fact]
    public void Blank_slots_never_go_negative_when_a_restore_overfilled_the_stack()
    {
        var s = Stack(4, 2);
        // GetIndexEmpty hands out anchors beyond currentMax, so four items fit a stack meant for
        // two. The blank count would be 2 - 4 = -2 and is reported as 0.
        for (int i = 0; i < 4; i++) s.PushItem(Item(), s.GetIndexEmpty());
        Assert.Equal(0, s.GetNumberSlotBlank());
        Assert.False(s.IsHaveSlotBlank());
    }
}
