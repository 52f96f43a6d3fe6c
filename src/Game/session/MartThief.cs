using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// The thief who comes for a till's money: when he comes, which till and how much he is after, and the
/// money of every raid: what he takes off the pile, drops when caught or gets away with. The one who runs
/// off with it is the <see cref="IThiefRaid"/> the scene was built with.
/// </summary>
public sealed class MartThief
{
    /// <summary>Seconds between two thieves.</summary>
    public const float NEXT_THIEF = 180f;
    /// <summary>Seconds from the thief's spot being bought to the first thief.</summary>
    public const float FIRST_AFTER_UNLOCK = 60f;
    /// <summary>Seconds from a map start with the spot open to the first thief.</summary>
    public const float FIRST_AFTER_START = 180f;
    /// <summary>Seconds before looking again when no till is worth robbing.</summary>
    public const float RETRY = 30f;
    /// <summary>A till is worth robbing from this much money.</summary>
    public const int MIN_MONEY = 15;
    /// <summary>A till nearer the player than this (metres) is left alone.</summary>
    public const float MIN_DISTANCE = 11f;
    /// <summary>At most this many coins fly out of a caught thief, whatever he carried.</summary>
    public const int DROP_COINS = 24;

    readonly GamePlayController session;
    IThiefRaid? raid;

    public MartThief(GamePlayController session)
    {
        this.session = session;
        ltDescrThief = new EventSchedule(session.Host, session, ActiveThief);
        session.Mart.Unlocked += (index, _) =>
        {
            if (index == session._mapConfig.indexThiefActive) SpotUnlocked();
        };
    }

    /// <summary>The map's thief, once, as the scene is built.</summary>
    internal void Enlist(IThiefRaid? thief) => raid = thief;

    /// <summary>The thief of this map; null only in a scene built without one (a wiring problem).</summary>
    public IThiefRaid? Raid => raid;

    /// <summary>The pending thief.</summary>
    public readonly EventSchedule ltDescrThief;

    /// <summary>A raid is under way.</summary>
    public bool IsRaiding { get; private set; }

    /// <summary>The thief is on the map and not yet caught: the HUD's arrow points at him.</summary>
    public bool IsOnTheRun => IsRaiding && raid != null && raid.State is not (ThiefState.Inactive or ThiefState.Caught);

    /// <summary>Money taken off the tills, dropped back by caught thieves and carried off by escaped ones, this session.</summary>
    public long MoneyStolen { get; private set; }
    public long MoneyDropped { get; private set; }
    public long MoneyEscaped { get; private set; }

    /// <summary>Raids begun, thieves caught and thieves gone, this session.</summary>
    public int Raids { get; private set; }
    public int Caught { get; private set; }
    public int Escapes { get; private set; }

    /// <summary>Cancels a pending thief and waits anew.</summary>
    public void NextThief(float time) => ltDescrThief.Set(time);

    /// <summary>Sends the thief for the first till worth robbing; with none, looks again shortly.</summary>
    public void ActiveThief()
    {
        if (IsRaiding) return;
        var till = Target();
        if (till == null)
        {
            NextThief(RETRY);
            return;
        }
        int moneyBase = Math.Max(1, session._mapConfig.moneyBase);
        int amount = session.Host.Random.Next(moneyBase * 15, moneyBase * 75);
        if (raid == null || !raid.StartRaid(till, amount, Escape(till.Transform.Position)))
        {
            NextThief(NEXT_THIEF);
            return;
        }
        IsRaiding = true;
        Raids++;
        session.Profile.Counters.AddCountThief();
        session.Player.Chase.StartThief(raid);
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.THIEF);
    }

    /// <summary>The first open till, in spot order, holding enough money and far enough from the player.</summary>
    public LocationCashier? Target()
    {
        var player = session.Player.Transform.Position;
        foreach (var till in session.Spots.Cashiers)
            if (till.GameObject.ActiveInHierarchy && till.GetMoney() >= MIN_MONEY && Vector3.Distance(till.Transform.Position, player) > MIN_DISTANCE)
                return till;
        return null;
    }

    /// <summary>The thief exit nearest the point (the lower index on a tie); the point itself on a map without one.</summary>
    public Vector3 Escape(Vector3 from)
    {
        var exits = session.MapScene.thiefExits;
        if (exits.Count == 0) return from;
        int best = 0;
        for (int i = 1; i < exits.Count; i++)
            if (Vector3.Distance(exits[i].Position, from) < Vector3.Distance(exits[best].Position, from)) best = i;
        return exits[best].Position;
    }

    /// <summary>The thief grabs at the pile: what the till gives up (never more than it holds) is his.</summary>
    public int Take(LocationCashier till, int want)
    {
        int taken = till.ThiefMoney(want);
        MoneyStolen += taken;
        return taken;
    }

    /// <summary>The bat caught him: everything he took falls back as money the player gets.</summary>
    public void ThiefCaught(int loot, Transform at)
    {
        Caught++;
        session.Profile.Counters.AddCountThiefCatch();
        if (loot <= 0) return;
        MoneyDropped += loot;
        session.Wallet.CreateMoneyDrop(loot, at, Math.Min(loot, DROP_COINS), Math.Min(loot, DROP_COINS) + 1);
    }

    /// <summary>He waited at the escape point and is gone with what he carried.</summary>
    public void Escaped(int loot)
    {
        Escapes++;
        MoneyEscaped += Math.Max(0, loot);
        session.Profile.Counters.AddCountThiefEscape();
        ThiefFinishTask();
    }

    /// <summary>The thief got away or was caught: the chase ends and the next thief is scheduled.</summary>
    public void ThiefFinishTask()
    {
        IsRaiding = false;
        session.Player.Chase.EndThief();
        NextThief(NEXT_THIEF);
    }

    /// <summary>
    /// A save in the middle of a raid puts what the thief carries back on the till he robbed: the mart
    /// that comes back from it has no half-finished thief, and no money went missing.
    /// </summary>
    public void WriteTo(SaveGame save)
    {
        if (!IsRaiding || raid == null || raid.Loot <= 0 || raid.Till is not { } till || save.locations == null) return;
        int index = session.Spots.SpotIndex(till);
        if (index < 0 || index >= save.locations.Count || save.locations[index] is not { isUnlock: true } entry) return;
        entry.productCount = (int)Math.Min(int.MaxValue, (long)entry.productCount + raid.Loot);
    }

    /// <summary>The thief's spot was just bought.</summary>
    void SpotUnlocked()
    {
        if (raid != null) NextThief(FIRST_AFTER_UNLOCK);
    }

    /// <summary>After a map start with the thief's spot open.</summary>
    public void AfterStart()
    {
        if (raid != null) NextThief(FIRST_AFTER_START);
    }
}

/// <summary>
/// The thief who robs a till and runs for the exit; the thief character implements it. Starting a raid
/// takes the till, the money the thief is after and where he flees to; false when he cannot go now.
/// He tells <see cref="MartThief"/> what he takes, drops and gets away with.
/// </summary>
public interface IThiefRaid : IChasedThief
{
    bool StartRaid(LocationCashier till, int amount, Vector3 escape);
    /// <summary>Where he is in the raid.</summary>
    ThiefState State { get; }
    /// <summary>Money he carries now.</summary>
    int Loot { get; }
    /// <summary>The till he robs in the raid under way.</summary>
    LocationCashier? Till { get; }
    /// <summary>The point the HUD's arrow aims at.</summary>
    Transform ArrowTarget { get; }
}
