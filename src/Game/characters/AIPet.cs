using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

/// <summary>
/// The player's pet: trots after the shopkeeper over the walkable floor (round counters and walls, never
/// through them) and sits once it has caught up. During a thief's raid it runs after the thief and barks
/// at him every two seconds, and each bark freezes him where he stands.
/// </summary>
public sealed class AIPet : Component
{
    public const string animIdle = "idle";
    public const string animSit = "sit";
    public const string animMove = "run";
    public const string animBark = "bark";

    /// <summary>Units per second after the player, and after a thief.</summary>
    public const float FOLLOW_SPEED = 3f;
    public const float CHASE_SPEED = 5f;
    /// <summary>Further than this from the player the pet runs to catch up at the player's own speed.</summary>
    public const float CATCH_UP = 7f;
    /// <summary>A target this far away is followed again.</summary>
    public const float FOLLOW_AGAIN = 3.2f;
    /// <summary>Seconds of standing before the pet sits, and between two barks.</summary>
    public const float SIT_AFTER = 1.5f;
    public const float BARK_EVERY = 2f;
    /// <summary>How close the pet comes to the player, and to a thief it barks at.</summary>
    public const float STOP_NEAR_PLAYER = 1.2f;
    public const float STOP_NEAR_THIEF = 1.6f;
    /// <summary>Seconds between two new paths to a moving target.</summary>
    const float REPLAN_EVERY = 0.3f;
    /// <summary>Seconds the bark's word stays up.</summary>
    public const float BARK_SHOW = 0.8f;
    /// <summary>A pet further than this from the player, or cut off from it, is brought back beside it.</summary>
    public const float LOST = 25f;

    public Animator? animator;
    public NavAgent navMeshAgent = null!;
    public float speed = FOLLOW_SPEED;
    public Transform? tranTarget;
    public bool isMoving;
    public string curAnim = "";
    public float countWaitSit;
    public IChasedThief? thief;
    /// <summary>The player it belongs to; the target whenever no thief is chased.</summary>
    public PlayerMine? owner;
    /// <summary>The drawn model, tilted back while the pet sits.</summary>
    public Transform? tranModel;
    /// <summary>The "WOOF!" over its head, shown a moment at each bark.</summary>
    public GameObject? goBark;

    float replanIn, barkShown;
    bool started;

    /// <summary>Barks at thieves so far.</summary>
    public int Barks { get; private set; }

    /// <summary>The pet sits.</summary>
    public bool IsSitting => curAnim == animSit;

    protected override void Start()
    {
        started = true;
        LoadSpeed(FOLLOW_SPEED);
        PlayAnim(animSit);
    }

    protected override void OnEnable()
    {
        LoadSpeed(thief != null ? CHASE_SPEED : FOLLOW_SPEED);
        if (started) PlayAnim(animSit);
    }

    protected override void OnDisable()
    {
        // Taken away in the middle of a chase: the thief it held runs on.
        var held = thief;
        thief = null;
        held?.PetOut();
        isMoving = false;
    }

    /// <summary>Off after the thief.</summary>
    public void ThiefFollow(IChasedThief pThief)
    {
        thief = pThief;
        tranTarget = pThief.Transform;
        LoadSpeed(CHASE_SPEED);
        MoveToTarget();
    }

    /// <summary>The chase is over: back to the player.</summary>
    public void ThiefEnd()
    {
        thief = null;
        tranTarget = owner?.Transform;
        LoadSpeed(FOLLOW_SPEED);
        MoveToTarget();
    }

    public void LoadSpeed(float spd)
    {
        speed = spd;
        if (navMeshAgent != null) navMeshAgent.Speed = spd;
        if (animator != null) animator.Speed = spd / CharacterConfig.Of(Host).PLAYER_SPEED_BASE;
    }

    public void PlayAnim(string anim)
    {
        if (anim == curAnim) return;
        if (animator != null && curAnim.Length > 0) animator.ResetTrigger(curAnim);
        curAnim = anim;
        animator?.SetTrigger(anim);
        // Sitting is the model leaning back on its haunches.
        if (tranModel != null) tranModel.LocalRotation = anim == animSit ? SitPose : Quaternion.Identity;
    }

    static readonly Quaternion SitPose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -24f * MathF.PI / 180f);

    void MoveToTarget()
    {
        isMoving = true;
        replanIn = 0f;
        navMeshAgent.Resume();
        PlayAnim(animMove);
    }

    void StopMove()
    {
        countWaitSit = SIT_AFTER;
        isMoving = false;
        if (navMeshAgent.IsActiveAndEnabled)
        {
            navMeshAgent.Stop();
            navMeshAgent.ResetPath();
        }
        PlayAnim(animIdle);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (goBark != null && goBark.ActiveSelf && (barkShown -= dt) <= 0f) goBark.SetActive(false);
        if (thief != null && !thief.Transform.GameObject.ActiveInHierarchy) ThiefEnd();
        if (tranTarget == null)
        {
            if (curAnim.Length == 0) PlayAnim(animSit);
            return;
        }
        var to = tranTarget.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (thief == null && !StayNear(distance)) return;
        if (isMoving)
        {
            Follow(dt, distance);
            return;
        }
        countWaitSit -= dt;
        if (thief != null)
        {
            if (countWaitSit <= 0f)
            {
                ThiefBark();
                countWaitSit = BARK_EVERY;
            }
        }
        else if (countWaitSit <= 0f) PlayAnim(animSit);
        if (distance > FOLLOW_AGAIN) MoveToTarget();
    }

    void Follow(float dt, float distance)
    {
        float stopAt = thief != null ? STOP_NEAR_THIEF : STOP_NEAR_PLAYER;
        if (distance <= stopAt)
        {
            StopMove();
            if (thief != null)
            {
                Face(tranTarget!.Position);
                countWaitSit = 0.1f;
            }
            return;
        }
        // A player far ahead is caught up with at its own pace; a thief is chased at the chase speed.
        if (thief == null) LoadSpeed(distance > CATCH_UP && owner != null ? MathF.Max(FOLLOW_SPEED, owner.speed) : FOLLOW_SPEED);
        replanIn -= dt;
        if (replanIn > 0f) return;
        replanIn = REPLAN_EVERY;
        navMeshAgent.SetDestination(tranTarget!.Position);
    }

    /// <summary>A pet lost far behind or cut off from the player (a wall between them) is put back beside it.</summary>
    bool StayNear(float distance)
    {
        var grid = Host.Navigation.Grid;
        var here = Transform.Position;
        var there = tranTarget!.Position;
        // The player may stand just off the walkable cells (at a counter); only two floors apart count.
        bool cutOff = grid != null && grid.IsWalkable(here) && grid.IsWalkable(there) && !grid.AreConnected(here, there);
        if (distance <= LOST && !cutOff) return true;
        navMeshAgent.Warp(tranTarget!.Position);
        StopMove();
        return false;
    }

    void Face(Vector3 at)
    {
        var d = at - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = Transform.LookRotation(d);
    }

    /// <summary>One bark: the thief freezes, the pet's word shows and the dog is heard where it stands.</summary>
    void ThiefBark()
    {
        PlayAnim(animBark);
        // The next bark triggers again.
        curAnim = animIdle;
        Barks++;
        if (goBark != null)
        {
            goBark.SetActive(true);
            barkShown = BARK_SHOW;
        }
        OloAudioController.Instance(Host).PlaySound3D(SoundNames.DOG, Transform.Position);
        thief?.PetBark();
    }
}
