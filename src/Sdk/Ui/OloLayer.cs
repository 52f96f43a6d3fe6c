using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// Base of every screen. The controller calls the life-cycle operations in a fixed order; screens
/// override them and call the base first.
/// </summary>
public partial class OloLayer : Component
{
    public enum Position { Bootom = 0, Middle = 1, Top = 2 }
    public enum AnimType { None = 0, Slide = 1, Popup = 2, Normal = 3 }

    /// <summary>The names double as the animation trigger names.</summary>
    public enum AnimKey { OpenPopup = 0, Open = 1, ReOpen = 2, Close = 3, ClosePopup = 4, Hide = 5 }

    public AnimType layerAnimType = AnimType.Popup;
    public bool allowDestroy;
    public bool isGameLayer;
    public bool lockCanvasScale;
    public Position position = Position.Bootom;
    public int layerIndex;
    public LayerKey layerKey;
    public bool isLayerAnimOpenDone;
    public Action? onActionClose;

    /// <summary>The layer's own canvas; made at initialisation when the screen did not build one.</summary>
    public Canvas? canvas;

    /// <summary>Adds the screen to the object, in its stack and with its animation, on a canvas of its own that <paramref name="layout"/> fills.</summary>
    protected static T Create<T>(GameObject go, LayerKey key, Position position, AnimType animation, Action<T, Canvas> layout) where T : OloLayer, new()
    {
        var screen = go.AddComponent<T>();
        screen.position = position;
        screen.layerAnimType = animation;
        var canvas = new Canvas(key.Name);
        screen.canvas = canvas;
        layout(screen, canvas);
        return screen;
    }

    /// <summary>Root of the visible content that the open and close animations move, scale and fade.</summary>
    public UINode? gContentAll;

    /// <summary>Canvases of the layer's own that follow its sorting order.</summary>
    public readonly List<OloLayerChildOrder> childOrders = new();

    /// <summary>The backdrop that dims what lies under the layer; taken from the canvas when it has one, and shown only while no layer above it dims.</summary>
    public UINode? goDim;

    /// <summary>The controller that created the layer.</summary>
    public OloLayerController? Controller { get; internal set; }

    /// <summary>Sorting order of the layer's canvas; higher draws on top.</summary>
    public int SortingOrder { get; private set; }


    /// <summary>Whether the layer takes input.</summary>
    public bool RaycasterEnabled { get; private set; } = true;

    /// <summary>Screen ratio and width/height match last handed to the layer.</summary>
    public float ScreenRatio { get; private set; }
    public float ScreenScale { get; private set; }

    /// <summary>The trigger of the animation last started, or null.</summary>
    public AnimKey? LastTrigger { get; private set; }

    public virtual void InitLayer(LayerKey key, float screenRatio, float screenScale)
    {
        isLayerAnimOpenDone = false;
        layerKey = key;
        canvas ??= new Canvas(key.Name);
        Host.UI.Add(canvas);
        canvas.Active = GameObject.ActiveInHierarchy;
        goDim ??= OwnDim(canvas);
        if (gContentAll != null) contentRest = gContentAll.AnchoredPosition;
        ReloadCanvasScale(screenRatio, screenScale);
    }

    static UIDim? OwnDim(Canvas canvas)
    {
        foreach (var child in canvas.Children)
            if (child is UIDim dim) return dim;
        return null;
    }

    public virtual void ReloadCanvasScale(float screenRatio, float screenScale)
    {
        if (lockCanvasScale) return;
        ScreenRatio = screenRatio;
        ScreenScale = screenScale;
        if (canvas != null) canvas.Scaler.Match = screenScale;
        foreach (var child in childOrders)
            if (child.canvas != null) child.canvas.Scaler.Match = screenScale;
    }

    public virtual void StartLayer()
    {
        if (layerAnimType == AnimType.None) isLayerAnimOpenDone = true;
    }

    public virtual void FirstLoadLayer() { }
    public virtual void ShowLayer() { }
    public virtual void EnableLayer() => SetGraphicRaycaster(true);
    public virtual void ReloadLayer() { }
    public virtual void BeforeHideLayer() { }

    public virtual void DisableLayer()
    {
        // Movable windows stay interactive when covered.
        if (position != Position.Middle) SetGraphicRaycaster(false);
    }

    public virtual void HideLayer() { }
    public virtual void DestroyLayer() { }

    /// <summary>Closes the layer; a second call while it is leaving does nothing.</summary>
    public virtual void Close()
    {
        if (Controller == null || !Controller.IsOpen(this)) return;
        var action = onActionClose;
        onActionClose = null;
        action?.Invoke();
        SetGraphicRaycaster(false);
        Controller.HideLayer(this);
    }

    public void SetActionClose(Action? onClose) => onActionClose = onClose;

    public virtual void SetGraphicRaycaster(bool isEnable)
    {
        RaycasterEnabled = isEnable;
        if (canvas != null) canvas.InputEnabled = isEnable;
    }

    public virtual void SetSortOrder(int order)
    {
        SortingOrder = order;
        if (canvas != null) canvas.SortingOrder = order;
        foreach (var child in childOrders) child.ResetOrder(order);
    }

    protected override void OnEnable()
    {
        if (canvas != null) canvas.Active = true;
    }

    protected override void OnDestroy()
    {
        if (canvas != null) Host.UI.Remove(canvas);
    }

    public virtual void ResetAfterAnim()
    {
        if (layerAnimType == AnimType.Slide) return;
        contentScale = 1f;
        contentOffset = Vector2.Zero;
        contentAlpha = 1f;
        ApplyContent();
    }
}
