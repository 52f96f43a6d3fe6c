using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// The customers of a mart: every customer character, how many the mart should have out shopping, and
/// the points they come in at. Unlocks raise the count; payments and unlocks call more customers in.
/// </summary>
public sealed class MartShoppers
{
    readonly GamePlayController session;
    readonly List<PlayerAICustomer> playerCustomers;
    readonly List<Transform> entries;

    public MartShoppers(GamePlayController session, IEnumerable<PlayerAICustomer> customers, IEnumerable<Transform> entries)
    {
        this.session = session;
        playerCustomers = new List<PlayerAICustomer>(customers);
        this.entries = new List<Transform>(entries);
    }

    /// <summary>Every customer of the map, in the order they are called in.</summary>
    public ListView<PlayerAICustomer> Customers => new(playerCustomers);

    /// <summary>Customers the map should have out shopping.</summary>
    public int CountCustomer { get; private set; }

    /// <summary>Holds every customer where it stands (the advertised-money popup stops the store while it asks).</summary>
    public void GuestPause()
    {
        foreach (var customer in playerCustomers) customer.Hold(true);
    }

    /// <summary>Lets every held customer go on.</summary>
    public void GuestUnPause()
    {
        foreach (var customer in playerCustomers) customer.Hold(false);
    }

    /// <summary>More customers come with an unlocked spot.</summary>
    internal void AddWanted(int count) => CountCustomer += count;

    /// <summary>Starts a map's count from nothing.</summary>
    internal void ResetWanted() => CountCustomer = 0;

    /// <summary>A customer entry point; a random one for a negative index.</summary>
    public Vector3 GetTransformCustomer(int index)
    {
        if (entries.Count == 0) return session.Player.Transform.Position;
        if (index < 0 || index >= entries.Count) index = session.Host.Random.Next(entries.Count);
        return entries[index].Position;
    }

    /// <summary>Calls in inactive customers until the map has as many shopping as it should.</summary>
    public void CustomerGoToNext()
    {
        int shopping = 0;
        foreach (var c in playerCustomers) if (c.IsShopping()) shopping++;
        int k = CountCustomer - shopping;
        foreach (var c in playerCustomers)
        {
            if (k <= 0) break;
            if (c.GameObject.ActiveSelf) continue;
            c.GameObject.SetActive(true);
            k--;
        }
    }

    /// <summary>When the map has loaded: the count is cut to the customers there are, and customer i comes in after i × 0.1 s.</summary>
    internal void LetInAfterLoad()
    {
        CountCustomer = Math.Min(CountCustomer, playerCustomers.Count);
        for (int i = 0; i < CountCustomer; i++)
        {
            var customer = playerCustomers[i];
            if (i == 0) customer.GameObject.SetActive(true);
            else session.Host.Delays.Call(i * 0.1f, () => { if (!customer.GameObject.ActiveSelf && session.Mart.AllowSaveGame) customer.GameObject.SetActive(true); }, session);
        }
    }
}
