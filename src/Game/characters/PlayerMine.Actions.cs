using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

public partial class PlayerMine
{
    public const float TRASH_HOLD = 0.5f;

    /// <summary>Action ticks run so far; the session and tests read it.</summary>
    public int ActionTicks { get; private set; }

    protected override void Update()
    {
        if (pauseControl) return;
        // Without a separate working area to move away, the chase keeps the player off the spots here.
        if (IsChasing && goWork == null) return;
        PruneLocations();
        if (locations.Count == 0)
        {
            // Off every spot the trash hold starts over, as it would after a tick away from the bin.
            timeDelayUpdate = TRASH_HOLD;
            return;
        }
        if (Time.FrameCount == firstEntryFrame) return;
        timeCount -= Time.DeltaTime;
        if (timeCount > 0f) return;
        timeCount = timeRequest;
        ActionTick();
    }

    /// <summary>Works every touched spot once, in the order they were entered, by what each can do.</summary>
    public void ActionTick()
    {
        ActionTicks++;
        bool trashVisited = false;
        for (int i = 0; i < locations.Count; i++)
        {
            var spot = locations[i];
            if (spot is IMoneySpot till) till.TakeMoney(tranTakeMoney ?? Transform);
            else if (spot is IDiscardsItems bin)
            {
                trashVisited = true;
                TrashStep(bin);
            }
            else if (spot is IMachineSides sides) WorkMachine(sides, spot as ITakesItems, spot as IGivesItems);
            else if (spot is ITakesItems taker) GiveNeeded(taker, onlyOne: taker is ITakesOneAtATime);
        }
        if (!trashVisited) timeDelayUpdate = TRASH_HOLD;
    }

    /// <summary>One carried item per kind the spot needs, or only the first one found.</summary>
    void GiveNeeded(ITakesItems spot, bool onlyOne)
    {
        var needs = spot.GetNeedItems();
        if (needs == null) return;
        for (int k = 0; k < needs.Count; k++)
        {
            var item = PopItem(needs[k]);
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
        var here = Transform.Position;
        if (Vector3.Distance(here, material.Position) < Vector3.Distance(here, product.Position))
        {
            if (taker != null) GiveNeeded(taker, onlyOne: false);
        }
        else if (giver != null) TakeProduct(giver);
    }

    void TakeProduct(IGivesItems spot)
    {
        if (IsFullStack()) return;
        var item = spot.PopItem();
        if (item == null) return;
        Feedback(SoundNames.PICK_ITEM);
        PushItem(item, null);
    }

    /// <summary>The player has to stand in the bin for about half a second before anything goes.</summary>
    void TrashStep(IDiscardsItems bin)
    {
        timeDelayUpdate -= timeRequest;
        // A hair above zero after repeated subtraction counts as done, not as one more tick of waiting.
        if (timeDelayUpdate > 1e-4f) return;
        var item = PopItem();
        RePlayAnim();
        if (item == null) return;
        HideMax();
        Feedback(SoundNames.DROP_ITEM);
        bin.PushItem(item);
    }

    void Feedback(string sound)
    {
        OloAudioController.Instance(Host).PlaySound(sound);
        Host.Services.Get<IHaptics>()?.VibrateOne();
    }
}
