using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Services.Audio;
using static OloSdk.Ui.OloLayer;

namespace OloSdk.Ui;

/// <summary>
/// Keeps the three stacks of open screens (one per position), builds screens by key from
/// registered templates, caches hidden ones for reuse and gives each its sorting order.
/// </summary>
public sealed partial class OloLayerController : Component
{
    public LayerKey? firstLayer;
    public int deepOrder = 5;
    public int[] deepOrderStarts = { 0, 100, 200 };
    public readonly List<LayerKey> readyLayers = new();
    public Action? OnShowNewLayer;

    public float screenRatio = 16f / 9f;
    public float canvasScale;
    public int screenWidthCache, screenHeightCache;
    public bool landscape = true;

    /// <summary>Whether the dimming mask behind Middle windows is shown.</summary>
    public bool MiniMaskActive { get; private set; }

    /// <summary>Size of the screen the layers are laid out for; the desktop keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Development log for missing templates and failed look-ups.</summary>
    public Action<string>? LogError, LogWarning;

    readonly Dictionary<LayerKey, Func<GameObject, OloLayer>> templates = new();
    readonly Dictionary<Position, List<OloLayer>> layers = new()
    {
        [Position.Bootom] = new(),
        [Position.Middle] = new(),
        [Position.Top] = new(),
    };
    readonly Dictionary<LayerKey, List<OloLayer>> layerCaches = new();
    readonly List<LayerKey> cacheOrder = new();
    static readonly Position[] SearchOrder = { Position.Bootom, Position.Middle, Position.Top };
    OloLayer? awaitingGameLayerRemoval;
    readonly LayerDims dims = new();

    /// <summary>The layer whose dim is on screen, or null: the top-most of those that dim.</summary>
    public OloLayer? DimmingLayer => dims.Shown;

    /// <summary>The loading overlay over every screen.</summary>
    public OloLoading layerLoading = null!;

    /// <summary>The scene's controller, or null.</summary>
    public static OloLayerController? Get(GameHost host) => host.Components.Find<OloLayerController>();

    /// <summary>Registers how to build the screen of a key; a later registration replaces it.</summary>
    public void RegisterTemplate(LayerKey key, Func<GameObject, OloLayer> build) => templates[key] = build;

    /// <summary>True when a screen can be opened by this key.</summary>
    public bool HasTemplate(LayerKey key) => templates.ContainsKey(key);

    /// <summary>The open layers of a position, oldest first.</summary>
    public IReadOnlyList<OloLayer> LayersAt(Position p) => layers[p];

    protected override void Awake() => layerLoading = GameObject.CreateChild("Loading").AddComponent<OloLoading>();

    /// <summary>Shows the loading overlay; with <paramref name="autoHide"/> it goes by itself after fifteen real seconds and calls back.</summary>
    public void ShowLoading(bool autoHide = true, Action? actionCallback = null) => layerLoading.ShowLoading(autoHide, actionCallback);

    public void HideLoading() => layerLoading.HideLoading();

    public bool IsLayerLoadingActive() => layerLoading.GameObject.ActiveSelf;

    protected override void Start()
    {
        CalculatorScale();
        ReloadCanvasScaler();
        foreach (var key in readyLayers)
        {
            var layer = CreateLayer(key, null, ignoreShow: true);
            if (layer != null) CacheLayer(layer);
        }
        if (firstLayer is { } first)
            ShowLayer(CreateLayer(first, null, false))?.FirstLoadLayer();
    }

    protected override void Update()
    {
        // One press is one back, however many game frames a sped-up real frame holds: Esc that closes an
        // ad must not close the screen under it as well.
        var input = Host.UI.Input;
        if (input.BackPressed() && input.FrameNumber != backHandledFrame)
        {
            backHandledFrame = input.FrameNumber;
            Back();
        }
        var pending = awaitingGameLayerRemoval;
        if (pending != null && (pending.IsDestroyed || !pending.GameObject.ActiveInHierarchy))
        {
            awaitingGameLayerRemoval = null;
            RemoveGameLayers();
        }
    }

    /// <summary>The input frame whose back press was acted on.</summary>
    long backHandledFrame = -1;

    // After every update, so a dim a screen switched this frame is settled before the frame is drawn.
    protected override void LateUpdate() => dims.Refresh(layers);

    /// <summary>The back action (Esc): closes the top screen, but never the one every other screen sits on.</summary>
    public void Back()
    {
        var top = TopMost();
        if (top == null || (top.position == Position.Bootom && top.layerIndex == 0)) return;
        OloAudioController.Instance(Host).PlaySound(OloSounds.BUTTON_CLICK);
        top.Close();
    }

    public OloLayer? ShowLayer(LayerKey key) => ShowLayer(CreateLayer(key, null, false));

    public OloLayer? CreateLayer(LayerKey nameLayer, Func<GameObject, OloLayer>? obj, bool ignoreShow)
    {
        OloLayer? layer = TakeFromCache(nameLayer);
        bool isNew = layer == null;
        if (layer == null)
        {
            var build = obj ?? (templates.TryGetValue(nameLayer, out var t) ? t : null);
            if (build == null)
            {
                LogError?.Invoke(nameLayer.Name + " Layer not found from local");
                return null;
            }
            var go = new GameObject(GameObject.Scene, nameLayer.Name, Transform);
            layer = build(go);
            layer.Controller = this;
            layer.InitLayer(nameLayer, screenRatio, canvasScale);
        }

        var list = layers[layer.position];
        int p = (int)layer.position;
        layer.SetSortOrder(list.Count > 0 ? list[^1].SortingOrder + deepOrder : deepOrderStarts[p]);
        layer.GameObject.Name = nameLayer.Name + "_" + (list.Count + 1);
        if (layer.position == Position.Bootom) OnShowNewLayer?.Invoke();
        if (isNew) layer.StartLayer();
        if (!ignoreShow) layer.ShowLayer();
        return layer;
    }

    /// <summary>Screens shown since the start.</summary>
    public long ShownCount { get; private set; }

    public OloLayer? ShowLayer(OloLayer? layer)
    {
        if (layer == null) return null;
        ShownCount++;
        var list = layers[layer.position];
        OloLayer? previous = list.Count > 0 ? list[^1] : null;
        previous?.DisableLayer();
        if (layer.position == Position.Middle) MiniMaskActive = true;
        layer.layerIndex = list.Count;
        list.Add(layer);
        dims.Gone(layer);
        layer.EnableLayer();
        switch (layer.layerAnimType)
        {
            case AnimType.Slide:
                layer.PlayAnimation(AnimKey.Open);
                previous?.PlayAnimation(AnimKey.Hide);
                break;
            case AnimType.Normal: layer.PlayAnimation(AnimKey.Open); break;
            case AnimType.Popup: layer.PlayAnimation(AnimKey.OpenPopup); break;
        }
        dims.Refresh(layers);
        return layer;
    }

    public void HideLayer(LayerKey key)
    {
        var layer = GetLayer(key);
        if (layer != null) HideLayer(layer);
    }

    public void HideLayer(OloLayer? layer)
    {
        if (layer == null) return;
        var list = layers[layer.position];
        if (!list.Remove(layer)) return;

        OloLayer? below = null;
        if (layer.layerIndex > 0 && layer.layerIndex <= list.Count)
        {
            below = list[layer.layerIndex - 1];
            if (below.IsDestroyed)
            {
                LogWarning?.Invoke("DONOT HAVE LAYER " + (layer.layerIndex - 1) + " - the layer was destroyed");
                below = null;
            }
            else
            {
                below.GameObject.SetActive(true);
                below.ReloadLayer();
            }
        }
        if (layer.layerIndex < list.Count)
            for (int i = layer.layerIndex; i < list.Count; i++) list[i].layerIndex = i;
        else below?.EnableLayer();

        layer.BeforeHideLayer();

        if (layer.position == Position.Middle && list.Count == 0)
        {
            MiniMaskActive = false;
            awaitingGameLayerRemoval = layer;
        }

        if (layer.layerAnimType != AnimType.None) dims.Leaving(layer);
        switch (layer.layerAnimType)
        {
            case AnimType.None:
                layer.HideLayer();
                CacheLayer(layer);
                break;
            case AnimType.Slide:
                layer.PlayAnimation(AnimKey.Close);
                below?.PlayAnimation(AnimKey.ReOpen);
                break;
            case AnimType.Popup: layer.PlayAnimation(AnimKey.ClosePopup); break;
            case AnimType.Normal: layer.PlayAnimation(AnimKey.Close); break;
        }
        dims.Refresh(layers);
    }

    public void CacheLayer(OloLayer layer)
    {
        dims.Gone(layer);
        if (layer.allowDestroy)
        {
            layer.DestroyLayer();
            layer.GameObject.Destroy();
            return;
        }
        layer.GameObject.SetActive(false);
        if (!layerCaches.TryGetValue(layer.layerKey, out var cache))
        {
            layerCaches[layer.layerKey] = cache = new List<OloLayer>();
            cacheOrder.Add(layer.layerKey);
        }
        if (!cache.Contains(layer)) cache.Add(layer);
    }

    void RemoveGameLayers()
    {
        foreach (var key in cacheOrder)
        {
            var cache = layerCaches[key];
            for (int i = cache.Count - 1; i >= 0; i--)
            {
                var layer = cache[i];
                if (!layer.isGameLayer) continue;
                cache.RemoveAt(i);
                layer.DisableLayer();
                layer.BeforeHideLayer();
                layer.HideLayer();
                layer.DestroyLayer();
                layer.GameObject.Destroy();
            }
        }
    }

    OloLayer? TakeFromCache(LayerKey key)
    {
        if (!layerCaches.TryGetValue(key, out var cache)) return null;
        while (cache.Count > 0)
        {
            var layer = cache[0];
            cache.RemoveAt(0);
            if (layer.IsDestroyed) continue;
            layer.onActionClose = null;
            layer.GameObject.SetActive(true);
            return layer;
        }
        return null;
    }
}
