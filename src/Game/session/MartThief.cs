using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// The thief who comes for a till's money: when it comes, which till and how much. The one who runs off
/// with it is the <see cref="IThiefRaid"/> the scene was built with; only a map whose content has no thief
/// spot goes without one, and there nothing is ever scheduled.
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

    /// <summary>The map's thief, once, as the scene is built; null where the content has no thief spot.</summary>
    internal void Enlist(IThiefRaid? thief) => raid = thief;

    /// <summary>The thief of this map, or null where the content has none.</summary>
    public IThiefRaid? Raid => raid;

    /// <summary>The pending thief.</summary>
    public readonly EventSchedule ltDescrThief;

    /// <summary>A raid is under way.</summary>
    public bool IsRaiding { get; private set; }

    /// <summary>Cancels a pending thief and waits anew.</summary>
    public void NextThief(float time) => ltDescrThief.Set(time);

    /// <summary>Sends the thief for the first till worth robbing; with none, looks again shortly.</summary>
    public void ActiveThief()
    {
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
        till.ThiefMoney(amount);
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

    /// <summary>The thief got away or was caught: the chase ends and the next thief is scheduled.</summary>
    public void ThiefFinishTask()
    {
        IsRaiding = false;
        session.Player.Chase.EndThief();
        NextThief(NEXT_THIEF);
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
/// takes the till, the money the thief is after and where it flees to; false when it cannot go now.
/// It calls <see cref="MartThief.ThiefFinishTask"/> when it got away or was caught.
/// </summary>
public interface IThiefRaid
{
    bool StartRaid(LocationCashier till, int amount, Vector3 escape);
}
