using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// The root of one screen-space UI tree. Canvases are drawn and hit in ascending <see cref="SortingOrder"/>
/// (a higher order is on top); its size follows the screen through its <see cref="Scaler"/>.
/// </summary>
public sealed class Canvas : UINode
{
    int screenWidth = 1280, screenHeight = 720;
    float scaleFactor = 1f;
    int sortingOrder;
    int appliedScalerVersion = -1;

    /// <summary>Creates a canvas that fills the screen.</summary>
    public Canvas(string name = "Canvas") : base(name)
    {
        Fill();
        ApplyScale();
    }

    /// <summary>Draw and hit order among canvases; higher is on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            Screen?.MarkOrderDirty();
        }
    }

    /// <summary>When false the canvas is drawn but the pointer passes through it.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Reference resolution and match.</summary>
    public CanvasScaler Scaler { get; } = new();

    /// <summary>The screen the canvas was added to, or null.</summary>
    public UIScreen? Screen { get; internal set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => scaleFactor;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => screenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => screenHeight;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 UnitSize => new(screenWidth / scaleFactor, screenHeight / scaleFactor);

    /// <summary>Tells the canvas the screen size in pixels and re-applies the scaler.</summary>
    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == screenWidth && height == screenHeight) return;
        screenWidth = width;
        screenHeight = height;
        ApplyScale();
    }

    /// <summary>Re-reads the scaler settings now (the screen also does it each frame when they changed).</summary>
    public void ApplyScale()
    {
        appliedScalerVersion = Scaler.Version;
        scaleFactor = Scaler.ScaleFactor(screenWidth, screenHeight);
        if (scaleFactor <= 0f || float.IsNaN(scaleFactor) || float.IsInfinity(scaleFactor)) scaleFactor = 1f;
        MarkLayoutDirty();
    }

    /// <summary>Applies the scaler again when its settings changed since it was last applied.</summary>
    internal void RefreshScale()
    {
        if (appliedScalerVersion != Scaler.Version) ApplyScale();
    }

    /// <inheritdoc />
    protected override void GetRootSpace(out UIRect rect, out Vector2 offset, out Vector2 pixelScale)
    {
        rect = new UIRect(0f, 0f, screenWidth / scaleFactor, screenHeight / scaleFactor);
        offset = Vector2.Zero;
        pixelScale = new Vector2(scaleFactor, scaleFactor);
    }
}
