/*
 * Builds the demo's interface on one canvas when the component wakes, then only keeps the money
 * text current. Awake creates the canvas first because each builder method attaches its nodes to
 * it, and registers the joystick with the host's UI events. The buttons act on host-wide state:
 * shadows, time scale and the loaded scene. OnDestroy takes the canvas and the joystick back out
 * of the host.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>
/// The demo's screen: a title, the money counter, a few buttons that change the shop, a scrolling
/// list of what is on sale and the floating joystick.
/// </summary>
sealed class DemoCanvas : Component
{
    static readonly Rgba Pink = new(255, 79, 163), DeepPink = new(196, 30, 120), Cream = new(255, 250, 240);
    static readonly Rgba Ink = new(70, 35, 80), Mint = new(61, 200, 132), Sky = new(79, 170, 255), Sun = new(255, 183, 0);
    static readonly string[] Products = { "Lollipop", "Candy cane", "Wrapped toffee", "Egg", "Milk", "Strawberry jam", "Honey", "Chocolate", "Ice cream", "Jelly", "Cherry juice", "Cookies" };
    /// <summary>
    /// Matched to Products by index, so both arrays must be edited together; a missing price would
    /// throw while the list is built.
    /// </summary>
    static readonly int[] Prices = { 22, 18, 12, 4, 6, 20, 12, 25, 60, 15, 38, 9 };

    public DemoPlayer? Player { get; set; }

    Canvas canvas = null!;
    UIText money = null!, shadowsLabel = null!, speedLabel = null!;
    /// <summary>
    /// Starts at a value unlike the 0 shown for no player, so the first update writes the text.
    /// </summary>
    int shownMoney = -1;

    /// <summary>The stick the shopkeeper walks by.</summary>
    public Joystick Stick { get; private set; } = null!;

    protected override void Awake()
    {
        canvas = Host.UI.Add(new Canvas("Demo"));
        Title();
        Money();
        Buttons();
        Stock();
        Help();
        Stick = new Joystick("Stick", canvas) { Mode = JoystickMode.Floating };
        Host.UI.Events.Joystick = Stick;
    }

    protected override void OnDestroy()
    {
        // Clears the joystick only if it is still this one, so a stick registered since by another
        // screen is kept.
        if (Host.UI.Events.Joystick == Stick) Host.UI.Events.Joystick = null;
        // The canvas was added to the host's UI, not to this object, so it has to be removed
        // explicitly, for example when Restart loads the scene again.
        Host.UI.Remove(canvas);
    }

    protected override void Update()
    {
        int now = Player?.Money ?? 0;
        // Formats a new string only when the amount changes, not on each frame.
        if (now == shownMoney) return;
        shownMoney = now;
        money.Text = now.ToString(CultureInfo.InvariantCulture);
    }

    void Title()
    {
        var panel = Panel("Title", canvas, Pink, 28f);
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(440f, 92f), new Vector2(0.5f, 0f));
        panel.OutlineColor = Cream;
        panel.OutlineWidth = 4f;
        panel.BottomEdge = 7f;
        panel.BottomEdgeColor = DeepPink;
        Label(panel, "Candy Marts", 58f, Cream, shadow: DeepPink);
    }

    void Money()
    {
        var pill = Panel("Money", canvas, Cream, 26f);
        pill.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(190f, 58f), new Vector2(1f, 0f));
        var coin = new UIImage("Coin", pill) { Icon = "coin", Color = Sun };
        coin.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f));
        money = new UIText("Amount", pill, "0") { FontSize = 34f, Bold = true, Color = Ink, Align = TextAlign.Left };
        // The coin starts at 12 and is 40 wide, so text from 62 leaves a gap of 10 after it.
        money.Fill(new UIPadding(62f, 0f, 12f, 0f));
    }

    void Buttons()
    {
        var column = new UINode("Buttons", canvas) { Layout = new UIVerticalLayout { Spacing = 14f, FitContent = true } };
        column.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 10f), new Vector2(200f, 0f), new Vector2(1f, 0.5f));
        // The callback reads the label field when clicked, by which time Button has returned and
        // the field is set.
        shadowsLabel = Button(column, "Shadows: on", Sky, () =>
        {
            var world = Host.Rendering;
            world.ShadowsEnabled = !world.ShadowsEnabled;
            shadowsLabel.Text = world.ShadowsEnabled ? "Shadows: on" : "Shadows: off";
        });
        speedLabel = Button(column, "Speed: x1", Mint, () =>
        {
            // Toggles between 1 and 2: anything below 2 goes to 2, and 2 or more goes back to 1.
            // The label is then worked out from the new value.
            Time.TimeScale = Time.TimeScale >= 2f ? 1f : 2f;
            speedLabel.Text = Time.TimeScale >= 2f ? "Speed: x2" : "Speed: x1";
        });
        Button(column, "Restart", Pink, () => Host.Scenes.LoadScene(DemoScene.Name));
    }

    void Stock()
    {
        var panel = Panel("Stock", canvas, Cream.WithAlpha(0.94f), 22f);
        panel.Place(new Vector2(0f, 0.5f), new Vector2(20f, 10f), new Vector2(250f, 330f), new Vector2(0f, 0.5f));
        var heading = new UIText("Heading", panel, "On sale") { FontSize = 28f, Bold = true, Color = DeepPink };
        heading.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(220f, 40f), new Vector2(0.5f, 0f));
        var list = new UIScrollList("List", panel);
        // The top inset of 56 clears the heading, which ends at 50. The side insets leave 250 - 24
        // = 226, the width of a row.
        list.Fill(new UIPadding(12f, 56f, 12f, 12f));
        list.Content.Layout = new UIVerticalLayout { Spacing = 8f, FitContent = true };
        // Twelve rows of 46 with gaps of 8 need 640 units of height, while the list has 330 - 56 -
        // 12 = 262, so it has to scroll.
        for (int i = 0; i < Products.Length; i++)
        {
            var row = new UIButton(Products[i], list.Content) { SizeDelta = new Vector2(226f, 46f), Color = i % 2 == 0 ? new Rgba(255, 228, 240) : new Rgba(255, 240, 214), CornerRadius = 14f };
            var name = new UIText("Name", row, Products[i]) { FontSize = 21f, Color = Ink, Align = TextAlign.Left };
            // Name and price share the row: the right inset of 70 keeps the name's area from
            // running under the price's digits, which are aligned to the right edge.
            name.Fill(new UIPadding(14f, 0f, 70f, 0f));
            var price = new UIText("Price", row, Prices[i].ToString(CultureInfo.InvariantCulture)) { FontSize = 21f, Bold = true, Color = Mint, Align = TextAlign.Right };
            price.Fill(new UIPadding(140f, 0f, 14f, 0f));
        }
    }

    void Help()
    {
        var bar = Panel("Help", canvas, Ink.WithAlpha(0.6f), 18f);
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(760f, 42f), new Vector2(0.5f, 1f));
        Label(bar, "WASD, arrows or drag the floor to walk   |   F11 full screen   |   Esc back", 20f, Cream);
        // Panel makes its image a raycast target; input blocking is turned off here so that a
        // walking drag can begin on the help bar.
        bar.BlocksInput = false;
    }

    /// <summary>
    /// Shared look for the panels. They are raycast targets by default, so one that should let
    /// input through must say so, as Help does.
    /// </summary>
    static UIImage Panel(string name, UINode parent, Rgba colour, float radius) =>
        new(name, parent) { Color = colour, CornerRadius = radius, ShadowColor = new Rgba(60, 20, 60, 70), RaycastTarget = true };

    static UIText Label(UINode parent, string text, float size, Rgba colour, Rgba? shadow = null)
    {
        var label = new UIText("Label", parent, text) { FontSize = size, Bold = true, Color = colour, ShadowColor = shadow ?? Rgba.Transparent };
        label.Fill();
        return label;
    }

    /// <summary>
    /// Returns the label and not the button, so that callers can change the caption later. The
    /// handler is attached here, and the button's node is named after its first caption.
    /// </summary>
    static UIText Button(UINode parent, string text, Rgba colour, Action onClick)
    {
        var button = new UIButton(text, parent) { SizeDelta = new Vector2(200f, 56f), Color = colour, CornerRadius = 22f, BottomEdge = 6f, Gloss = true };
        button.OnClick += onClick;
        return Label(button, text, 24f, Rgba.White);
    }
}
