using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// The one pending call of a timed event (the next car, thief, gift, money offer): setting it again
/// cancels the call that was waiting, so an event never fires twice for one wait. It runs in game time
/// and dies with its owner.
/// </summary>
public sealed class EventSchedule
{
    readonly GameHost host;
    readonly object owner;
    readonly Action onDue;
    readonly Action fire;
    DelayHandle handle;
    double due;

    public EventSchedule(GameHost host, object owner, Action onDue)
    {
        this.host = host;
        this.owner = owner;
        this.onDue = onDue;
        fire = Fire;
    }

    /// <summary>True while a call waits.</summary>
    public bool IsPending => handle.IsActive;

    /// <summary>Game seconds until the waiting call, 0 when none waits.</summary>
    public float SecondsLeft => IsPending ? (float)Math.Max(0, due - host.Time.Time) : 0f;

    /// <summary>How many times the call has fired.</summary>
    public int Fired { get; private set; }

    /// <summary>Cancels a waiting call and waits the seconds anew.</summary>
    public void Set(float seconds)
    {
        Cancel();
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        due = host.Time.Time + seconds;
        handle = host.Delays.Call(seconds, fire, owner);
    }

    public void Cancel() => host.Delays.Kill(handle);

    void Fire()
    {
        Fired++;
        onDue();
    }
}
