using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

/// <summary>
/// What the shopkeeper does at the spots it stands in, each action tick: takes the till's money, feeds a
/// machine on its material side or takes its product on the other, stocks a shelf, and empties the stack
/// into the bin after standing in it for a moment.
/// </summary>
public sealed class PlayerSpotWork
{
    /// <summary>Seconds the player stands in the bin before the first item goes.</summary>
    public const float TRASH_HOLD = 0.5f;

    readonly PlayerMine player;

    /// <summary>Seconds left of the bin's hold.</summary>
    public float timeDelayUpdate = TRASH_HOLD;

    public PlayerSpotWork(PlayerMine player) => this.player = player;

    /// <summary>Action ticks run so far.</summary>
    public int ActionTicks { get; private set; }

    /// <summary>An action tick moved money or goods: the player is playing, however still they stand.</summary>
    public event Action? Worked;

    bool worked;

    /// <summary>Off every spot the bin's hold starts over, as it would after a tick away from the bin.</summary>
    public void Reset() => timeDelayUpdate = TRASH_HOLD;

    /// <summary>Works every touched spot once, in the order they were entered, by what each can do.</summary>
    public void ActionTick(IReadOnlyList<LocationBase> spots)
    {
        ActionTicks++;
        bool trashVisited = false;
        worked = false;
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot is IMoneySpot till) worked |= till.TakeMoney(player.tranTakeMoney ?? player.Transform);
            else if (spot is IDiscardsItems bin)
            {
                trashVisited = true;
                TrashStep(bin);
            }
            else if (spot is IMachineSides sides) WorkMachine(sides, spot as ITakesItems, spot as IGivesItems);
            else if (spot is ITakesItems taker) GiveNeeded(taker, onlyOne: taker is ITakesOneAtATime);
        }
        if (!trashVisited) Reset();
        if (worked) Worked?.Invoke();
    }

    /// <summary>One carried item per kind the spot needs, or only the first one found.</summary>
    void GiveNeeded(ITakesItems spot, bool onlyOne)
    {
        var needs = spot.GetNeedItems();
        if (needs == null) return;
        for (int k = 0; k < needs.Count; k++)
        {
            var item = player.PopItem(needs[k]);
            if (item == null) continue;
            Feedback(SoundNames.DROP_ITEM);
            spot.PushItem(item);
            if (onlyOne) return;
        }
    }

    /// <summary>The nearer side is worked: materials are given on the material side, a product is taken on the other.</summary>
    void WorkMachine(IMachineSides sides, ITakesItems? taker, IGivesItems? giver)
    {
        var material = sides.MaterialCenter;
        var product = sides.ProductCenter;
        if (material == null || product == null)
        {
            if (taker != null) GiveNeeded(taker, onlyOne: false);
            if (giver != null) TakeProduct(giver);
            return;
        }
        var here = player.Transform.Position;
        if (Vector3.Distance(here, material.Position) < Vector3.Distance(here, product.Position))
        {
            if (taker != null) GiveNeeded(taker, onlyOne: false);
        }
        else if (giver != null) TakeProduct(giver);
    }

    void TakeProduct(IGivesItems spot)
    {
        if (player.IsFullStack()) return;
        var item = spot.PopItem();
        if (item == null) return;
        Feedback(SoundNames.PICK_ITEM);
        player.PushItem(item, null);
    }

    /// <summary>The player has to stand in the bin for about half a second before anything goes.</summary>
    void TrashStep(IDiscardsItems bin)
    {
        timeDelayUpdate -= player.timeRequest;
        // A hair above zero after repeated subtraction counts as done, not as one more tick of waiting.
        if (timeDelayUpdate > 1e-4f) return;
        var item = player.PopItem();
        player.RePlayAnim();
        if (item == null) return;
        player.HideMax();
        Feedback(SoundNames.DROP_ITEM);
        bin.PushItem(item);
    }

    // Every move of goods has its feedback, so this is also where the tick counts as worked.
    void Feedback(string sound)
    {
        worked = true;
        var host = player.Host;
        OloAudioController.Instance(host).PlaySound(sound);
        host.Services.Require<IHaptics>().VibrateOne();
    }
}
