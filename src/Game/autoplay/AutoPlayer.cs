using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// Plays the mart as a person would: looks at the spots, picks an errand, walks there with the stick,
/// stands still while the spot does its work and moves on; closes popups by tapping their buttons. It
/// never calls into the game's rules; the character it steers does everything by standing in spots.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Game seconds between fresh looks at the mart.</summary>
    public const float DECIDE_EVERY = 0.5f;
    /// <summary>Game seconds of walking after which an errand is given up.</summary>
    public const float WALK_LIMIT = 20f;
    /// <summary>Game seconds after which a given-up spot may be chosen again.</summary>
    public const float SKIP_SECONDS = 10f;
    /// <summary>Distance in metres within which a character inside the spot's volume stops.</summary>
    const float NEAR_ENOUGH = 0.7f;

    public PlayerMine? player;

    /// <summary>Leaves a mart whose every pad is bought through its exit, for the next mart.</summary>
    public bool moveOn;

    /// <summary>Goes to the seasonal event's mart while rewards are to win there, and back once all are claimed.</summary>
    public bool visitEvents;

    BotHands hands = null!;
    readonly BotSteering steering = new();
    BotPlanner planner = null!;
    BotShopper shopper = null!;
    BotWardrobe wardrobe = null!;
    BotEventTrips eventTrips = null!;
    BotScreenTaker screens = null!;
    BotOfferTaker offers = null!;
    BotChase chase = null!;
    BotPestTapper pestTapper = null!;
    BotTask task = BotTask.None;
    float decideIn, walking, there;
    bool arrived;
    Vector3 lastPosition;
    float stalled;
    readonly List<LocationBase> avoid = new();
    LPopup? tappedPopup;
    int popupTaps;

    /// <summary>The errand under way.</summary>
    public BotTask Current => task;

    /// <summary>The bot's runs at thieves.</summary>
    public BotChase Chase => chase;

    /// <summary>The bot's taps at pests.</summary>
    public BotPestTapper PestTapper => pestTapper;

    /// <summary>The bot's visits to the upgrade screen.</summary>
    public BotShopper Shopper => shopper;

    /// <summary>The bot's visits to the customization shop.</summary>
    public BotWardrobe Wardrobe => wardrobe;

    /// <summary>The bot's claims of event rewards and trips to the event mart.</summary>
    public BotEventTrips EventTrips => eventTrips;

    /// <summary>Errands begun so far.</summary>
    public int ErrandsStarted { get; private set; }

    /// <summary>Errands abandoned because the spot could not be reached or did not finish in time.</summary>
    public int ErrandsGivenUp { get; private set; }

    protected override void Awake()
    {
        player ??= GetComponent<PlayerMine>();
        hands = new BotHands(Host);
        planner = new BotPlanner(Host);
        shopper = new BotShopper(Host, hands);
        wardrobe = new BotWardrobe(Host, hands);
        eventTrips = new BotEventTrips(Host, hands);
        screens = new BotScreenTaker(Host, hands, eventTrips);
        offers = new BotOfferTaker(Host, hands);
        chase = new BotChase(Host);
        pestTapper = new BotPestTapper(Host, hands);
    }

    protected override void Start()
    {
        planner.moveOn = moveOn;
        eventTrips.visitEvents = visitEvents;
    }

    protected override void OnDestroy() => hands.Detach();

    protected override void OnDisable()
    {
        hands?.Release();
        task = BotTask.None;
        steering.Clear();
    }

    protected override void Update()
    {
        // Behind a full-screen ad the hands are the ad closer's.
        if (player == null || player.pauseControl || !player.IsActiveAndEnabled || OloAdsSdk.IsFullScreenAdShowing(Host))
        {
            hands.Release();
            return;
        }
        // Pests on the screen get a tap whatever else the hands do; a thief out is chased before any errand.
        pestTapper.Tick(Time.DeltaTime);
        if (shopper.Busy && chase.IsThiefOut(player)) shopper.Leave();
        if (wardrobe.Busy && chase.IsThiefOut(player)) wardrobe.Leave();
        if (!shopper.Busy && chase.Tick(player, Time.DeltaTime, CameraYaw(player), out var stick))
        {
            hands.Write(stick);
            return;
        }
        decideIn -= Time.DeltaTime;
        bool deciding = decideIn <= 0f;
        if (deciding)
        {
            decideIn = DECIDE_EVERY;
            // A popup on top is taken or closed first, even while the upgrade round waits for its screen.
            ClosePopup();
        }
        if (wardrobe.Busy)
        {
            // Standing still while tapping through the shop.
            wardrobe.Tick(Time.DeltaTime);
            hands.Write(Vector2.Zero);
            return;
        }
        if (shopper.Busy)
        {
            // Standing still while tapping through the upgrade screen; the errand waits.
            shopper.Tick(Time.DeltaTime, planner.Money, planner.CheapestPadPrice());
            hands.Write(Vector2.Zero);
            return;
        }
        if (deciding)
        {
            // The upgrade screen can be opened on the way between errands, or while standing at a till that
            // serves its queue meanwhile; never while paying a pad, which wants the money.
            if ((!task.IsUrgent || (task.Job == BotJob.Cashier && arrived)) && shopper.TryStart(planner.Money, planner.CheapestPadPrice()))
            {
                hands.Write(Vector2.Zero);
                return;
            }
            // With every pad bought, the shop: a better hat, bag, pet or character for spare money.
            if (!task.IsUrgent && wardrobe.TryStart(planner.Money, planner.CheapestPadPrice(), DECIDE_EVERY))
            {
                hands.Write(Vector2.Zero);
                return;
            }
            Decide();
        }
        Steer();
    }

    void Decide()
    {
        var p = player!;
        if (task.IsNone || planner.IsDone(task, p, arrived ? there : 0f))
        {
            Begin(planner.Choose(p), fresh: true);
            return;
        }
        if (walking > WALK_LIMIT || (arrived && there > StayLimit(task.Job)))
        {
            ErrandsGivenUp++;
            planner.Skip(task.Spot, Time.Time + SKIP_SECONDS);
            Begin(planner.Choose(p), fresh: true);
            return;
        }
        if (task.IsUrgent) return;
        var urgent = planner.ChooseUrgent(p);
        if (!urgent.IsNone) Begin(urgent, fresh: false);
    }

    /// <summary>Starts an errand; the same one again only starts over when the last one ended.</summary>
    void Begin(in BotTask next, bool fresh)
    {
        bool same = !fresh && next.Job == task.Job && next.Spot == task.Spot;
        task = next;
        if (task.IsNone)
        {
            steering.Clear();
            return;
        }
        planner.KeepOutSpots(task.Spot, avoid);
        steering.SetGoal(task.Stand);
        if (same) return;
        ErrandsStarted++;
        walking = there = 0f;
        arrived = false;
        stalled = 0f;
    }

    /// <summary>How long an errand may keep the bot standing at its spot.</summary>
    static float StayLimit(BotJob job) => job switch
    {
        BotJob.Build => 25f,
        BotJob.Cashier => 20f,
        BotJob.Take => 15f,
        BotJob.Exit => 10f,
        BotJob.Collect => 8f,
        BotJob.Car => 10f,
        _ => 6f,
    };

    void Steer()
    {
        var p = player!;
        if (task.IsNone)
        {
            hands.Write(Vector2.Zero);
            return;
        }
        var here = p.Transform.Position;
        if (!arrived && (steering.Arrived(here) || (InSpot(p) && BotSteering.Flat(task.Stand - here) < NEAR_ENOUGH))) arrived = true;
        if (arrived)
        {
            there += Time.DeltaTime;
            hands.Write(Vector2.Zero);
            return;
        }
        walking += Time.DeltaTime;
        WatchForStall(here);
        float step = p.speed * Time.DeltaTime;
        var direction = steering.Direction(here, Host.Navigation.Grid, avoid, Time.DeltaTime, step);
        hands.Write(BotSteering.ToStick(direction, CameraYaw(p)));
    }

    /// <summary>A character that walks into a corner and stays there gets a fresh path.</summary>
    void WatchForStall(Vector3 here)
    {
        if (BotSteering.Flat(here - lastPosition) > 0.05f)
        {
            lastPosition = here;
            stalled = 0f;
            return;
        }
        stalled += Time.DeltaTime;
        if (stalled < 1f) return;
        stalled = 0f;
        steering.Replan();
    }

    bool InSpot(PlayerMine p)
    {
        var spots = p.Locations;
        for (int i = 0; i < spots.Count; i++)
            if (spots[i] == task.Spot) return true;
        return false;
    }

    /// <summary>The yaw the character turns the stick by: the same camera it looks through.</summary>
    float CameraYaw(PlayerMine p)
    {
        var view = p.transCamera ?? Host.GetSystem<RenderWorld>()?.MainCamera?.Transform ?? Host.Components.Find<CameraFollow>()?.Transform;
        return view?.EulerAngles.Y ?? 0f;
    }

    /// <summary>Takes what a reward screen offers: collects a complete order, closes a gift, collects the suitcase.</summary>
    bool TapRewardScreen()
    {
        var order = Host.Components.Find<LCarOrder>();
        if (Tappable(order, order?.btCollect)) return hands.Tap(order!.btCollect.ScreenRect.Center);
        var gift = Host.Components.Find<LRandomGift>();
        if (Tappable(gift, gift?.btOk)) return hands.Tap(gift!.btOk.ScreenRect.Center);
        var suitcase = Host.Components.Find<LSuitcase>();
        if (Tappable(suitcase, suitcase?.btCollect)) return hands.Tap(suitcase!.btCollect.ScreenRect.Center);
        return screens.Tick(DECIDE_EVERY);
    }

    // Only the screen on top: a tap on a covered one lands on whatever covers it.
    static bool Tappable(OloLayer? screen, UIButton? button) =>
        screen != null && button != null && screen.Controller?.IsOpen(screen) == true && screen.isLayerAnimOpenDone
        && screen.Controller.TopMost() == screen && button.ActiveInHierarchy && button.InteractableInHierarchy;

    /// <summary>Taps an open popup shut (its close button, else its cancel, else its OK), a few times at most.</summary>
    void ClosePopup()
    {
        if (TapRewardScreen()) return;
        var popup = Host.Components.Find<LPopup>();
        if (popup == null || popup.Controller?.IsOpen(popup) != true || !popup.isLayerAnimOpenDone)
        {
            // With no screen to deal with: the event screen when a reward waits (or a trip is due), else a booster on offer.
            if (GamePlayController.Get(Host) is { Hud.IsTopScreen: true } session && eventTrips.HudButton(session) is { } eventButton)
            {
                hands.Tap(eventButton.ScreenRect.Center);
                return;
            }
            offers.Tick();
            return;
        }
        if (popup != tappedPopup) { tappedPopup = popup; popupTaps = 0; }
        if (popupTaps >= 3) return;
        UIButton? button = popup.btCancel.ActiveInHierarchy ? popup.btCancel
            : popup.btActionCancel.ActiveInHierarchy ? popup.btActionCancel
            : popup.btOk.ActiveInHierarchy ? popup.btOk : null;
        if (button == null || !button.InteractableInHierarchy) return;
        if (hands.Tap(button.ScreenRect.Center)) popupTaps++;
    }
}
