using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// One row of the upgrade screen: what is upgraded, and its two lines, "Stack" and "Speed", each with its
/// level, a button in one of three states (buy for money, free for an ad, top level) and a dot when affordable.
/// A row whose spot is not on the map yet shows "???" and a dark icon.
/// </summary>
public abstract class UILUpgradeItem
{
    /// <summary>Row height on a wide panel, where name and lines sit side by side.</summary>
    public const float HEIGHT = 128f;
    /// <summary>Row height on a narrow panel (portrait), where the name sits above the lines.</summary>
    public const float NARROW_HEIGHT = 196f;

    public readonly UIImage root;
    readonly UIImage badge;
    public readonly UIImage imgIcon;
    public readonly UIText txtName;
    public readonly UpgradeLineView stackLine, speedLine;
    public UpgradeData data = null!;
    public LUpgrade uiUpgrade = null!;
    public bool isActive;
    /// <summary>The line being bought (true: speed).</summary>
    public bool isUpgradeSpeed;
    /// <summary>Something on the row can be bought now.</summary>
    public bool isCanUpdate;
    /// <summary>A rewarded ad for a step of this row is under way: both buttons wait for it.</summary>
    public bool isAdPending;

    protected UILUpgradeItem(UINode list, string name)
    {
        root = UIKit.Panel(list, name, new Vector2(0f, HEIGHT), Rgba.White, 22f);
        badge = UIKit.Panel(root, "Badge", new Vector2(100f, 100f), UIKit.Cream, 24f);
        badge.ShadowColor = Rgba.Transparent;
        badge.Place(Anchor.MiddleLeft, new(18f, 0f), new(100f, 100f));
        imgIcon = new UIImage("Icon", badge);
        imgIcon.Fill(UIPadding.All(12f));
        txtName = UIKit.Label(root, "Name", "", 30f, UIKit.Ink, align: TextAlign.Left);
        txtName.Pivot = Vector2.Zero;
        stackLine = new UpgradeLineView(root, "Stack");
        speedLine = new UpgradeLineView(root, "Speed");
        stackLine.button.OnClick += () => BtStackClickListener();
        speedLine.button.OnClick += () => BtSpeedClickListener();
        Fit(narrow: false);
    }

    /// <summary>Lays the row out for the panel's width: side by side when wide, the name above the lines when narrow.</summary>
    public virtual void Fit(bool narrow)
    {
        root.SizeDelta = new Vector2(0f, narrow ? NARROW_HEIGHT : HEIGHT);
        if (narrow)
        {
            Area(txtName, new Vector2(0.21f, 0f), new Vector2(0.99f, 0.3f), new Vector2(0f, 12f));
            stackLine.Place(new Vector2(0.21f, 0.3f), new Vector2(0.6f, 1f));
            speedLine.Place(new Vector2(0.61f, 0.3f), new Vector2(0.99f, 1f));
        }
        else
        {
            Area(txtName, new Vector2(0f, 0f), new Vector2(0.36f, 0.5f), new Vector2(132f, 18f));
            txtName.SizeDelta = new Vector2(-132f, 0f);
            stackLine.Place(new Vector2(0.37f, 0f), new Vector2(0.675f, 1f));
            speedLine.Place(new Vector2(0.685f, 0f), new Vector2(0.99f, 1f));
        }
    }

    protected static void Area(UINode node, Vector2 min, Vector2 max, Vector2 offset)
    {
        node.AnchorMin = min;
        node.AnchorMax = max;
        node.AnchoredPosition = offset;
        node.SizeDelta = Vector2.Zero;
    }

    /// <summary>Shows the ladder: icon, name and both lines, dark and nameless while its spot is locked.</summary>
    public virtual void Init(UpgradeData upgrade, LUpgrade screen)
    {
        data = upgrade;
        uiUpgrade = screen;
        isActive = data.IsActive;
        imgIcon.Icon = data.config.sprIcon;
        imgIcon.Color = isActive ? Rgba.White : new Rgba(0, 0, 0, 255);
        badge.Color = isActive ? BadgeColour : new Rgba(200, 196, 204);
        txtName.SetText(isActive ? data.config.name : "");
        LoadLines();
    }

    /// <summary>Sets both lines up again from the ladder's levels.</summary>
    public void LoadLines()
    {
        stackLine.Load(data, speed: false, isActive, isAdPending);
        speedLine.Load(data, speed: true, isActive, isAdPending);
        CheckNotify(uiUpgrade.Money);
    }

    /// <summary>
    /// The dots: a line shows one when its next step can be paid (ad steps always); the row is affordable if
    /// either does. A price the wallet cannot pay is greyed.
    /// </summary>
    public void CheckNotify(long money)
    {
        isCanUpdate = false;
        bool stack = isActive && data.CanAfford(false, money);
        bool speed = isActive && data.CanAfford(true, money);
        stackLine.goNoti.Active = stack;
        speedLine.goNoti.Active = speed;
        stackLine.ShowAffordable(stack);
        speedLine.ShowAffordable(speed);
        isCanUpdate = stack || speed;
    }

    public void BtStackClickListener() => uiUpgrade.Buy(this, speed: false);

    public void BtSpeedClickListener() => uiUpgrade.Buy(this, speed: true);

    /// <summary>The colour of the badge behind the icon, by what the row upgrades.</summary>
    protected abstract Rgba BadgeColour { get; }
}

/// <summary>One line of a row: "Stack - Lv.2" above a button that buys the next step, with its dot.</summary>
public sealed class UpgradeLineView
{
    public readonly UIText txtLevel;
    public readonly UIButton button;
    public readonly UIText txtPrice;
    public readonly UIImage imgCoin, imgAd;
    public readonly UIImage goNoti;
    readonly string label;

    /// <summary>What the button shows now: 0 buy for money, 1 free for an ad, 2 top level reached.</summary>
    public int State { get; private set; }

    /// <summary>The price button is greyed: the wallet cannot pay the next step.</summary>
    public bool IsShort { get; private set; }

    /// <summary>A price the wallet cannot pay, greyed so it reads apart from one it can.</summary>
    public static readonly Rgba ShortColour = new(178, 172, 190);

    readonly UINode area;

    public UpgradeLineView(UINode row, string label)
    {
        this.label = label;
        area = new UINode(label, row) { Pivot = new Vector2(0.5f, 0.5f) };
        txtLevel = UIKit.Label(area, "Level", "", 24f, UIKit.Ink);
        txtLevel.AnchorMin = Vector2.Zero;
        txtLevel.AnchorMax = new Vector2(1f, 0.36f);
        txtLevel.SizeDelta = Vector2.Zero;
        button = UIKit.Button(area, "Button", "", UIKit.Mint, new Vector2(0f, 66f), 28f);
        button.AnchorMin = new Vector2(0f, 1f);
        button.AnchorMax = new Vector2(1f, 1f);
        button.Pivot = new Vector2(0.5f, 1f);
        button.SizeDelta = new Vector2(0f, 66f);
        txtPrice = (UIText)button.Find("Label")!;
        txtPrice.Fill(new UIPadding(46f, 4f, 10f, 8f));
        imgCoin = new UIImage("Coin", button) { Icon = "coin", Color = UIKit.Lemon };
        imgCoin.Place(Anchor.MiddleLeft, new(10f, -3f), new(38f, 38f));
        imgAd = new UIImage("Ad", button) { Icon = "play", Color = Rgba.White };
        imgAd.Place(Anchor.MiddleLeft, new(12f, -3f), new(34f, 34f));
        goNoti = new UIImage("Dot", button) { Color = UIKit.Cherry, CornerRadius = 12f, OutlineColor = Rgba.White, OutlineWidth = 3f };
        goNoti.Place(Anchor.TopRight, new(8f, -8f), new(24f, 24f));
        goNoti.Active = false;
    }

    /// <summary>Puts the line in its share of the row, between two anchor corners.</summary>
    public void Place(Vector2 min, Vector2 max)
    {
        area.AnchorMin = min;
        area.AnchorMax = max;
        area.AnchoredPosition = Vector2.Zero;
        area.SizeDelta = new Vector2(-8f, -20f);
    }

    /// <summary>Shows the line's level and the state of its next step; buttons wait while an ad is under way.</summary>
    public void Load(UpgradeData data, bool speed, bool active, bool adPending)
    {
        if (!active)
        {
            txtLevel.SetText("???");
            button.Active = false;
            return;
        }
        txtLevel.SetText(label + " - Lv." + (data.Level(speed) + 1));
        button.Active = true;
        var state = data.LineState(speed);
        State = (int)state;
        IsShort = false;
        imgCoin.Color = UIKit.Lemon;
        imgCoin.Active = state == UpgradeLineState.Money;
        imgAd.Active = state == UpgradeLineState.Ad;
        Paint(state switch { UpgradeLineState.Money => UIKit.Mint, UpgradeLineState.Ad => UIKit.Grape, _ => UIKit.Slate });
        txtPrice.SetText(state switch
        {
            UpgradeLineState.Money => OloCommon.ConvertSubMoneyString(data.NextPrice(speed)),
            UpgradeLineState.Ad => "WATCH",
            _ => "MAX",
        });
        button.Interactable = state != UpgradeLineState.Top && !adPending;
    }

    /// <summary>
    /// Greys a price the wallet cannot pay, and brings its colour back once it can. The button still takes the
    /// tap, which says why nothing was bought.
    /// </summary>
    public void ShowAffordable(bool affordable)
    {
        bool isShort = State == (int)UpgradeLineState.Money && !affordable;
        if (isShort == IsShort) return;
        IsShort = isShort;
        Paint(isShort ? ShortColour : UIKit.Mint);
        imgCoin.Color = isShort ? new Rgba(236, 232, 240) : UIKit.Lemon;
    }

    void Paint(Rgba colour)
    {
        button.Color = colour;
        button.BottomEdgeColor = colour.Scale(0.7f);
        txtPrice.OutlineColor = colour.Scale(0.55f);
    }
}
