using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

public partial class PlayerMine
{
    public const float TRASH_HOLD = 0.5f;

    /// <summary>Action ticks run so far; the session and tests read it.</summary>
    public int ActionTicks { get; private set; }

    protected override void Update()
    {
        if (pauseControll) return;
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

    /// <summary>Works every touched spot once, in the order they were entered.</summary>
    public void ActionTick()
    {
        ActionTicks++;
        bool trashVisited = false;
        for (int i = 0; i < locations.Count; i++)
        {
            var spot = locations[i];
            switch (spot._locationType)
            {
                case LocationType.CASHIER:
                    (spot as IMoneySpot)?.TakeMoney(tranTakeMoney ?? Transform);
                    break;
                case LocationType.SHELVES:
                    GiveNeeded(spot, onlyOne: false);
                    break;
                case LocationType.MACHINE:
                    WorkMachine(spot);
                    break;
                case LocationType.TRASH:
                    trashVisited = true;
                    TrashStep(spot);
                    break;
                case LocationType.CAR:
                    GiveNeeded(spot, onlyOne: true);
                    break;
            }
        }
        if (!trashVisited) timeDelayUpdate = TRASH_HOLD;
    }

    /// <summary>One carried item per kind the spot needs, or only the first one found.</summary>
    void GiveNeeded(LocationBase spot, bool onlyOne)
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

    void WorkMachine(LocationBase spot)
    {
        var sides = spot as IMachineSides;
        var material = sides?.MaterialCenter;
        var product = sides?.ProductCenter;
        if (material == null || product == null)
        {
            GiveNeeded(spot, onlyOne: false);
            TakeProduct(spot);
            return;
        }
        var here = Transform.Position;
        if (Vector3.Distance(here, material.Position) < Vector3.Distance(here, product.Position)) GiveNeeded(spot, onlyOne: false);
        else TakeProduct(spot);
    }

    void TakeProduct(LocationBase spot)
    {
        if (IsFullStack()) return;
        var item = spot.PopItem();
        if (item == null) return;
        Feedback(SoundNames.PICK_ITEM);
        PushItem(item, null);
    }

    /// <summary>The player has to stand in the bin for about half a second before anything goes.</summary>
    void TrashStep(LocationBase spot)
    {
        timeDelayUpdate -= timeRequest;
        // A hair above zero after repeated subtraction counts as done, not as one more tick of waiting.
        if (timeDelayUpdate > 1e-4f) return;
        var item = PopItem();
        RePlayAnim();
        if (item == null) return;
        HideMax();
        Feedback(SoundNames.DROP_ITEM);
        spot.PushItem(item);
    }

    void Feedback(string sound)
    {
        OloAudioController.Instance(Host)?.PlaySound(sound);
        Host.Services.Get<IHaptics>()?.VibrateOne();
    }
}
