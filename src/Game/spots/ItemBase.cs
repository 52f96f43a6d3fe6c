/*
 * Moves a pooled item along timed flights, either in a parent's local space or in world space.
 * Each move method first cancels the old flight and places the item, then records the start and
 * the arc, and arms the flight last through Begin. From then on Update advances the clock, Step
 * poses the item at the eased fraction, and Finish settles it and runs the callback. One set of
 * fields describes the flight, so starting a new move drops the earlier one together with its
 * callback.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>One pooled, movable item: a product, a banknote or a crate.</summary>
public class ItemBase : PoolItem
{
    public ItemType _itemType;
    /// <summary>
    /// Set by Begin and cleared by Finish and CancelMove; ItemPosition reads it to skip items that
    /// have not landed.
    /// </summary>
    public bool isMoving;
    public float height = 0.45f;

    enum MoveKind { None, Normal, Parabol, GlobalTarget, GlobalPoint }

    MoveKind kind;
    Ease ease;
    float duration, elapsed, arcHeight;
    Vector3 start, end, startScale, startEuler, endEuler;
    Transform? target;
    Action? callback;

    /// <summary>Where items fly while they belong to no spot; the session sets it.</summary>
    public static Transform? FlightParent(GameHost host) => ItemController.Of(host).transItemMove;

    /// <summary>Straight flight in the parent's space, ending at the local point and angles.</summary>
    public void MoveNormal(Transform tranParent, Vector3 vFrom, Vector3 vTo, Vector3 rTo, float time, Action? callback, Ease moveType)
    {
        BeginLocal(tranParent, vFrom, vTo, rTo);
        Begin(MoveKind.Normal, time, callback, moveType);
    }

    /// <summary>Arc in the parent's space, ending at the local point and angles.</summary>
    public void MoveParabol(Transform tranParent, Vector3 vFrom, Vector3 vTo, Vector3 rTo, float time, Action? callback, Ease moveType)
    {
        BeginLocal(tranParent, vFrom, vTo, rTo);
        // Must follow BeginLocal, so that both heights are in the parent's space: from local Y 2
        // to 1 the arc rises 0.5 + 0.8 = 1.3.
        arcHeight = MathF.Abs(Transform.LocalPosition.Y - vTo.Y) * 0.5f + 0.8f;
        Begin(MoveKind.Parabol, time, callback, moveType);
    }

    /// <summary>Arc in world space towards a target that may move; lands parented to it.</summary>
    public void MoveParabolGlobal(Transform tranTarget, Vector3 vFrom, float time, Action? callback, Ease moveType, float h)
    {
        BeginWorld(vFrom);
        // Must follow BeginWorld, whose CancelMove clears the target.
        target = tranTarget;
        arcHeight = MathF.Abs(Transform.Position.Y - tranTarget.Position.Y) * 0.5f + 0.8f + h;
        start = Transform.Position;
        startScale = Transform.LocalScale;
        Transform.Rotation = tranTarget.Rotation;
        Begin(MoveKind.GlobalTarget, time, callback, moveType);
    }

    /// <summary>Arc in world space to a fixed point; the item stays where the flight ends.</summary>
    public void MoveParabolGlobal(Vector3 vFrom, Vector3 vTo, Vector3 eulerTarget, float time, Action? callback, Ease moveType, float h)
    {
        BeginWorld(vFrom);
        target = null;
        end = vTo;
        arcHeight = MathF.Abs(Transform.Position.Y - vTo.Y) * 0.5f + 0.8f + h;
        start = Transform.Position;
        startScale = Transform.LocalScale;
        startEuler = LocalEuler;
        endEuler = eulerTarget;
        Begin(MoveKind.GlobalPoint, time, callback, moveType);
    }

    /// <summary>The start and end of the arc lie on the straight line; the middle is h above it.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        var m = start + (end - start) * c;
        // The lift is zero at t 0 and 1 and equals height at 0.5; with height 2 and t 0.25 it is
        // -0.5 + 2 = 1.5. Only the straight part uses the clamped value.
        return new Vector3(m.X, m.Y + (-4f * height * t * t + 4f * height * t), m.Z);
    }

    /// <summary>Stops a running move without its callback.</summary>
    public void CancelMove()
    {
        kind = MoveKind.None;
        callback = null;
        target = null;
        isMoving = false;
    }

    protected override void Update()
    {
        if (kind == MoveKind.None) return;
        elapsed += Time.DeltaTime;
        // A zero or negative time counts as complete, so the move ends in its first Update without
        // a division by zero.
        float raw = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
        float v = Eases.Evaluate(ease, raw);
        Step(v);
        // Elapsed time ends the move, not the eased value, which may reach 1 at another moment.
        if (raw < 1f) return;
        Finish();
    }

    protected override void OnDisable()
    {
        CancelMove();
        if (isUsing) WaitGiveBack();
    }

    protected override void OnDestroy() => CancelMove();

    void BeginLocal(Transform parent, Vector3 vFrom, Vector3 vTo, Vector3 rTo)
    {
        CancelMove();
        Transform.SetParent(parent, keepWorld: true);
        Transform.Position = vFrom;
        GameObject.SetActive(true);
        // Read only after reparenting and placing, because the same world point has different
        // local coordinates under another parent.
        start = Transform.LocalPosition;
        startScale = Transform.LocalScale;
        end = vTo;
        endEuler = rTo;
        // The final angles apply from the start, so local flights do not turn on the way.
        LocalEuler = rTo;
    }

    void BeginWorld(Vector3 vFrom)
    {
        CancelMove();
        var parent = FlightParent(Host);
        Transform.SetParent(parent, keepWorld: true);
        Transform.Position = vFrom;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Called last by each move method: an earlier call would be undone by the CancelMove in
    /// BeginLocal or BeginWorld.
    /// </summary>
    void Begin(MoveKind moveKind, float time, Action? onDone, Ease moveType)
    {
        kind = moveKind;
        duration = time;
        elapsed = 0f;
        ease = moveType;
        callback = onDone;
        isMoving = true;
    }

    void Step(float v)
    {
        float c = Math.Clamp(v, 0f, 1f);
        var scale = startScale + (Vector3.One - startScale) * c;
        switch (kind)
        {
            case MoveKind.Normal:
                Transform.LocalPosition = start + (end - start) * c;
                break;
            case MoveKind.Parabol:
                Transform.LocalPosition = Parabola(start, end, arcHeight, v);
                break;
            case MoveKind.GlobalTarget:
                // Without a live target the position freezes, but scaling and the clock carry on,
                // so Finish still runs the callback.
                if (target == null || target.GameObject.IsDestroyed) break;
                Transform.Position = Parabola(start, target.Position, arcHeight, v);
                break;
            case MoveKind.GlobalPoint:
                Transform.Position = Parabola(start, end, arcHeight, v);
                LocalEuler = startEuler + (endEuler - startEuler) * c;
                break;
        }
        Transform.LocalScale = scale;
    }

    void Finish()
    {
        // Copied out so the flight state can be cleared before the callback runs; a callback that
        // starts another move would otherwise have it wiped.
        var done = callback;
        var landedOn = target;
        switch (kind)
        {
            case MoveKind.Normal:
            case MoveKind.Parabol:
                Transform.LocalPosition = end;
                Transform.LocalScale = Vector3.One;
                LocalEuler = endEuler;
                break;
            case MoveKind.GlobalTarget when landedOn != null && !landedOn.GameObject.IsDestroyed:
                Transform.Attach(landedOn);
                break;
        }
        kind = MoveKind.None;
        target = null;
        callback = null;
        isMoving = false;
        done?.Invoke();
    }

    Vector3 LocalEuler
    {
        get => localEuler;
        set
        {
            localEuler = value;
            const float d = MathF.PI / 180f;
            // Degrees become radians, and the arguments go in as Y, X, Z because yaw comes first.
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(value.Y * d, value.X * d, value.Z * d);
        }
    }

    Vector3 localEuler;
}
