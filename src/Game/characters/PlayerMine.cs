using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>
/// The character the player steers: joystick movement relative to the camera, the full-stack marker, and
/// a periodic action on every spot it stands in (<see cref="Work"/>). What it wears is its <see cref="Outfit"/>,
/// its side of a thief's raid its <see cref="Chase"/>.
/// </summary>
public class PlayerMine : PlayerBase
{
    public const string animIdleThief = "idle2";
    public const string animMoveThief = "moveThief";
    public const string animAttackThief = "attackThief";
    public const float MAX_RAISE = 0.5f;

    public Joystick? _joystick;
    /// <summary>Whose yaw turns the joystick into world directions; the main camera when unset.</summary>
    public Transform? transCamera;
    public GameObject? goMax;
    public int indexTopMax;
    public GameObject? goWork;
    public GameObject? goWeapon;
    public GameObject? goFxAttack;
    public Transform? tranTakeMoney;
    public float timeRequest = 0.2f;
    public bool pauseControl;
    /// <summary>A screen that takes the whole view (the shop's showroom) holds the shopkeeper where it stands.</summary>
    public bool heldStill;

    bool isMaxShown;

    public PlayerMine()
    {
        _humanType = HumanType.PLAYER;
        Work = new PlayerSpotWork(this);
        Outfit = new PlayerOutfit(this);
        Chase = new PlayerThiefChase(this);
    }

    /// <summary>What the player does at the spots it stands in.</summary>
    public PlayerSpotWork Work { get; }

    /// <summary>What the player wears.</summary>
    public PlayerOutfit Outfit { get; }

    /// <summary>The player's side of a thief's raid.</summary>
    public PlayerThiefChase Chase { get; }

    /// <summary>Told when the player starts (true) or stops (false) walking.</summary>
    public event Action<bool>? WalkingChanged;

    /// <summary>The "MAX" marker is up; the renderer draws it over the head.</summary>
    public bool IsMaxShown => isMaxShown;

    protected override void Start()
    {
        base.Start();
        // A body from the first frame; the mart dresses it from the profile as it starts.
        if (Outfit.curPlayer == null) Outfit.LoadPlayer(null);
        Activate();
    }

    protected override void OnEnable()
    {
        // The first activation waits for the start, when the authored values are in.
        if (IsStarted) Activate();
    }

    void Activate()
    {
        Work.Reset();
        Chase.timeThief = PlayerThiefChase.ATTACK_TIME_BASE;
        LoadAnimSpeed();
        PlayAnimIdle();
    }

    // --- movement ---

    protected override void FixedUpdate()
    {
        if (pauseControl || heldStill) return;
        var input = ReadJoystick();
        if (input != Vector2.Zero)
        {
            if (CurFamily != AnimFamily.Move)
            {
                PlayAnimMove();
                WalkingChanged?.Invoke(true);
            }
            var d = MoveDirection(input.Y, input.X, CameraYaw());
            Walk(d * (Time.DeltaTime * speed));
            if (d.LengthSquared() >= 1e-10f) Transform.Rotation = Transform.LookRotation(d);
        }
        else if (CurFamily != AnimFamily.Idle)
        {
            WalkingChanged?.Invoke(false);
            PlayAnimIdle();
        }
        Chase.CheckThief();
    }

    /// <summary>Joystick (v up, h right) turned into a floor direction by the camera's yaw in degrees.</summary>
    public static Vector3 MoveDirection(float v, float h, float yawDegrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        return Vector3.Transform(new Vector3(h, 0f, v), turn);
    }

    Vector2 ReadJoystick()
    {
        var stick = _joystick ?? Host.UI.Events.Joystick;
        if (stick == null) return Vector2.Zero;
        var d = stick.Direction;
        return float.IsFinite(d.X) && float.IsFinite(d.Y) ? d : Vector2.Zero;
    }

    float CameraYaw()
    {
        var view = transCamera ?? Host.Rendering.MainCamera?.Transform;
        return view?.EulerAngles.Y ?? 0f;
    }

    /// <summary>Moves on the floor; walls and counters stop the move, sliding along them where one axis is free.</summary>
    void Walk(Vector3 delta)
    {
        var from = Transform.Position;
        var to = new Vector3(from.X + delta.X, 0f, from.Z + delta.Z);
        var grid = Host.GetSystem<NavigationSystem>()?.Grid;
        // Off the grid already (placed by hand), or on a floor with no grid: let the character walk back onto it.
        if (grid == null || !grid.IsWalkable(from) || grid.IsWalkable(to))
        {
            Transform.Position = to;
            return;
        }
        var alongX = new Vector3(to.X, 0f, from.Z);
        var alongZ = new Vector3(from.X, 0f, to.Z);
        if (delta.X != 0f && grid.IsWalkable(alongX)) Transform.Position = alongX;
        else if (delta.Z != 0f && grid.IsWalkable(alongZ)) Transform.Position = alongZ;
        else Transform.Position = new Vector3(from.X, 0f, from.Z);
    }

    // --- working the spots ---

    protected override void Update()
    {
        if (pauseControl) return;
        // Without a separate working area to move away, the chase keeps the player off the spots here.
        if (Chase.IsChasing && goWork == null) return;
        PruneLocations();
        if (locations.Count == 0)
        {
            Work.Reset();
            return;
        }
        if (Time.FrameCount == firstEntryFrame) return;
        timeCount -= Time.DeltaTime;
        if (timeCount > 0f) return;
        timeCount = timeRequest;
        Work.ActionTick(locations);
    }

    // --- stack and animation ---

    public override void PushItem(ItemBase? item, Action? callback)
    {
        base.PushItem(item, callback);
        RePlayAnim();
        if (IsFullStack()) ShowMax();
    }

    public override ItemBase? PopItem(ItemType iType)
    {
        var item = base.PopItem(iType);
        if (item != null)
        {
            HideMax();
            RePlayAnim();
        }
        return item;
    }

    public override void AddStack(int stackAdd)
    {
        base.AddStack(stackAdd);
        if (IsFullStack()) ShowMax();
        else HideMax();
    }

    public override void PlayAnimMove()
    {
        if (IsWeaponShown) PlayAnim(animMoveThief, AnimFamily.Move);
        else base.PlayAnimMove();
    }

    public override void PlayAnimIdle()
    {
        if (IsWeaponShown) PlayAnim(animIdleThief, AnimFamily.Idle);
        else base.PlayAnimIdle();
    }

    /// <summary>The bat is out.</summary>
    public bool IsWeaponShown => goWeapon != null && goWeapon.ActiveInHierarchy;

    /// <summary>Re-plays the current family so the empty and carrying variants switch at once.</summary>
    public void RePlayAnim()
    {
        if (pauseControl) return;
        if (CurFamily == AnimFamily.Idle) PlayAnimIdle();
        else if (CurFamily == AnimFamily.Move) PlayAnimMove();
    }

    public override void LoadAnimSpeed()
    {
        base.LoadAnimSpeed();
        float basis = CharacterConfig.Of(Host).PLAYER_SPEED_BASE;
        if (speed > 0f) Chase.timeThief = basis / speed * PlayerThiefChase.ATTACK_TIME_BASE;
    }

    public bool IsIdle() => CurFamily == AnimFamily.Idle;

    /// <summary>True when some slot holds an item of one of the kinds.</summary>
    public bool IsHaveItem(IReadOnlyList<ItemType> itemTypes)
    {
        var slots = Items;
        for (int i = 0; i < slots.Count; i++)
        {
            var item = slots[i];
            if (item == null) continue;
            for (int k = 0; k < itemTypes.Count; k++)
                if (item._itemType == itemTypes[k]) return true;
        }
        return false;
    }

    /// <summary>Puts the marker on the lowest free slot, or just above the highest allowed one.</summary>
    public void ShowMax()
    {
        isMaxShown = true;
        if (goMax == null || positions.Count == 0) return;
        int top = Math.Clamp(indexTopMax, 0, positions.Count - 1);
        int i = GetIndexEmpty();
        var slot = i < 0 || i > top ? positions[top] : positions[i];
        var local = i < 0 || i > top ? slot.LocalPosition + new Vector3(0f, MAX_RAISE, 0f) : slot.LocalPosition;
        // The slot's place in its own column, wherever the marker hangs in the character.
        var column = slot.Parent;
        goMax.Transform.Position = column != null ? column.TransformPoint(local) : local;
        goMax.SetActive(true);
    }

    public void HideMax()
    {
        isMaxShown = false;
        goMax?.SetActive(false);
    }
}
