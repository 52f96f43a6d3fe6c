using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

// What a spot can do. Characters and the session find spots by these, never by their kind.

/// <summary>Gives one ready item to a carrier, or none (machines their products, shelves their stock). Called by the player, customers and workers.</summary>
public interface IGivesItems
{
    ItemBase? PopItem();
}

/// <summary>Takes the items a carrier hands over: the kinds it wants right now, one item at a time. Called by the player and workers; the bot reads the kinds.</summary>
public interface ITakesItems
{
    /// <summary>The kinds taken now (a kind is listed only while there is room for it); null or empty when nothing is wanted.</summary>
    IReadOnlyList<ItemType>? GetNeedItems();

    /// <summary>Takes over an item a carrier has just popped; a kind that does not fit goes back to its pool.</summary>
    void PushItem(ItemBase item);
}

/// <summary>Takes an order one item per hand-over (order cars), however many kinds it still wants. Called by the player's action tick.</summary>
public interface ITakesOneAtATime : ITakesItems { }

/// <summary>Swallows whatever a carrier throws in (the bin); the carrier decides what goes. Called by the player's action tick.</summary>
public interface IDiscardsItems
{
    void PushItem(ItemBase item);
}

/// <summary>Where customers stand to use the spot, spread over its queue points. Called by customers.</summary>
public interface IHasQueue
{
    Vector3 GetPosQueue();
}

/// <summary>Sells products: customers are sent to it for a kind it lists, stand in its queue and take its items. Called by the directory and customers.</summary>
public interface ISellsProducts : IGivesItems, IHasQueue
{
    IReadOnlyList<ItemType> GetProductItemTypes();
}

/// <summary>Keeps contents across visits: the counts the map save writes and hands back when the map loads. Called by the mart's save and load.</summary>
public interface IKeepsContents
{
    int GetProductCount();
    IReadOnlyList<int>? GetMaterialCount();
    void LoadFromSave(int productCount, IReadOnlyList<int>? materialCounts);
}

/// <summary>Takes money (customers' payments) and hands it to the player standing in it. Called by the player's action tick.</summary>
public interface IMoneySpot
{
    /// <summary>Sends the pile's money flying to the target; false when there was none to take.</summary>
    bool TakeMoney(Transform target);
}

/// <summary>A spot with a material side and a product side (machines); the player works the nearer one.</summary>
public interface IMachineSides
{
    Transform? MaterialCenter { get; }
    Transform? ProductCenter { get; }
}

/// <summary>A till customers line up at, have their goods packed and pay. Called by customers.</summary>
public interface ICheckout
{
    /// <summary>Puts the customer at the end of the line and returns where it should stand.</summary>
    Vector3 LineUp(PlayerAICustomer customer);

    /// <summary>Takes a customer that gave up out of the line; those behind move up.</summary>
    void Leave(PlayerAICustomer customer);

    /// <summary>Told by a customer that has reached its place; serves it when it is first and someone works the till.</summary>
    void Payment(PlayerAICustomer customer);
}

/// <summary>
/// Takes the steps of an upgrade ladder. A speed step is always how much faster the spot's work gets
/// (seconds off a machine's cycle, walking speed for whoever is stationed at a post); a stack step adds room.
/// Called by the mart's upgrade ladders.
/// </summary>
public interface IUpgradable
{
    void UpgradeSpeed(float faster);
    void UpgradeStack(int materialSlots, int productSlots);
}
