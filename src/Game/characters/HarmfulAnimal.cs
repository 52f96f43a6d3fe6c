using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

/// <summary>
/// One pest (a rat): it scurries to points a few metres off the player a few times, then runs for one of
/// the mart's doors. A tap kills it. Every walk has a time limit, so a pest that cannot get where it is
/// going stops and goes on with its route, and the route always ends.
/// </summary>
public sealed class HarmfulAnimal : PoolItem
{
    public const string animIdle = "idle";
    public const string animMove = "move";
    public const string animDie = "die";

    /// <summary>Metres from its point that count as there.</summary>
    public const float ARRIVED = 0.5f;
    /// <summary>Closer than this, a walk that stopped getting nearer counts as done.</summary>
    public const float STUCK_NEAR = 4f;
    /// <summary>Seconds one walk may take before it is given up where it is.</summary>
    public const float WALK_LIMIT = 6f;
    /// <summary>How far off the player it scurries, on each floor axis: 2 to 5 metres.</summary>
    public const float SCURRY_MIN = 2f, SCURRY_SPREAD = 3f;

    public NavAgent navMeshAgent = null!;
    public float speed = 4f;
    public Transform? tranTarget;
    public Vector3 posTarget;
    public bool isMoving;
    public string curAnim = "";
    public float countWaitMoveNext;
    public float lastDistance = 999f;
    public int moveCount;
    public int moveMax;
    public bool isLive;
    /// <summary>The wave it runs in.</summary>
    public HarmfulController? controller;

    float walkTime;

    /// <summary>Walks given up because they took too long.</summary>
    public int WalksGivenUp { get; private set; }

    protected override void OnEnable()
    {
        var random = Host.Random;
        navMeshAgent.Speed = speed;
        PlayAnim(animIdle);
        isMoving = false;
        isLive = true;
        countWaitMoveNext = 0.5f + random.NextSingle() * 2.5f;
        moveCount = 0;
        moveMax = random.Next(4, 9);
    }

    protected override void OnDisable() => isMoving = false;

    void PlayAnim(string anim) => curAnim = anim;

    protected override void Update()
    {
        if (!isLive) return;
        if (tranTarget == null)
        {
            if (curAnim.Length == 0) PlayAnim(animIdle);
            return;
        }
        float dt = Time.DeltaTime;
        if (isMoving)
        {
            walkTime += dt;
            var to = Transform.Position - posTarget;
            float d = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
            bool stuck = d < STUCK_NEAR && d == lastDistance;
            if (d < ARRIVED || stuck || !navMeshAgent.HasPath || walkTime >= WALK_LIMIT)
            {
                if (walkTime >= WALK_LIMIT && d >= ARRIVED) WalksGivenUp++;
                StopMove();
            }
            else lastDistance = d;
            return;
        }
        countWaitMoveNext -= dt;
        if (countWaitMoveNext <= 0f) MoveNext();
    }

    /// <summary>A few scurries near the player, then off to a door.</summary>
    void MoveNext()
    {
        if (tranTarget == null || controller == null)
        {
            countWaitMoveNext = 2f;
            return;
        }
        moveCount++;
        if (moveCount <= moveMax)
        {
            var random = Host.Random;
            MoveToTarget(tranTarget.Position + new Vector3(Off(random), 0f, Off(random)));
        }
        else MoveToTarget(controller.GetPosRandom());
    }

    static float Off(Random random)
    {
        float v = (random.NextSingle() * 2f - 1f) * SCURRY_SPREAD;
        return v < 0f ? v - SCURRY_MIN : v + SCURRY_MIN;
    }

    void MoveToTarget(Vector3 target)
    {
        lastDistance = 999f;
        walkTime = 0f;
        posTarget = target;
        isMoving = true;
        navMeshAgent.Resume();
        PlayAnim(animMove);
        // A point off the floor leads to the nearest reachable one; none at all ends the walk at once.
        if (!navMeshAgent.SetDestination(target)) StopMove();
    }

    void StopMove()
    {
        isMoving = false;
        navMeshAgent.ResetPath();
        PlayAnim(animIdle);
        countWaitMoveNext = 1f + Host.Random.NextSingle();
        if (moveCount > moveMax)
        {
            // At the door: gone.
            isLive = false;
            controller?.HarmfullDie(this, die: false);
        }
    }

    /// <summary>A tap hit it: dead, unless it was already. True when it died of this tap.</summary>
    public bool Attacked()
    {
        if (!isLive) return false;
        isLive = false;
        isMoving = false;
        navMeshAgent.ResetPath();
        PlayAnim(animDie);
        OloAudioController.Instance(Host).PlaySound(SoundNames.RAT_DIE);
        controller?.HarmfullDie(this, die: true);
        return true;
    }

    /// <summary>Gone at once, wherever it is (the wave is over and it took too long to leave).</summary>
    public void GiveUp()
    {
        if (!isLive) return;
        isLive = false;
        isMoving = false;
        controller?.HarmfullDie(this, die: false);
    }
}
