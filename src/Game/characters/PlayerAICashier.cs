using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>
/// The cashier attendant: walks to the till's attendant point and stays there, so customers are served
/// and pay without the player. With no till open yet it waits at its post and looks again now and then.
/// </summary>
public sealed class PlayerAICashier : PlayerAIBase
{
    /// <summary>Close enough to the attendant point to step onto it.</summary>
    public const float SNAP_DISTANCE = 0.2f;

    public LocationCashier? locationCashier;

    /// <summary>True once the attendant stands at its till for good.</summary>
    public bool AtTill { get; private set; }

    TweenHandle turn;

    public PlayerAICashier() => _humanType = HumanType.CASHIER;

    protected override void OnEnable()
    {
        base.OnEnable();
        AtTill = false;
        if (transIdle != null) navMeshAgent.Warp(transIdle.Position);
        timeCount = 0f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        turn.Kill();
    }

    protected override void Update()
    {
        if (AtTill) return;
        if (isMoving)
        {
            UpdateWalk();
            return;
        }
        timeCount -= Time.DeltaTime;
        if (timeCount > 0f) return;
        timeCount = IDLE_RECHECK;
        var till = Till();
        if (till == null) return;
        locationCashier = till;
        minDistance = SNAP_DISTANCE;
        MoveToTarget(Post(till).Position);
    }

    /// <summary>The authored till while it is open, else the open till nearest to the worker.</summary>
    LocationCashier? Till()
    {
        if (locationCashier != null && locationCashier.GameObject.ActiveInHierarchy) return locationCashier;
        return Session.Spots.NearestCashier(Transform.Position);
    }

    static Transform Post(LocationCashier till) => till.tranCashier ?? till.Transform;

    protected override void Arrived()
    {
        if (locationCashier == null) return;
        var post = Post(locationCashier);
        if (Flat(Transform.Position - post.Position) >= PlayerAIBase.NEAR_ENOUGH) return;
        navMeshAgent.Warp(post.Position);
        AtTill = true;
        var from = Transform.Rotation;
        var to = post.Rotation;
        turn = Host.Tweens.FromTo(0f, 1f, 0.3f, t => Transform.Rotation = System.Numerics.Quaternion.Slerp(from, to, t)).SetTarget(this);
    }

    /// <summary>A till that cannot be reached is tried again after a while.</summary>
    protected override void WalkFailed() => timeCount = IDLE_RECHECK;
}
