using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Every canvas of a running game, the input of the current frame and the event system that turns that
/// input into clicks, drags and joystick moves. Each frame the front end fills <see cref="Input"/>; the
/// host's frame then handles it first of all (<see cref="HandleInput"/>), animates the controls after the
/// components' updates (with the unscaled frame time, so the UI works while the game is paused), and the
/// front end draws <see cref="Canvases"/>.
/// </summary>
public sealed class UIScreen : IEngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<Canvas> ticking = new();
    long handledInputFrame = -1;
    bool orderDirty;
    int screenWidth = 1280, screenHeight = 720;

    /// <summary>Creates an empty screen with its event system.</summary>
    public UIScreen()
    {
        Events = new UIEventSystem(this);
    }

    /// <summary>Runs before other systems, so they see this frame's clicks.</summary>
    public int Order => -1000;

    /// <summary>This frame's pointer, keys and pad, filled by the front end or a bot.</summary>
    public InputState Input { get; } = new();

    /// <summary>Turns the input into control events.</summary>
    public UIEventSystem Events { get; }

    /// <summary>Measures text for wrapping; the front end sets one backed by its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => screenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => screenHeight;

    /// <summary>The canvases, bottom first (ascending sorting order; equal orders keep the order they were added in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderDirty) Sort();
            return sorted;
        }
    }

    /// <summary>Adds a canvas and sizes it to the screen.</summary>
    public Canvas Add(Canvas canvas)
    {
        if (canvas.Screen == this) return canvas;
        canvas.Screen?.Remove(canvas);
        canvas.Screen = this;
        canvas.SetScreenSize(screenWidth, screenHeight);
        canvases.Add(canvas);
        orderDirty = true;
        return canvas;
    }

    /// <summary>Removes a canvas; false when it was not on this screen.</summary>
    public bool Remove(Canvas canvas)
    {
        if (!canvases.Remove(canvas)) return false;
        canvas.Screen = null;
        orderDirty = true;
        Events.Forget(canvas);
        return true;
    }

    /// <summary>Tells every canvas the screen size in pixels.</summary>
    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == screenWidth && height == screenHeight) return;
        screenWidth = width;
        screenHeight = height;
        foreach (var c in canvases) c.SetScreenSize(width, height);
    }

    /// <summary>The topmost node under a screen point that catches the pointer, or null.</summary>
    public UINode? HitTest(Vector2 screenPoint)
    {
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.InputEnabled) continue;
            var hit = HitNode(c, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// One frame of UI: events from <see cref="Input"/>, then layouts and control animations.
    /// </summary>
    public void Process(float deltaTime)
    {
        HandleInput();
        Animate(deltaTime);
    }

    /// <summary>
    /// Turns this frame's input into clicks, drags and the joystick, against the current layout. The events of
    /// one input frame are handled once, so a second call before the next <see cref="InputState.BeginFrame"/>
    /// cannot press a button twice.
    /// </summary>
    public void HandleInput()
    {
        if (Input.ScreenWidth > 0 && Input.ScreenHeight > 0) SetScreenSize(Input.ScreenWidth, Input.ScreenHeight);
        LayoutAll();
        if (Input.FrameNumber == handledInputFrame) return;
        handledInputFrame = Input.FrameNumber;
        Events.Process(Input);
    }

    /// <summary>Runs the controls' animations and lays the canvases out again.</summary>
    public void Animate(float deltaTime)
    {
        // A control may add or remove canvases while it ticks; walk a copy.
        ticking.Clear();
        ticking.AddRange(Canvases);
        for (int i = 0; i < ticking.Count; i++)
            if (ticking[i].Screen == this) TickNode(ticking[i], deltaTime);
        ticking.Clear();
        LayoutAll();
    }

    /// <summary>Runs every layout group so rectangles are current (the renderer calls this before drawing).</summary>
    public void LayoutAll()
    {
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].RefreshScale();
            ArrangeNode(list[i]);
        }
    }

    // Input is read before any component updates, so a key pressed in a frame moves the player in that frame.
    void IEngineSystem.BeginFrame(GameTime time) => HandleInput();

    void IEngineSystem.Update(GameTime time) => Animate(time.UnscaledDeltaTime);

    internal void MarkOrderDirty() => orderDirty = true;

    void Sort()
    {
        sorted.Clear();
        sorted.AddRange(canvases);
        // Insertion sort keeps equal orders in the order they were added, and allocates nothing.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].SortingOrder > c.SortingOrder) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = c;
        }
        orderDirty = false;
    }

    static UINode? HitNode(UINode node, Vector2 p)
    {
        if (!node.Active || !node.BlocksInput) return null;
        var rect = node.ScreenRect;
        bool inside = rect.Contains(p);
        if (inside || !node.ClipChildren)
        {
            var children = node.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitNode(children[i], p);
                if (hit != null) return hit;
            }
        }
        return node.RaycastTarget && inside ? node : null;
    }

    static void ArrangeNode(UINode node)
    {
        if (!node.Active) return;
        node.Layout?.Arrange(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) ArrangeNode(children[i]);
    }

    static void TickNode(UINode node, float dt)
    {
        if (!node.Active) return;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) TickNode(children[i], dt);
        node.Tick(dt);
    }
}
