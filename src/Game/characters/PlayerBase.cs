using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>
/// Base of every walking character: a carried stack on slot anchors (or on a pushed cart), a walking
/// speed of base plus bonus that the animation speed follows, and the spots it stands in.
/// </summary>
public partial class PlayerBase : Component, ITriggerListener
{
    public const string animIdle = "idle";
    public const string animIdleCarry = "idleCarry";
    public const string animMove = "move";
    public const string animMoveCarry = "moveCarry";

    public HumanType _humanType = HumanType.NONE;
    public Animator? animator;
    public List<Transform> positions = new();
    protected List<ItemBase?>? items;
    public List<int> indexStarts = new();
    public int currentMax;
    public float speedBase = 4.5f;
    public float speed = 4.5f;
    public GameObject? goFxBuff;
    public GameObject? goShadow;
    // Room for every spot a walker can touch at once, so a crowded corner never grows the list in play.
    protected readonly List<LocationBase> locations = new(16);
    public float timeCount = 0.2f;
    public CartBase? cart;
    public string curAnim = "";

    /// <summary>Which kind of animation plays now: standing, walking, or another (an attack).</summary>
    public AnimFamily CurFamily { get; private set; }

    // Capacity and speed bonus are kept as running totals of every change, so taking off what was put
    // on always lands where it started; the usable values are the totals cut to their ranges. Changes
    // made before the first frame wait until the authored values are known.
    int stackTotal;
    float speedBonus;
    int pendingStack;
    float pendingSpeed;
    bool started;
    bool isBoosted;
    GamePlayController? mart;

    /// <summary>The mart this character works or shops in, handed over once as its scene is assembled.</summary>
    protected GamePlayController Session => mart ?? throw MartMembership.NotJoined(this);

    internal void JoinMart(GamePlayController session) => mart = session;

    /// <summary>Frame in which the first spot of a visit was entered; its first action waits for the next frame.</summary>
    protected long firstEntryFrame = -1;

    /// <summary>The speed booster's bonus is applied to this character.</summary>
    public bool IsBoosted => isBoosted;


    /// <summary>The character has started: its authored values are read and its slots padded.</summary>
    public bool IsStarted => started;

    /// <summary>Spots whose volume the character is inside, in order of entry.</summary>
    public IReadOnlyList<LocationBase> Locations => locations;

    protected override void Start()
    {
        items ??= new List<ItemBase?>(positions.Count);
        while (items.Count < positions.Count) items.Add(null);
        started = true;
        stackTotal = currentMax + pendingStack;
        speedBonus = speed - speedBase + pendingSpeed;
        pendingStack = 0;
        pendingSpeed = 0f;
        currentMax = Math.Clamp(stackTotal, 0, positions.Count);
        speed = speedBase + MathF.Max(0f, speedBonus);
        LoadAnimSpeed();
        ShadowSetting();
    }

    // --- spots ---

    /// <summary>A working volume on a child object feeds the spots instead of the body's own volume.</summary>
    internal bool hasWorkVolume;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (!hasWorkVolume) ContactEnter(other);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (!hasWorkVolume) ContactExit(other);
    }

    internal void ContactEnter(Collider other)
    {
        if (!other.CompareTag(Tags.LOCATION)) return;
        var location = other.GameObject.GetComponent<LocationBase>();
        // A spot switched off and on while stood in enters again without having left: list it once.
        if (location == null || locations.Contains(location)) return;
        if (locations.Count == 0)
        {
            timeCount = 0f;
            firstEntryFrame = Time.FrameCount;
        }
        locations.Add(location);
    }

    internal void ContactExit(Collider other)
    {
        if (!other.CompareTag(Tags.LOCATION)) return;
        var location = other.GameObject.GetComponent<LocationBase>();
        if (location != null) RemoveLocation(location);
    }

    public virtual void RemoveLocation(LocationBase location) => locations.Remove(location);

    /// <summary>Drops spots that were hidden or destroyed while the character stood in them.</summary>
    protected void PruneLocations()
    {
        for (int i = locations.Count - 1; i >= 0; i--)
            if (!locations[i].IsActiveAndEnabled) locations.RemoveAt(i);
    }

    public virtual void SetIdleTransform(Transform tran) { }
    public virtual void SetNavPriority(int pri) { }

    // --- speed ---

    /// <summary>Replaces the base speed; the bonus stays on top of it. Values of 2 or less are ignored.</summary>
    public virtual void SetSpeed(float speedNew)
    {
        if (!(speedNew > 2f) || speedNew == speedBase || !float.IsFinite(speedNew)) return;
        if (!started) speedBonus = speed - speedBase;
        speedBase = speedNew;
        speed = speedBase + MathF.Max(0f, speedBonus);
        LoadAnimSpeed();
    }

    /// <summary>Adds to (or takes from) the bonus; the speed never falls below the base.</summary>
    public virtual void AddSpeed(float speedAdd)
    {
        if (!float.IsFinite(speedAdd)) return;
        if (!started)
        {
            pendingSpeed += speedAdd;
            return;
        }
        speedBonus += speedAdd;
        speed = speedBase + MathF.Max(0f, speedBonus);
        LoadAnimSpeed();
    }

    /// <summary>Switches the booster bonus; asking for the state it is already in changes nothing.</summary>
    public void BoosterSpeed(bool active)
    {
        if (isBoosted == active) return;
        isBoosted = active;
        goFxBuff?.SetActive(active);
        float bonus = CharacterConfig.Of(Host).BOOSTER_WORKER_SPEED;
        AddSpeed(active ? bonus : -bonus);
    }

    public virtual void LoadAnimSpeed()
    {
        if (animator == null) return;
        float basis = CharacterConfig.Of(Host).PLAYER_SPEED_BASE;
        animator.Speed = basis > 0f ? speed / basis : 1f;
    }

    // --- capacity ---

    /// <summary>Changes the capacity; the usable value is the running total cut to 0..slots.</summary>
    public virtual void AddStack(int stackAdd)
    {
        if (!started)
        {
            pendingStack += stackAdd;
            return;
        }
        stackTotal += stackAdd;
        currentMax = Math.Clamp(stackTotal, 0, positions.Count);
    }

    // --- animation ---

    public virtual void PlayAnimMove()
    {
        if (cart != null) PlayAnim(cart.animCartMove, AnimFamily.Move);
        else PlayAnim(IsEmpty() ? animMove : animMoveCarry, AnimFamily.Move);
    }

    public virtual void PlayAnimIdle()
    {
        if (cart != null) PlayAnim(cart.animCartIdle, AnimFamily.Idle);
        else PlayAnim(IsEmpty() ? animIdle : animIdleCarry, AnimFamily.Idle);
    }

    /// <summary>Sets the trigger, clearing the one set before; the same name twice does nothing.</summary>
    public void PlayAnim(string anim, AnimFamily family)
    {
        CurFamily = family;
        if (anim == curAnim) return;
        if (animator != null && curAnim.Length > 0) animator.ResetTrigger(curAnim);
        curAnim = anim;
        animator?.SetTrigger(anim);
    }

    /// <summary>Forgets the animation, so the next one is set even when it has the same name.</summary>
    protected void ForgetAnim()
    {
        curAnim = "";
        CurFamily = AnimFamily.None;
    }

    /// <summary>Sets the last trigger again, for a freshly swapped model.</summary>
    public void PlayLastAnim()
    {
        if (curAnim.Length > 0) animator?.SetTrigger(curAnim);
    }

    // --- shadow ---

    /// <summary>The blob shadow stands in for real-time shadows when those are off.</summary>
    public void ShadowSetting() => goShadow?.SetActive(!CharacterConfig.ShadowOn(Host));
}

/// <summary>The kinds of animation a character plays, which decide what a change of stack or speed replays.</summary>
public enum AnimFamily
{
    None,
    Idle,
    Move,
    /// <summary>A one-off, such as swinging the bat: nothing replays over it.</summary>
    Action,
}
