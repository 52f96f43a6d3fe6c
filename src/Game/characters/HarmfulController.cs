using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>
/// Runs a wave of pests: five to nine of one kind run in at the mart's doors and keep coming while the
/// wave's window is open (a pest that leaves or is killed comes back at a door with a new route). Once the
/// window closes the pests on the map finish their routes and leave; those still out after
/// <see cref="LEAVE_LIMIT"/> seconds give up at once, so every wave ends.
/// </summary>
public sealed class HarmfulController : Component
{
    /// <summary>Pests in a wave: from 5 up to 9.</summary>
    public const int MIN_PESTS = 5, MAX_PESTS = 10;
    /// <summary>Seconds after the window closes by which every pest has gone.</summary>
    public const float LEAVE_LIMIT = 40f;
    /// <summary>Seconds a puff stays where a pest was tapped away.</summary>
    public const float PUFF_TIME = 0.45f;

    /// <summary>One pool per pest model; a wave is all of one.</summary>
    public readonly List<PoolManager> pools = new();
    /// <summary>Where pests come in and go out.</summary>
    public readonly List<Transform> tranStarts = new();
    public HarmfulRaycast harmfulRaycast = null!;
    public PoolManager? curPool;
    public bool isHarmfull;
    public readonly List<HarmfulAnimal> harmfuls = new();
    /// <summary>Whom the pests scurry round (the player).</summary>
    public Transform? tranPlayer;
    /// <summary>Puffs shown where pests are tapped away, used in turn.</summary>
    public readonly List<GameObject> puffs = new();

    /// <summary>Told of each pest tapped away, with where it was.</summary>
    public event Action<Vector3>? Killed;
    /// <summary>Told when the last pest of a closed wave has gone.</summary>
    public event Action? AllGone;

    double leaveBy;
    int nextPuff;
    readonly float[] puffLeft = new float[8];

    /// <summary>A wave's pests are on the map (its window may be closed).</summary>
    public bool IsWaveOn => isHarmfull || harmfuls.Count > 0;

    /// <summary>Starts a wave; false while the last one still has pests out.</summary>
    public bool StartHarmfull()
    {
        if (IsWaveOn || pools.Count == 0 || tranStarts.Count == 0 || tranPlayer == null) return false;
        var random = Host.Random;
        isHarmfull = true;
        curPool = pools[random.Next(pools.Count)];
        int n = random.Next(MIN_PESTS, MAX_PESTS);
        for (int i = 0; i < n; i++)
        {
            var pest = curPool.BorrowObject<HarmfulAnimal>()!;
            harmfuls.Add(pest);
            pest.controller = this;
            Place(pest);
        }
        harmfulRaycast.SetActive(true);
        return true;
    }

    /// <summary>The window is over: the pests out finish their routes and leave, and none come back.</summary>
    public void EndHarmfull()
    {
        if (!isHarmfull) return;
        isHarmfull = false;
        leaveBy = Time.Time + LEAVE_LIMIT;
        if (harmfuls.Count == 0) Finish();
    }

    /// <summary>A pest was killed (die) or reached its door: while the window is open it comes back, else it goes.</summary>
    public void HarmfullDie(HarmfulAnimal ham, bool die)
    {
        if (die)
        {
            ShowPuff(ham.Transform.Position);
            Killed?.Invoke(ham.Transform.Position);
        }
        if (isHarmfull)
        {
            ham.GameObject.SetActive(false);
            Place(ham);
            return;
        }
        harmfuls.Remove(ham);
        ham.GiveBack();
        if (harmfuls.Count == 0) Finish();
    }

    void Finish()
    {
        harmfulRaycast.SetActive(false);
        AllGone?.Invoke();
    }

    /// <summary>Ends a wave at once, its pests gone without pay (the mart is left).</summary>
    public void Clear()
    {
        isHarmfull = false;
        for (int i = harmfuls.Count - 1; i >= 0; i--) harmfuls[i].GiveUp();
    }

    /// <summary>A uniformly chosen door.</summary>
    public Vector3 GetPosRandom() => tranStarts[Host.Random.Next(tranStarts.Count)].Position;

    /// <summary>At a door, after the player, on its way.</summary>
    void Place(HarmfulAnimal pest)
    {
        pest.tranTarget = tranPlayer;
        pest.Transform.SetParent(Transform.Parent, keepWorld: true);
        pest.GameObject.SetActive(true);
        pest.navMeshAgent.Warp(GetPosRandom());
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < puffs.Count && i < puffLeft.Length; i++)
        {
            if (puffLeft[i] <= 0f) continue;
            puffLeft[i] -= dt;
            var go = puffs[i];
            go.Transform.LocalScale = Vector3.One * (1f + (PUFF_TIME - puffLeft[i]) * 1.5f);
            if (puffLeft[i] <= 0f) go.SetActive(false);
        }
        if (isHarmfull || harmfuls.Count == 0 || Time.Time < leaveBy) return;
        // Too long on the way out: whatever is still here goes now.
        for (int i = harmfuls.Count - 1; i >= 0; i--) harmfuls[i].GiveUp();
    }

    void ShowPuff(Vector3 at)
    {
        if (puffs.Count == 0) return;
        int i = nextPuff++ % Math.Min(puffs.Count, puffLeft.Length);
        var go = puffs[i];
        go.Transform.Position = at;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        puffLeft[i] = PUFF_TIME;
    }
}
