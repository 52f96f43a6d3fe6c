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
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The session of one mart. It puts the mart's parts together and runs its life from the scene's first
/// frame to the next scene; each part has one job and is the only code that changes its state:
/// <see cref="Spots"/> (where things are), <see cref="Mart"/> (load, save, unlock and progress),
/// <see cref="Sales"/> (what sells), <see cref="Shoppers"/> (the customers), <see cref="Carts"/>,
/// <see cref="Wallet"/> (the money rule), <see cref="Staff"/> (the hired workers) and <see cref="Upgrades"/> (the ladders).
/// </summary>
public sealed partial class GamePlayController : Component
{
    public const string prefix = Data.MapSave.SaveGame.FILE_SUFFIX;

    public MapConfig _mapConfig = new();
    public ItemConfig _itemConfig = new();
    public GameObject? playerMine;
    public CameraFollow? cameraFollow;
    public CanvasWaiting? canvasWaiting;
    public MapScene? mapScene;
    public LGamePlay? uiGamePlay;

    /// <summary>Name of the running mart scene.</summary>
    public string sceneName = "SceneStart";

    public SpotDirectory Spots { get; private set; } = new([], []);
    public MartProgress Mart { get; private set; } = null!;
    public MartSales Sales { get; private set; } = null!;
    public MartShoppers Shoppers { get; private set; } = null!;
    public CartPool Carts { get; private set; } = null!;
    public Wallet Wallet { get; private set; } = null!;

    /// <summary>The profile store of the run, or null in a bare test scene.</summary>
    ProfileStore? Profile => Host.Profile;

    /// <summary>The controller of the running mart, or null.</summary>
    public static GamePlayController? Get(GameHost host) => host.Components.Find<GamePlayController>();

    /// <summary>
    /// Hands the session its mart, once, as the scene is built: the spots and build spots by index, the
    /// customers and the carts. From here on only the session's parts change them.
    /// </summary>
    public void Assemble(MapScene map, MapTable? table, IReadOnlyList<LocationBuild?> builds, IEnumerable<PlayerAICustomer> customers,
        IEnumerable<CartBase> smalls, IEnumerable<CartBase> normals, IEnumerable<CartBase> bigs)
    {
        mapScene = map;
        if (table != null)
        {
            _mapConfig = table.Map;
            _itemConfig = table.Items;
        }
        Sales = new MartSales(_itemConfig, Host.Random);
        Spots = new SpotDirectory(map.Spots, builds);
        Shoppers = new MartShoppers(this, customers, map.customerEntries);
        Carts = new CartPool(Transform, smalls, normals, bigs);
    }

    protected override void Awake()
    {
        var existing = Host.Components.Find<GamePlayController>();
        if (existing != null && existing != this) GameObject.Destroy();
        Mart = new MartProgress(this);
        Sales = new MartSales(_itemConfig, Host.Random);
        Shoppers ??= new MartShoppers(this, [], []);
        Carts ??= new CartPool(Transform, [], [], []);
        Wallet = new Wallet(this);
        // The staff listens to the boosters, so the event parts come first.
        CreateEventParts();
        Upgrades = new MartUpgrades(this);
        Staff = new StaffRoster(this);
    }

    protected override void Start()
    {
        Host.Events.Subscribe(GameEvents.SHADOW_CHANGED, OnShadowSetting);
        RegisterThiefEpisode();
        AttachAds();
        StartRoutine(StartSequence());
    }

    IEnumerator StartSequence()
    {
        sceneName = GameObject.Scene.Name;
        if (Profile?.User is { } user) user.currentMartName = sceneName;
        yield return null;
        // The mart's authored camera stands only where the camera setting gives none (or a broken one).
        if (cameraFollow != null && mapScene != null && !CameraSetting.TryParse(CharacterConfig.Of(Host).CAMERA_SETTING, out _))
        {
            var c = mapScene.Layout.camera;
            cameraFollow.ApplySetting(new System.Numerics.Vector3(c.pitch, c.yaw, 0f), mapScene.cameraOffset, c.size, c.size * 0.75f, c.size * 1.35f);
        }
        Init();
        yield return null;
        Mart.InitMap();
        Staff.Prepare();
        yield return null;
        UpgradeCheckNotify();
        Greeting.Run();
    }

    /// <summary>Opens the HUD (when the game has one) and warms the item pools of the map's products.</summary>
    public void Init()
    {
        var layers = OloLayerController.Get(Host);
        if (layers != null && layers.HasTemplate(LGamePlay.KEY)) uiGamePlay = layers.ShowLayer(LGamePlay.KEY) as LGamePlay;
        var products = new List<ItemType>();
        foreach (var row in _mapConfig.locations)
            if (row.productUnlock is not ItemType.ALL and not ItemType.NONE && !products.Contains(row.productUnlock)) products.Add(row.productUnlock);
        mapScene?.items?.InitItemPool(products);
    }

    /// <summary>Writes the map's record; refused until the map has finished loading.</summary>
    public WriteResult SaveGame() => Mart.SaveGame();

    /// <summary>Changes to another mart after the waiting overlay has filled; an empty name or one that is no mart of the content is ignored.</summary>
    public bool LoadMap(string? id)
    {
        var name = Host.Scenes.CanonicalName(id);
        if (name == null || Host.Services.Get<ContentTables>()?.IsKnownScene(name) == false) return false;
        StartRoutine(LoadMapSequence(name));
        return true;
    }

    /// <summary>Opens the next mart, if the game has it; otherwise the player stays where it is.</summary>
    public bool NextMap() => LoadMap(_mapConfig.nextMap);

    IEnumerator LoadMapSequence(string name)
    {
        yield return null;
        canvasWaiting?.FakeWaiting(1f);
        SaveGame();
        Profile?.SaveUser();
        Mart.StopSaving();
        while (canvasWaiting != null && canvasWaiting.Fill < 1f) yield return null;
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
        Profile?.SaveUser();
    }

    protected override void OnApplicationQuit()
    {
        SaveGame();
        Profile?.SaveUser();
    }

    protected override void OnDestroy()
    {
        Host.Events.Unsubscribe(GameEvents.SHADOW_CHANGED, OnShadowSetting);
        DetachAds();
        Host.Delays.KillTarget(this);
        Host.Services.Remove<IThiefEpisode>(this);
    }
}
