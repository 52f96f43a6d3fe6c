using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Ui;

namespace CandyMarts.Characters;

/// <summary>
/// The thief: steps up to a till's pile and takes banknotes off it for two seconds while the camera shows
/// him, then runs for the escape point with what he took over his head, waits there and is gone with it.
/// The bat knocks him out (he drops exactly what he took); the pet's barking freezes him where he stands.
/// Every part of a raid has an end: a run that gets nowhere stops where it is, a fright wears off.
/// </summary>
public sealed class PlayerAIThief : PlayerAIBase, IThiefRaid
{
    /// <summary>Seconds at the till before he runs.</summary>
    public const float STAND_TIME = 2f;
    /// <summary>Seconds the camera holds on him as he arrives.</summary>
    public const float CAMERA_HOLD = 1.5f;
    /// <summary>Seconds at the escape point before he is gone.</summary>
    public const float ESCAPE_WAIT = 30f;
    /// <summary>Seconds a run may last; one that has not reached the escape point by then stops and waits there.</summary>
    public const float RUN_LIMIT = 30f;
    /// <summary>Seconds a bark keeps him frozen; each bark starts it again.</summary>
    public const float BARK_HOLD = 3f;
    /// <summary>Seconds of one raid he can be held in all; then the fright wears off and barks no longer stop him.</summary>
    public const float HOLD_LIMIT = 20f;
    /// <summary>Grabs at the pile during the stand; the money he is after is taken in this many handfuls.</summary>
    public const int GRABS = 8;
    /// <summary>Metres from the escape point that count as there.</summary>
    public const float ESCAPE_REACH = 0.3f;

    /// <summary>The point over his head that the HUD's arrow aims at.</summary>
    public Transform tranTarget = null!;
    /// <summary>The stolen amount over his head (shown while he carries money).</summary>
    public UIText? txtMoney;
    /// <summary>Anchor of the stolen-amount label: active while he carries money.</summary>
    public GameObject? goLoot;
    /// <summary>The fright marker, shown while a bark holds him.</summary>
    public GameObject? goScared;
    /// <summary>How the fright marker is drawn (beside the loot label); follows <see cref="goScared"/>.</summary>
    public UINode? scaredMark;
    /// <summary>Where the banknotes he grabs fly to (his sack).</summary>
    public Transform? tranSack;

    public LocationCashier? locationCashier;
    /// <summary>Money he carries now.</summary>
    public int money;
    public Vector3 tranEscape;

    ThiefState state;
    int wanted, grabsLeft, moneyShown = -1;
    float stateTime, grabIn, holdLeft, heldInAll;
    ThiefState heldFrom;

    public PlayerAIThief() => _humanType = HumanType.THIEF;

    public ThiefState State => state;
    public int Loot => money;
    public Transform ArrowTarget => tranTarget;
    public LocationCashier? Till => locationCashier;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>
    /// Sends him for the till's money; false while a raid is under way. He appears at the till's thief
    /// point, facing the pile.
    /// </summary>
    public bool StartRaid(LocationCashier till, int amount, Vector3 escape)
    {
        if (state != ThiefState.Inactive || GameObject.ActiveSelf) return false;
        InitThief(till, Math.Max(0, amount), escape);
        GameObject.SetActive(true);
        var point = till.tranThief ?? till.Transform;
        navMeshAgent.Warp(point.Position);
        Transform.Rotation = point.Rotation;
        StopMove();
        Enter(ThiefState.Robbing);
        grabsLeft = GRABS;
        grabIn = 0f;
        Session.CameraFollow.ZoomInToTarget(Transform, CAMERA_HOLD);
        return true;
    }

    void InitThief(LocationCashier till, int amount, Vector3 escape)
    {
        locationCashier = till;
        wanted = amount;
        money = 0;
        tranEscape = escape;
        heldInAll = 0f;
        Scared(false);
        ShowMoney();
    }

    void Enter(ThiefState next)
    {
        state = next;
        stateTime = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        stateTime += dt;
        switch (state)
        {
            case ThiefState.Robbing:
                Rob(dt);
                if (stateTime >= STAND_TIME) Run();
                break;
            case ThiefState.Running:
                if (isMoving) UpdateWalk();
                // A run that cannot get there stops where it is: the wait starts wherever he stands.
                if (state == ThiefState.Running && stateTime >= RUN_LIMIT) ReachEscape();
                break;
            case ThiefState.Waiting:
                if (stateTime >= ESCAPE_WAIT) Escape();
                break;
            case ThiefState.Held:
                holdLeft -= dt;
                heldInAll += dt;
                if (holdLeft <= 0f || heldInAll >= HOLD_LIMIT) Release();
                break;
        }
    }

    /// <summary>A handful every so often: what the till still has, up to what he came for.</summary>
    void Rob(float dt)
    {
        grabIn -= dt;
        if (grabIn > 0f || grabsLeft <= 0 || locationCashier == null) return;
        grabIn = STAND_TIME / GRABS;
        int handful = (wanted + grabsLeft - 1) / grabsLeft;
        grabsLeft--;
        int taken = handful > 0 ? Session.Thief.Take(locationCashier, handful) : 0;
        wanted -= handful;
        if (taken <= 0) return;
        money += taken;
        ShowMoney();
        FlyNotes(locationCashier, Math.Min(taken, 2));
    }

    /// <summary>A couple of banknotes fly from the pile into his sack: only a show, the money is counted already.</summary>
    void FlyNotes(LocationCashier till, int notes)
    {
        var items = ItemController.Of(Host);
        var from = till.tranMoney.Position + new Vector3(0f, 0.4f, 0f);
        var to = tranSack ?? Transform;
        for (int i = 0; i < notes; i++)
        {
            var note = items.BorrowItem(ItemType.MONEY);
            note.MoveParabolGlobal(to, from, 0.3f, note.GiveBackAction, Ease.OutSine, 1.5f);
        }
    }

    void Run()
    {
        Enter(ThiefState.Running);
        minDistance = ESCAPE_REACH;
        MoveToTarget(tranEscape);
    }

    protected override void Arrived()
    {
        if (state == ThiefState.Running) ReachEscape();
    }

    protected override void WalkFailed()
    {
        if (state == ThiefState.Running) ReachEscape();
    }

    void ReachEscape()
    {
        if (isMoving) StopMove();
        Enter(ThiefState.Waiting);
    }

    /// <summary>Gone with the money: the raid is over and the money is lost.</summary>
    void Escape()
    {
        int loot = money;
        Clear();
        Session.Thief.Escaped(loot);
    }

    /// <summary>The bat hit him: he stops and drops exactly what he took; the player's swing then knocks him out.</summary>
    public void BeCatch()
    {
        if (state is ThiefState.Inactive or ThiefState.Caught) return;
        if (isMoving) StopMove();
        int loot = money;
        money = 0;
        ShowMoney();
        Scared(false);
        Enter(ThiefState.Caught);
        Session.Thief.ThiefCaught(loot, Transform);
    }

    /// <summary>A bark freezes him where he stands, until the barking stops or the fright wears off.</summary>
    public void PetBark()
    {
        if (state is not (ThiefState.Robbing or ThiefState.Running or ThiefState.Waiting or ThiefState.Held)) return;
        if (heldInAll >= HOLD_LIMIT) return;
        holdLeft = BARK_HOLD;
        if (state == ThiefState.Held) return;
        if (isMoving) StopMove();
        heldFrom = state;
        Scared(true);
        Enter(ThiefState.Held);
    }

    /// <summary>The pet gave up the chase: he runs on.</summary>
    public void PetOut()
    {
        if (state == ThiefState.Held) Release();
    }

    /// <summary>Out of his fright: back to the escape point, or on with his wait if he was there already.</summary>
    void Release()
    {
        Scared(false);
        if (heldFrom == ThiefState.Waiting) Enter(ThiefState.Waiting);
        else Run();
    }

    /// <summary>Off the map, carrying nothing.</summary>
    void Clear()
    {
        state = ThiefState.Inactive;
        money = 0;
        locationCashier = null;
        Scared(false);
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Knocked out (the player's swing switches him off) or gone: the raid is over either way.
        state = ThiefState.Inactive;
    }

    void Scared(bool on)
    {
        goScared?.SetActive(on);
        if (scaredMark != null) scaredMark.Active = on;
        ShowMoney();
    }

    /// <summary>A frozen thief shows the label with the fright marker even before he has taken anything.</summary>
    bool IsScared => goScared != null && goScared.ActiveSelf;

    void ShowMoney()
    {
        goLoot?.SetActive(money > 0 || IsScared);
        if (txtMoney == null || moneyShown == money) return;
        moneyShown = money;
        OloSdk.Ui.OloCommon.SetMoneyText(txtMoney, money);
    }
}
