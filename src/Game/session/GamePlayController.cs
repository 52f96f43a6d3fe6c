using System.Collections;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Spots;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The session of one mart. It puts the mart's parts together and runs its life from the scene's first
/// frame to the next scene; each part has one job and is the only code that changes its state. What the
/// mart is made of (its spots, characters, camera and overlay) is handed over once, as the scene is built.
/// </summary>
public sealed class GamePlayController : Component
{
    public const string PAUSE_SCREEN = "pause_screen";
    public const string PAUSE_AD = OloAdsSdk.PAUSE_AD;

    public MapConfig _mapConfig = new();
    public ItemConfig _itemConfig = new();

    /// <summary>Name of the running mart scene.</summary>
    public string sceneName = "";

    /// <summary>The built scene: layout, camera, item pools and areas.</summary>
    public MapScene MapScene { get; private set; } = null!;

    /// <summary>The shopkeeper the player steers.</summary>
    public PlayerMine Player { get; private set; } = null!;

    /// <summary>The camera that follows the player and visits what opens.</summary>
    public CameraFollow CameraFollow { get; private set; } = null!;

    /// <summary>The overlay that covers the mart while it loads and while it changes to another.</summary>
    public CanvasWaiting CanvasWaiting { get; private set; } = null!;

    /// <summary>The layer stack of the mart's screens.</summary>
    public OloLayerController Layers { get; private set; } = null!;

    /// <summary>The HUD, opened at the map start; null before.</summary>
    public LGamePlay? Hud { get; private set; }

    public SpotDirectory Spots { get; private set; } = new([], []);
    public MartProgress Mart { get; private set; } = null!;
    public MartSales Sales { get; private set; } = null!;
    public MartShoppers Shoppers { get; private set; } = null!;
    public CartPool Carts { get; private set; } = null!;
    public Wallet Wallet { get; private set; } = null!;
    public MartBoosters Boosters { get; private set; } = null!;
    public MartCars Cars { get; private set; } = null!;
    public MartThief Thief { get; private set; } = null!;
    /// <summary>The pest waves: when they come, the HUD's alert and what tapping them away pays.</summary>
    public MartPests Pests { get; private set; } = null!;
    public MartGifts Gifts { get; private set; } = null!;
    public MartMoneyOffer MoneyOffer { get; private set; } = null!;
    public AutoInterHolds AutoInter { get; } = new();
    /// <summary>The workers at the posts: who is hired, their speed and their place in the order of giving way.</summary>
    public StaffRoster Staff { get; private set; } = null!;
    /// <summary>The upgrade ladders: their levels, and the only code that raises them.</summary>
    public MartUpgrades Upgrades { get; private set; } = null!;
    /// <summary>When the game offers interstitials by itself; also what the player character tells it stands idle.</summary>
    public InterstitialPacing Inter { get; private set; } = null!;
    /// <summary>The play time of the profile, summed while this mart is played.</summary>
    public PlayTimeTracker PlayTime { get; private set; } = null!;
    public MapGreeting Greeting { get; private set; } = null!;
    public MartOnlineReward OnlineReward { get; private set; } = null!;
    public MartAds Ads { get; private set; } = null!;
    /// <summary>What the player owns and wears, and the shop's way of changing it.</summary>
    public MartWardrobe Wardrobe { get; private set; } = null!;
    /// <summary>The seasonal event: whether it runs, the way into its mart and back, its claims.</summary>
    public MartEventMap EventMap { get; private set; } = null!;
    /// <summary>The store theme on the mart's floors and walls.</summary>
    public ThemeController Theme { get; private set; } = new([], []);
    /// <summary>The stage the customization screens show the player's look on.</summary>
    public ShopAreaController Showroom { get; private set; } = null!;

    /// <summary>The welcome suitcase of the map, or null on a map that has none.</summary>
    public LocationSuitcase? Suitcase { get; private set; }

    /// <summary>The map id, as the ad and event logs' "level".</summary>
    public string Level => _mapConfig.mapId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The profile store of the run; the boot made it before any mart.</summary>
    public ProfileStore Profile => Host.Services.Require<DatabaseController>().Store;

    /// <summary>The controller of the running mart, or null while no mart is loaded (the boot, a gallery).</summary>
    public static GamePlayController? Get(GameHost host) => host.Components.Find<GamePlayController>();

    protected override void Awake()
    {
        Mart = new MartProgress(this);
        Sales = new MartSales(_itemConfig, Host.Random);
        Shoppers = new MartShoppers(this, [], []);
        Carts = new CartPool(Transform, [], [], []);
        Wallet = new Wallet(this);
        Boosters = new MartBoosters(this);
        Cars = new MartCars(this);
        Thief = new MartThief(this);
        Pests = new MartPests(this);
        Gifts = new MartGifts(this);
        MoneyOffer = new MartMoneyOffer(this);
        // The staff listens to the boosters, so they come first.
        Upgrades = new MartUpgrades(this);
        Staff = new StaffRoster(this);
        Inter = new InterstitialPacing(this);
        PlayTime = new PlayTimeTracker(this);
        Greeting = new MapGreeting(this);
        OnlineReward = new MartOnlineReward(this);
        Ads = new MartAds(this);
        Wardrobe = new MartWardrobe(this);
        EventMap = new MartEventMap(this);
    }

    /// <summary>
    /// Hands the session its mart, once, as the scene is built: the spots and build spots by index, the
    /// customers and the carts, the player, the camera, the overlay and the screens. From here on only the
    /// session's parts change them.
    /// </summary>
    public void Assemble(MartParts parts)
    {
        MapScene = parts.Map;
        _mapConfig = parts.Table.Map;
        _itemConfig = parts.Table.Items;
        Sales = new MartSales(_itemConfig, Host.Random);
        Spots = new SpotDirectory(parts.Map.Spots, parts.Builds);
        Shoppers = new MartShoppers(this, parts.Customers, parts.Map.customerEntries);
        Carts = new CartPool(Transform, parts.SmallCarts, parts.NormalCarts, parts.BigCarts);
        Player = parts.Player;
        CameraFollow = parts.Camera;
        CanvasWaiting = parts.Waiting;
        Layers = parts.Layers;
        Suitcase = parts.Suitcase;
        Showroom = parts.Showroom;
        Theme = new ThemeController(parts.Map.themedFloors, parts.Map.themedWalls);
        Cars.SetBus(parts.Bus);
        Gifts.SetGift(parts.Gift);
        Thief.Enlist(parts.Thief);
        Pests.Enlist(parts.Pests);
        Staff.Enlist(parts.Workers);
        JoinAll(parts);
        // Standing still with nothing moving is what the idle advert wait counts; a knocked-out thief ends the raid.
        Player.WalkingChanged += walking =>
        {
            if (walking) Inter.PlayerIdleAdStop();
            else Inter.PlayerIdleAdStart();
        };
        Player.Work.Worked += Inter.PlayerWorked;
        Player.Chase.KnockedOut += Thief.ThiefFinishTask;
    }

    /// <summary>Every spot and character of the mart learns its session, once.</summary>
    void JoinAll(MartParts parts)
    {
        foreach (var spot in parts.Map.Spots) spot?.JoinMart(this);
        foreach (var pad in parts.Builds) pad?.JoinMart(this);
        foreach (var customer in parts.Customers) customer.JoinMart(this);
        foreach (var worker in parts.Workers) worker.JoinMart(this);
        parts.Player.JoinMart(this);
        parts.Gift.JoinMart(this);
        parts.Suitcase?.JoinMart(this);
        if (parts.Bus is { } bus)
        {
            bus.JoinMart(this);
            foreach (var tourist in bus.customers) tourist.JoinMart(this);
        }
        if (parts.Thief is PlayerBase thief) thief.JoinMart(this);
    }

    protected override void Start()
    {
        Host.Events.Subscribe(GameEvents.SHADOW_CHANGED, OnShadowSetting);
        Ads.Attach();
        StartRoutine(StartSequence());
    }

    IEnumerator StartSequence()
    {
        sceneName = GameObject.Scene.Name;
        Profile.Marts.SetCurrentMart(sceneName);
        var catalogue = Host.Services.Require<ContentTables>().Customize;
        Player.Outfit.WearFromProfile(Profile, catalogue);
        yield return null;
        Theme.ShowTheme(Profile, catalogue);
        // The mart's authored camera stands only where the camera setting gives none (or a broken one).
        if (!CameraSetting.TryParse(CharacterConfig.Of(Host).CAMERA_SETTING, out _))
        {
            var c = MapScene.Layout.camera;
            CameraFollow.ApplySetting(new System.Numerics.Vector3(c.pitch, c.yaw, 0f), MapScene.cameraOffset, c.size, c.size * 0.75f, c.size * 1.35f);
        }
        Init();
        // What the content asks for and the scene lacks is named at once, not found missing in play.
        var warn = Host.Services.Require<ContentWarning>();
        foreach (var problem in MartWiring.Problems(this)) warn(problem);
        yield return null;
        Mart.InitMap();
        Staff.Prepare();
        yield return null;
        Upgrades.UpgradeCheckNotify();
        yield return ChooseCharacter();
        Greeting.Run();
    }

    /// <summary>
    /// A player who wears no character yet (the first start) chooses one of the two starting characters;
    /// the shopkeeper and the HUD stay hidden until the choice is made.
    /// </summary>
    IEnumerator ChooseCharacter()
    {
        if (Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.PLAYER) == null)
        {
            Player.GameObject.SetActive(false);
            var choice = LSelectPlayer.Open(this);
            Hud?.SelectChar();
            while (Layers.IsOpen(choice)) yield return null;
            Hud?.SelectCharDone();
            Player.GameObject.SetActive(true);
        }
        yield return null;
    }

    /// <summary>Opens the HUD and warms the item pools of the map's products.</summary>
    public void Init()
    {
        Hud = LGamePlay.Open(this);
        var products = new List<ItemType>();
        foreach (var row in _mapConfig.locations)
            if (row.productUnlock is not ItemType.ALL and not ItemType.NONE && !products.Contains(row.productUnlock)) products.Add(row.productUnlock);
        MapScene.items.InitItemPool(products);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Boosters.Tick(dt);
        Inter.Tick(dt);
        PlayTime.TrackPlayTime(dt);
        OnlineReward.Tick(dt);
        Pests.Tick(dt);
        Greeting.Screens.Tick();
        EventMap.Tick();
    }

    /// <summary>Writes the map's record; refused until the map has finished loading.</summary>
    public WriteResult SaveGame() => Mart.SaveGame();

    /// <summary>Changes to another mart after the waiting overlay has filled; an empty name or one that is no mart of the content is refused.</summary>
    public bool LoadMap(string? id)
    {
        var name = Host.Scenes.CanonicalName(id);
        if (name == null || !Host.Services.Require<ContentTables>().IsKnownScene(name)) return false;
        StartRoutine(LoadMapSequence(name));
        return true;
    }

    /// <summary>Opens the next mart, if the game has it; otherwise the player stays where it is.</summary>
    public bool NextMap()
    {
        if (!LoadMap(_mapConfig.nextMap)) return false;
        OloSdk.Services.OloGameConfig.Instance(Host).Pendra.PushEventStateEnd(_mapConfig.mapId);
        return true;
    }

    IEnumerator LoadMapSequence(string name)
    {
        yield return null;
        CanvasWaiting.FakeWaiting(1f);
        SaveGame();
        Profile.SaveUser();
        Mart.StopSaving();
        while (CanvasWaiting.Fill < 1f) yield return null;
        Host.Scenes.LoadScene(name);
    }

    void OnShadowSetting(object? payload)
    {
        // Characters re-apply their blob shadows when they exist; the renderer reads the switch itself.
        if (payload is bool on) Host.Rendering.ShadowsEnabled = on;
    }

    protected override void OnApplicationPause(bool paused)
    {
        PlayTime.InBackground = paused;
        if (!paused) return;
        SaveGame();
        Profile.SaveUser();
    }

    protected override void OnApplicationQuit()
    {
        SaveGame();
        Profile.SaveUser();
    }

    protected override void OnDestroy()
    {
        Host.Events.Unsubscribe(GameEvents.SHADOW_CHANGED, OnShadowSetting);
        Ads.Detach();
        Host.Delays.KillTarget(this);
    }
}

/// <summary>What a mart scene is made of, handed to its session once as the scene is built.</summary>
public sealed record MartParts(
    MapScene Map,
    MapTable Table,
    IReadOnlyList<LocationBuild?> Builds,
    IReadOnlyList<PlayerAICustomer> Customers,
    IReadOnlyList<CartBase> SmallCarts,
    IReadOnlyList<CartBase> NormalCarts,
    IReadOnlyList<CartBase> BigCarts,
    PlayerMine Player,
    CameraFollow Camera,
    CanvasWaiting Waiting,
    OloLayerController Layers,
    IReadOnlyList<PlayerAIBase> Workers,
    LocationCar2? Bus,
    LocationGift Gift,
    LocationSuitcase? Suitcase,
    IThiefRaid? Thief,
    HarmfulController? Pests,
    ShopAreaController Showroom);
