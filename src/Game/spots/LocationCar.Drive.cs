using System.Collections;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

// The vehicle's comings and goings: it drives in along the street to its bay, and out again.
public partial class LocationCar
{
    /// <summary>Metres per second the vehicle drives at.</summary>
    public const float DRIVE_SPEED = 7f;
    /// <summary>Metres along the street at which the vehicle turns into or out of its bay.</summary>
    const float TURN_IN = 3f;
    /// <summary>Degrees per second the vehicle turns at.</summary>
    const float TURN_SPEED = 220f;

    /// <summary>Where the vehicle comes from and where it drives off to, on the street (world).</summary>
    public Vector3 laneFrom, laneTo;

    bool parked;
    RoutineHandle ieDrive;
    readonly List<Vector3> route = new();
    readonly List<Transform> zoomTargets = new(1);

    /// <summary>Brings the vehicle in: it shows at the street's end and drives to the bay.</summary>
    public void ShowCar()
    {
        if (vehicle == null) return;
        isFinish = false;
        parked = false;
        if (box != null) box.Enabled = true;
        bubble?.Hide();
        vehicle.SetActive(true);
        var bay = Transform.Position;
        route.Clear();
        route.Add(laneFrom);
        route.Add(OnLane(bay, -TURN_IN));
        route.Add(bay);
        vehicle.Transform.Position = laneFrom;
        vehicle.Transform.Rotation = Transform.LookRotation(Flat(route[1] - laneFrom));
        ieDrive = StartIEnumerator(ieDrive, StartDrive(arriving: true));
        Host.Events.Publish(GameEvents.ORDER_CAR_SHOWN, true);
    }

    /// <summary>A restored vehicle is simply there, parked, as it was when the game was left.</summary>
    public void ShowParked()
    {
        if (vehicle == null) return;
        isFinish = false;
        if (box != null) box.Enabled = true;
        vehicle.SetActive(true);
        StopIEnumerator(ref ieDrive);
        vehicle.Transform.Position = Transform.Position;
        SettleInBay();
        Host.Events.Publish(GameEvents.ORDER_CAR_SHOWN, true);
    }

    void SettleInBay()
    {
        vehicle!.Transform.LocalPosition = Vector3.Zero;
        vehicle.Transform.LocalRotation = Quaternion.Identity;
        parked = true;
        if (bubble != null)
        {
            bubble.Load(taskWorks);
            bubble.ShowDone(isDone);
            bubble.SetSeconds(timeRemain);
        }
        Parked();
    }

    /// <summary>The vehicle has stopped in its bay.</summary>
    protected virtual void Parked() { }

    /// <summary>Leaves after the reward was collected.</summary>
    public void CarFinishTask()
    {
        if (!IsWaiting) return;
        PlayCarAnim("close");
        var audio = OloAudioController.Instance(Host);
        audio.PlaySound(SoundNames.CASH_IN);
        audio.PlaySound(SoundNames.CAR_GO);
        Host.Services.Require<IHaptics>().VibrateOne();
        Session.Profile.Counters.AddCountCarFinish();
        Leave();
    }

    /// <summary>The deadline passed: the car leaves without paying.</summary>
    public virtual void CarFailTask() => CarFailTaskDone();

    public void CarFailTaskDone()
    {
        if (!IsActiveCar) return;
        PlayCarAnim("close");
        OloAudioController.Instance(Host).PlaySound(SoundNames.CAR_GO);
        Leave();
    }

    void Leave()
    {
        isFinish = true;
        Host.Delays.Kill(ltOpenOrder);
        if (box != null) box.Enabled = false;
        playerAt?.RemoveLocation(this);
        playerAt = null;
        LCarOrder.CloseFor(Session, this);
        bubble?.Hide();
        var bay = Transform.Position;
        route.Clear();
        route.Add(bay);
        route.Add(OnLane(bay, TURN_IN));
        route.Add(laneTo);
        ieDrive = StartIEnumerator(ieDrive, StartDrive(arriving: false));
        Host.Events.Publish(GameEvents.ORDER_CAR_SHOWN, false);
    }

    /// <summary>The point on the street level with the bay, moved along the street.</summary>
    Vector3 OnLane(Vector3 bay, float along)
    {
        var lane = Flat(laneTo - laneFrom);
        if (lane.LengthSquared() < 1e-6f) return bay;
        var dir = Vector3.Normalize(lane);
        float t = Vector3.Dot(bay - laneFrom, dir);
        return laneFrom + dir * (t + along);
    }

    // One drive routine per vehicle, rested between trips; the trip's direction is set before each start.
    readonly RestingRoutine driving;

    public LocationCar() => driving = new RestingRoutine(Drive);
    bool driveArriving;
    int driveStarts;

    IEnumerator StartDrive(bool arriving)
    {
        driveArriving = arriving;
        driveStarts++;
        return driving.Body();
    }

    IEnumerator Drive()
    {
        while (true)
        {
            int trip = driveStarts;
            var t = vehicle!.Transform;
            for (int leg = 1; leg < route.Count; leg++)
            {
                var to = route[leg];
                while (true)
                {
                    var here = t.Position;
                    var gap = Flat(to - here);
                    float step = DRIVE_SPEED * Time.DeltaTime;
                    if (gap.Length() <= step) { t.Position = to; break; }
                    var dir = Vector3.Normalize(gap);
                    t.Position = here + dir * step;
                    TurnTowards(t, dir, Time.DeltaTime);
                    yield return null;
                }
            }
            if (driveArriving)
            {
                // Straighten up in the bay.
                while (MathF.Abs(AngleTo(t, Transform.Forward)) > 1f)
                {
                    TurnTowards(t, Transform.Forward, Time.DeltaTime);
                    yield return null;
                }
                SettleInBay();
            }
            else
            {
                GiveBackItems();
                vehicle.SetActive(false);
                parked = false;
                Gone();
            }
            // A trip started from inside this one (a bus nobody rides leaves at once) owns the routine now.
            if (trip != driveStarts) yield break;
            yield return driving.Rest();
        }
    }

    /// <summary>The vehicle is out of sight; the session schedules the next.</summary>
    protected virtual void Gone() => Session.Cars.CarFinishTask();

    void ZoomOnArrival()
    {
        var follow = Session.CameraFollow;
        if (follow == null) return;
        zoomTargets.Clear();
        zoomTargets.Add(goTarget ?? Transform);
        follow.ZoomInToTarget(zoomTargets, 0f);
    }

    static void TurnTowards(Transform t, Vector3 dir, float dt)
    {
        float delta = AngleTo(t, dir);
        float most = TURN_SPEED * dt;
        float turn = Math.Clamp(delta, -most, most);
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(0f, e.Y + turn, 0f);
    }

    /// <summary>Signed degrees from the transform's facing to the direction, about the vertical.</summary>
    static float AngleTo(Transform t, Vector3 dir)
    {
        float want = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        float have = t.EulerAngles.Y;
        float d = (want - have) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnDisable()
    {
        StopIEnumerator(ref ieDrive);
        Host.Delays.Kill(ltOpenOrder);
    }
}
