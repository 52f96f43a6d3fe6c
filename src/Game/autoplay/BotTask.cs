using System.Numerics;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

/// <summary>What the bot is doing at a spot.</summary>
public enum BotJob
{
    None,
    /// <summary>Stand on a build pad until it is paid.</summary>
    Build,
    /// <summary>Work the till: serve the queue and collect the money pile.</summary>
    Cashier,
    /// <summary>Stand at a machine's product side and pick up what it makes.</summary>
    Take,
    /// <summary>Put carried products on a shelf.</summary>
    Stock,
    /// <summary>Give carried materials to a machine.</summary>
    Feed,
    /// <summary>Drop carried items nobody wants.</summary>
    Trash,
    /// <summary>Stand on the exit until the van leaves for the next mart.</summary>
    Exit,
    /// <summary>Load carried products into a waiting order car.</summary>
    Car,
    /// <summary>Stand at a vehicle whose order is complete and collect its reward.</summary>
    Collect,
    /// <summary>Stand on a gift parcel until it opens.</summary>
    Gift,
    /// <summary>Step onto the welcome suitcase of a fresh mart.</summary>
    Suitcase,
}

/// <summary>One errand: the job, its spot and the floor point to stand on.</summary>
public readonly record struct BotTask(BotJob Job, LocationBase? Spot, Vector3 Stand)
{
    public static readonly BotTask None = new(BotJob.None, null, Vector3.Zero);

    public bool IsNone => Job == BotJob.None || Spot == null;

    /// <summary>Paying pads, working the till, collecting rewards, gifts and the suitcase, and leaving a finished mart come before the other errands.</summary>
    public bool IsUrgent => Job is BotJob.Build or BotJob.Cashier or BotJob.Exit or BotJob.Collect or BotJob.Gift or BotJob.Suitcase;
}
