using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>
/// A character that walks the map's navigation grid by itself: a walk to a target with an arrival radius,
/// a watch for walks that stop getting closer, and a resting point. Hired workers build on it.
/// </summary>
public abstract class PlayerAIBase : PlayerBase
{
    /// <summary>Game seconds a walk may go without getting closer before it counts as stuck.</summary>
    public const float STUCK_SECONDS = 1f;
    /// <summary>A stuck walk this close to its target counts as arrived: the worker works the spot from there.</summary>
    public const float NEAR_ENOUGH = 4f;
    /// <summary>New paths tried for a stuck walk before it is given up.</summary>
    public const int REPLANS = 2;
    /// <summary>Seconds between two looks for work while resting.</summary>
    public const float IDLE_RECHECK = 2f;

    public int posIndex = -1;
    public NavAgent navMeshAgent = null!;
    public Vector3 posTarget;
    public bool isMoving;
    public float minDistance = 0.1f;
    public float lastDistance = 999f;
    public float timeRequest = 0.4f;
    public Transform? transIdle;

    int replans;

    /// <summary>Game seconds the current walk has gone without getting nearer along its path (0 while standing).</summary>
    public float StuckTime => isMoving ? navMeshAgent.TimeWithoutProgress : 0f;

    /// <summary>Walks given up because they stayed stuck far from their target.</summary>
    public int WalksGivenUp { get; private set; }

    public override void SetIdleTransform(Transform tran) => transIdle ??= tran;

    public override void SetNavPriority(int pri)
    {
        if (navMeshAgent != null) navMeshAgent.AvoidancePriority = pri;
    }

    /// <summary>The agent always walks at the character's speed, whatever changed it (the staff speed, upgrades, the booster).</summary>
    public override void LoadAnimSpeed()
    {
        base.LoadAnimSpeed();
        if (navMeshAgent != null) navMeshAgent.Speed = speed;
    }

    protected override void OnEnable()
    {
        ForgetAnim();
        isMoving = false;
        LoadAnimSpeed();
    }

    protected override void OnDisable() => isMoving = false;

    /// <summary>Sets off for a point; a point nothing leads to is where the character already is.</summary>
    public void MoveToTarget(Vector3 pos)
    {
        posTarget = pos;
        isMoving = true;
        lastDistance = 999f;
        replans = 0;
        navMeshAgent.Resume();
        PlayAnimMove();
        if (!navMeshAgent.SetDestination(pos)) Arrive();
    }

    public void StopMove()
    {
        isMoving = false;
        if (navMeshAgent.IsActiveAndEnabled)
        {
            navMeshAgent.Stop();
            navMeshAgent.ResetPath();
        }
        PlayAnimIdle();
    }

    /// <summary>
    /// One frame of a walk: stops inside the arrival radius or at the end of the path. A walk that gets no
    /// nearer along its path for a while (only a running clock counts) stops if it is close, else tries new
    /// paths and is then given up.
    /// </summary>
    protected void UpdateWalk()
    {
        float d = Flat(Transform.Position - posTarget);
        if (d < minDistance || navMeshAgent.HasReached || !navMeshAgent.HasPath)
        {
            Arrive();
            return;
        }
        lastDistance = d;
        if (navMeshAgent.TimeWithoutProgress < STUCK_SECONDS) return;
        if (d < NEAR_ENOUGH)
        {
            Arrive();
            return;
        }
        if (replans++ < REPLANS && navMeshAgent.SetDestination(posTarget)) return;
        WalksGivenUp++;
        StopMove();
        WalkFailed();
    }

    void Arrive()
    {
        StopMove();
        Arrived();
    }

    /// <summary>The walk has ended where it should.</summary>
    protected virtual void Arrived() { }

    /// <summary>The walk could not get there; by default the character stays where it is.</summary>
    protected virtual void WalkFailed() { }

    protected static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
