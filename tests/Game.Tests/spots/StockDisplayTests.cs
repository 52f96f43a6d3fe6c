using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

/// <summary>What the store shows of its stock: rows of products on the shelves and the banknote pile at the till.</summary>
public class StockDisplayTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(SpotBuilders.SHELF_MAX)]
    public void Shelf_slots_fill_the_top_board_first_in_rows_that_never_touch_and_stay_inside_the_shelf(int capacity)
    {
        var slots = Enumerable.Range(0, capacity).Select(SpotBuilders.ShelfSlot).ToList();
        Assert.All(slots.Take(3), s => Assert.Equal(0.69f, s.Y, 3));
        for (int i = 0; i < slots.Count; i++)
        {
            // Within the shelf's inner width and depth, on one of its two boards or on a full row below the roof.
            Assert.InRange(slots[i].X, -0.45f, 0.45f);
            Assert.InRange(slots[i].Z, -0.3f, 0.3f);
            Assert.True(slots[i].Y >= 0.12f - 1e-4f && slots[i].Y <= 1.01f, $"slot {i} at height {slots[i].Y}");
            for (int j = 0; j < i; j++)
                Assert.True(Vector3.Distance(slots[i], slots[j]) >= 0.22f - 1e-4f, $"slots {j} and {i} overlap");
        }
    }

    [Fact]
    public void The_first_marts_shelves_face_the_camera_and_show_every_item_they_hold()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var session = f.Session!;
        foreach (var pad in session.Spots.Builds.ToList())
            if (pad != null) session.Mart.UnlockLocation(pad);
        f.RunUntil(() => false, 1f);
        var camera = session.MapScene!.camera!;
        var shelves = session.Spots.All.OfType<LocationShelves>().ToList();
        Assert.Equal(4, shelves.Count);
        foreach (var shelf in shelves)
        {
            // The shelf's front (its +Z) turns towards the viewer, so its stock is seen, not its back panel.
            Assert.True(Vector3.Dot(shelf.Transform.Forward, camera.Forward) < -0.5f, $"{shelf.GameObject.Name} shows its back");
            Assert.Equal(shelf.product.positions.Count, shelf.product.currentMax);
            shelf.LoadFromSave(shelf.product.currentMax);
            Assert.Equal(shelf.product.currentMax, shelf.GetProductCount());
        }
    }

    [Fact]
    public void The_banknote_pile_stands_beside_the_counter_and_grows_into_a_stack()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var session = f.Session!;
        foreach (var pad in session.Spots.Builds.ToList())
            if (pad != null) session.Mart.UnlockLocation(pad);
        f.RunUntil(() => false, 1f);
        var till = session.Spots.All.OfType<LocationCashier>().Single();
        var counter = till.Transform;
        till.LoadFromSave(till.ItemMax);
        Assert.Equal(till.ItemMax, till.itemMoneys.Count);
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var note in till.itemMoneys)
        {
            var local = counter.InverseTransformPoint(note.Transform.Position);
            // Never inside the counter (2.1 m by 0.9 m), where it would be hidden.
            Assert.False(MathF.Abs(local.X) < 1.05f + 0.25f && MathF.Abs(local.Z) < 0.45f + 0.13f, $"a banknote lies in the counter at {local}");
            lowest = MathF.Min(lowest, note.Transform.Position.Y);
            highest = MathF.Max(highest, note.Transform.Position.Y);
        }
        Assert.True(highest - lowest > 0.6f, $"a full pile is only {highest - lowest:0.00} m high");
    }
}
