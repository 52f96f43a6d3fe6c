using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Bench;

/// <summary>The first mart built out for the figures: every pad open, the shelves full and a pile of banknotes at the till.</summary>
static class BuiltMart
{
    /// <summary>What the built-out mart holds.</summary>
    public readonly record struct Contents(int Open, int Stocked, int Notes)
    {
        public override string ToString() => $"{Open} spots open, {Stocked} items on shelves and {Notes} banknotes at the till";
    }

    /// <summary>Steps the host until the mart of the scene being opened is playing; null when it never is.</summary>
    public static GamePlayController? WaitForSession(GameHost host, int maxFrames)
    {
        GamePlayController? session = null;
        for (int i = 0; i < maxFrames && session?.Mart.AllowSaveGame != true; i++)
        {
            host.Tick(1f / 60f);
            session = GamePlayController.Get(host);
        }
        return session?.Mart.AllowSaveGame == true ? session : null;
    }

    /// <summary>Opens every pad of the running mart after its first (already open); returns how many.</summary>
    public static int OpenEveryPad(GamePlayController session)
    {
        int open = 0;
        for (int i = 1; i < session.Spots.Builds.Count; i++)
            if (session.Spots.Builds[i] is { } pad)
            {
                session.Mart.UnlockLocation(pad);
                open++;
            }
        return open;
    }

    /// <summary>
    /// Doubles every item pool: pools grow by design when a rush outdoes every earlier one, and room to
    /// spare keeps that out of a steady frame's figure.
    /// </summary>
    public static void RoomInPools(GamePlayController session)
    {
        var items = session.MapScene?.items;
        if (items == null) return;
        foreach (var type in Enum.GetValues<ItemType>())
            if (items.PoolOf(type) is { } pool) items.InitItemPool(type, pool.Made * 2);
    }

    /// <summary>Opens every pad of the running mart, fills its shelves and puts money on its till.</summary>
    public static Contents BuildOut(GameHost host, GamePlayController session)
    {
        int open = OpenEveryPad(session);
        for (int i = 0; i < 60; i++) host.Tick(1f / 60f);
        int stocked = 0, notes = 0;
        foreach (var spot in session.Spots.All)
        {
            if (spot is LocationShelves shelf)
            {
                shelf.LoadFromSave(shelf.product.positions.Count);
                stocked += shelf.GetProductCount();
            }
            else if (spot is LocationCashier till)
            {
                till.LoadFromSave(till.ItemMax * 3 / 4);
                notes += till.itemMoneys.Count;
            }
        }
        for (int i = 0; i < 30; i++) host.Tick(1f / 60f);
        return new Contents(open, stocked, notes);
    }
}
