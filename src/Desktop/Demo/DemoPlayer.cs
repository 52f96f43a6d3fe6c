/*
 * Each frame Steer decides who moves the walker: the joystick while it is pushed, otherwise an
 * autopilot that cycles through machine, shelf and till. Separately, a tick moves one item at
 * whichever station is in reach, so trading works the same under both. Notes that land in Pocket
 * are turned into Money in the same Update.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>
/// The demo's shopkeeper: goes round machine → shelf → till by itself, or walks where the player
/// steers. Standing at a station moves items one at a time, like the game's action tick.
/// </summary>
sealed class DemoPlayer : Component
{
    const float TickSeconds = 0.12f;
    const float ManualHoldSeconds = 3f;

    enum Leg { Machine, Shelf, Till }

    public DemoStation Machine { get; set; } = null!;
    public DemoStation Shelf { get; set; } = null!;
    public DemoStation Till { get; set; } = null!;
    public DemoStack Back { get; set; } = null!;
    public DemoStack Pocket { get; set; } = null!;
    public DemoFlights Flights { get; set; } = null!;

    /// <summary>Banknotes collected so far.</summary>
    public int Money { get; private set; }

    DemoWalker walker = null!;
    Leg leg = Leg.Machine;
    float tick, waited, manualFor;
    bool going;

    protected override void Start() => walker = GetComponent<DemoWalker>()!;

    protected override void Update()
    {
        Steer();
        tick += Time.DeltaTime;
        if (tick >= TickSeconds)
        {
            tick = 0f;
            WorkStations();
        }
        while (Pocket.Count > 0)
        {
            Flights.Return(Pocket.Pop()!);
            Money++;
        }
        // Claimed also counts items still in flight, so the lean starts as soon as the first one
        // is on its way.
        walker.Carrying = Back.Claimed > 0;
    }

    void Steer()
    {
        var camera = Host.Rendering.MainCamera;
        var move = Host.UI.Events.Joystick?.Direction ?? Vector2.Zero;
        if (camera != null && move != Vector2.Zero)
        {
            // Up the screen is away from the camera along the floor.
            var right = Flat(camera.Right);
            var forward = Flat(camera.Up);
            walker.Drive(right * move.X + forward * move.Y);
            manualFor = ManualHoldSeconds;
            // Drive has dropped the walker's path, so the current leg must call Go again once the
            // manual hold runs out.
            going = false;
            return;
        }
        if (manualFor > 0f)
        {
            manualFor -= Time.DeltaTime;
            return;
        }
        Autopilot();
    }

    void Autopilot()
    {
        var station = leg switch { Leg.Machine => Machine, Leg.Shelf => Shelf, _ => Till };
        if (!going)
        {
            walker.Go(station.StandAt);
            going = true;
            waited = 0f;
        }
        if (!walker.Arrived) return;
        waited += Time.DeltaTime;
        // The time limits keep the round from stalling: a machine that fills the back too slowly
        // is left after 6 seconds, and a full shelf after 1 second even with sweets still carried.
        bool done = leg switch
        {
            Leg.Machine => !Back.HasRoom || waited > 6f,
            Leg.Shelf => Back.Claimed == 0 || (!Shelf.Stack.HasRoom && waited > 1f),
            _ => (Till.Stack.Count == 0 && waited > 0.6f) || waited > 5f,
        };
        if (!done) return;
        // With nothing landed on the back the shelf is skipped, and the walker goes from the
        // machine straight to the till.
        leg = leg switch { Leg.Machine => Back.Count > 0 ? Leg.Shelf : Leg.Till, Leg.Shelf => Leg.Till, _ => Leg.Machine };
        going = false;
    }

    void WorkStations()
    {
        var here = Transform.Position;
        if (Machine.InReach(here)) Flights.Transfer(Machine.Stack, Back);
        if (Shelf.InReach(here)) Flights.Transfer(Back, Shelf.Stack);
        if (Till.InReach(here)) Flights.Transfer(Till.Stack, Pocket);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        // A vector pointing straight up or down has no floor direction; returning zero avoids the
        // NaN that normalizing it would give.
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
