using System.Collections;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>
/// The session of one mart: knows its spots, restores them from the map save and the profile,
/// saves the map, and changes to another mart.
/// </summary>
public sealed partial class GamePlayController : Component
{
    public const string prefix = CandyMarts.SaveGame.FILE_SUFFIX;
    public const float FINISH_LOAD_DELAY = 0.5f;

    public readonly List<LocationBase?> _locations = new();
    public readonly List<LocationBuild?> _builds = new();
    public MapConfig _mapConfig = new();
    public ItemConfig _itemConfig = new();
    public GameObject? playerMine;
    public CameraFollow? cameraFollow;
    public CanvasWating? canvasWaiting;
    public MapScene? mapScene;

    public readonly List<ItemType> productItems = new();
    public readonly Dictionary<ItemType, int> dictItemSaled = new();
    public readonly List<LocationBase> machineLevel2 = new();
    public readonly List<LocationBase> locationAtms = new();
    public readonly List<LocationBase> locationMaps = new();
    public readonly List<LocationBase> locationCashiers = new();
    public List<UpgradeSave> upgradeSaves = new();
    public float progressMart, progressMartCurrent, progressMartMax;
    public bool allowSaveGame;
    public int countCustomer;
    public UserMartData? userMartData;
    public LGamePlay? uiGamePlay;

    /// <summary>Name of the running mart scene.</summary>
    public string sceneName = "SceneStart";

    /// <summary>The profile store of the run, or null in a bare test scene.</summary>
    ProfileStore? Profile => Host.Profile;

    /// <summary>The controller of the running mart, or null.</summary>
    public static GamePlayController? Get(GameHost host) => host.Components.Find<GamePlayController>();

    /// <summary>Raised once the map has finished loading and may be saved.</summary>
    public event Action? Loaded;

    protected override void Awake()
    {
        var existing = Host.Components.Find<GamePlayController>();
        if (existing != null && existing != this) GameObject.Destroy();
    }

    protected override void Start()
    {
        Host.Events.Subscribe(GameEvents.SHADOW_CHANGED, OnShadowSetting);
        StartRoutine(StartSequence());
    }

    IEnumerator StartSequence()
    {
        sceneName = GameObject.Scene.Name;
        if (Profile?.User is { } user) user.currentMartName = sceneName;
        allowSaveGame = false;
        yield return null;
        // The mart's own camera angle, once the rig has taken its general setting.
        if (cameraFollow != null && mapScene != null)
        {
            var c = mapScene.Layout.camera;
            cameraFollow.ApplySetting(new System.Numerics.Vector3(c.pitch, c.yaw, 0f), mapScene.cameraOffset, c.size, c.size * 0.75f, c.size * 1.35f);
        }
        Init();
        yield return null;
        InitMap();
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

    void OnShadowSetting(object? payload)
    {
        // Characters re-apply their blob shadows when they exist; the renderer reads the switch itself.
        if (payload is bool on) Host.Rendering.ShadowsEnabled = on;
    }

    protected override void OnApplicationPause(bool paused)
    {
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
        Host.Delays.KillTarget(this);
    }
}
