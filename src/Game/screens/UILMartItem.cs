using System.Numerics;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// One mart of the mart list: its name and progress, the income it earns while closed, the buttons that
/// collect it (as is, or three times over for an ad) or the clock until it can be, and the trip there.
/// A mart never opened is covered by a lock that names the mart whose car leads to it.
/// </summary>
public sealed class UILMartItem
{
    /// <summary>Row height on a wide panel, where the buttons sit beside the mart.</summary>
    public const float HEIGHT = 150f;
    /// <summary>Row height on a narrow panel (portrait), where the buttons sit below it.</summary>
    public const float NARROW_HEIGHT = 236f;

    static readonly Rgba[] BadgeColours = [UIKit.Pink, UIKit.Sky, UIKit.Mint, UIKit.Grape, UIKit.Lemon];
    static readonly Rgba Locked = new(200, 196, 208);
    static readonly Rgba Glow = new(255, 236, 160);
    /// <summary>Real seconds of the row's little celebration after a collection.</summary>
    const float CELEBRATE = 0.6f;

    public readonly UIImage root;
    public readonly UIText txtName, txtIncome, txtUnlock, txtCountDown;
    public readonly UIImage imgProgress;
    public readonly UIImage goLocation, goUnlock, goBonusLoading, goWait;
    public readonly UIButton goBtCollect, goBtBonus, goGoTo;
    /// <summary>The income of one collection of this mart.</summary>
    public int money;
    /// <summary>The mart's profile record; null while it was never opened.</summary>
    public UserMartData? data;
    public int mapId;
    /// <summary>A rewarded ad for this mart's bonus is under way: both collect buttons wait for it.</summary>
    public bool isAdPending;

    readonly UIImage badge, badgeIcon, bar;
    readonly UIText txtNumber;
    readonly UINode info, actions, collectArea, travelArea;
    readonly UIImage incomeCoin;
    readonly LMart screen;
    /// <summary>When the income can be collected, on the wall clock; while it waits, the clock shows the time left.</summary>
    DateTime readyAt;
    bool waiting;
    int shownSeconds = -1;
    float celebrating = -1f;

    public UILMartItem(UINode list, string name, LMart screen)
    {
        this.screen = screen;
        root = UIKit.Panel(list, name, new Vector2(0f, HEIGHT), Rgba.White, 24f);
        badge = UIKit.Panel(root, "Badge", new Vector2(112f, 112f), UIKit.Pink, 26f);
        badge.ShadowColor = Rgba.Transparent;
        badge.Gloss = true;
        badgeIcon = new UIImage("Icon", badge) { Icon = "cart", Color = Rgba.White };
        badgeIcon.Fill(new UIPadding(18f, 14f, 18f, 22f));
        var number = UIKit.Panel(badge, "Number", new Vector2(40f, 40f), Rgba.White, 20f);
        number.Place(Anchor.BottomRight, new(6f, 6f), new(40f, 40f));
        txtNumber = UIKit.Label(number, "Text", "", 24f, UIKit.Ink);

        info = new UINode("Info", root);
        txtName = UIKit.Label(info, "Name", "", 28f, UIKit.Ink, align: TextAlign.Left);
        Box(txtName, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 14f), new Vector2(0f, 54f));
        bar = UIKit.Panel(info, "Bar", Vector2.Zero, new Rgba(236, 226, 240), 13f);
        bar.ShadowColor = Rgba.Transparent;
        Box(bar, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 60f), new Vector2(0f, 86f));
        imgProgress = new UIImage("Fill", bar) { Color = UIKit.Mint, CornerRadius = 10f, Gloss = true, FillAmount = 0f };
        imgProgress.Fill(UIPadding.All(3f));
        incomeCoin = new UIImage("Coin", info) { Icon = "coin", Color = UIKit.Lemon };
        Box(incomeCoin, Vector2.Zero, Vector2.Zero, new Vector2(0f, 96f), new Vector2(38f, 134f));
        txtIncome = UIKit.Label(info, "Income", "", 30f, UIKit.Ink, align: TextAlign.Left);
        Box(txtIncome, Vector2.Zero, new Vector2(1f, 0f), new Vector2(46f, 96f), new Vector2(0f, 134f));

        actions = new UINode("Actions", root);
        collectArea = new UINode("Collect", actions);
        goBtCollect = UIKit.Button(collectArea, "BtCollect", "COLLECT", UIKit.Mint, Vector2.Zero, 26f);
        goBtCollect.CornerRadius = 22f;
        goBtCollect.OnClick += BtCollectClickListener;
        goBtBonus = RewardPopupKit.AdButton(collectArea, "BtBonus", "x" + MartIncome.BONUS, UIKit.Lemon, new Vector2(0f, 56f), 28f);
        goBtBonus.OnClick += BtBonusCollectClickListener;
        goBonusLoading = new UIImage("Loading", goBtBonus) { Icon = "clock", Color = Rgba.White };
        goBonusLoading.Place(Anchor.MiddleRight, new(-12f, 0f), new(34f, 34f));

        goWait = UIKit.Panel(collectArea, "Wait", Vector2.Zero, new Rgba(246, 238, 250), 22f);
        goWait.ShadowColor = Rgba.Transparent;
        goWait.Fill();
        var waitLabel = UIKit.Label(goWait, "Label", "NEXT INCOME IN", 20f, UIKit.Ink.WithAlpha(0.7f));
        Box(waitLabel, new Vector2(0f, 0.08f), new Vector2(1f, 0.42f), Vector2.Zero, Vector2.Zero);
        var clock = new UIImage("Clock", goWait) { Icon = "clock", Color = UIKit.Grape };
        Box(clock, new Vector2(0.5f, 0.46f), new Vector2(0.5f, 0.92f), new Vector2(-92f, 0f), new Vector2(-56f, 0f));
        txtCountDown = UIKit.Label(goWait, "Time", "", 32f, UIKit.Grape);
        Box(txtCountDown, new Vector2(0.5f, 0.44f), new Vector2(0.5f, 0.94f), new Vector2(-52f, 0f), new Vector2(96f, 0f));

        travelArea = new UINode("Travel", actions);
        goGoTo = UIKit.Button(travelArea, "BtGoTo", "GO", UIKit.Sky, Vector2.Zero, 30f);
        goGoTo.CornerRadius = 22f;
        goGoTo.Fill();
        RewardPopupKit.LabelOf(goGoTo).Fill(new UIPadding(52f, 4f, 10f, 8f));
        var car = new UIImage("Car", goGoTo) { Icon = "car", Color = Rgba.White };
        car.Place(Anchor.MiddleLeft, new(12f, -3f), new(44f, 44f));
        goGoTo.OnClick += BtGoToClickListener;
        goLocation = UIKit.Panel(travelArea, "Here", Vector2.Zero, UIKit.Pink, 22f);
        goLocation.ShadowColor = Rgba.Transparent;
        goLocation.Fill();
        var here = UIKit.Label(goLocation, "Label", "YOU ARE HERE", 26f, Rgba.White);
        here.Wrap = true;
        here.Fill(new UIPadding(8f, 4f, 8f, 4f));
        here.OutlineColor = UIKit.Pink.Scale(0.6f);

        goUnlock = UIKit.Panel(root, "Locked", Vector2.Zero, new Rgba(238, 234, 242), 22f);
        goUnlock.ShadowColor = Rgba.Transparent;
        var padlock = new UIImage("Lock", goUnlock) { Icon = "lock", Color = new Rgba(150, 140, 170) };
        padlock.Place(Anchor.MiddleLeft, new(16f, 0f), new(50f, 50f));
        txtUnlock = UIKit.Label(goUnlock, "Text", "", 24f, new Rgba(110, 100, 130));
        txtUnlock.Wrap = true;
        txtUnlock.Fill(new UIPadding(76f, 6f, 12f, 6f));
        Fit(narrow: false);
    }

    /// <summary>Stretches a node between two anchor corners, moved in by pixel offsets.</summary>
    static void Box(UINode node, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        node.AnchorMin = anchorMin;
        node.AnchorMax = anchorMax;
        node.Pivot = Vector2.Zero;
        node.AnchoredPosition = offsetMin;
        node.SizeDelta = offsetMax - offsetMin;
    }

    /// <summary>Lays the row out for the panel's width: buttons beside the mart when wide, below it when narrow.</summary>
    public void Fit(bool narrow)
    {
        root.SizeDelta = new Vector2(0f, narrow ? NARROW_HEIGHT : HEIGHT);
        // Hung by its middle, so it swells in place when the income is collected.
        badge.Place(Anchor.TopLeft, new(74f, 75f), new(112f, 112f), Anchor.Center);
        if (narrow)
        {
            Box(info, Vector2.Zero, new Vector2(1f, 0f), new Vector2(148f, 0f), new Vector2(-20f, 150f));
            Box(actions, Vector2.Zero, Vector2.One, new Vector2(18f, 150f), new Vector2(-18f, -16f));
            Box(collectArea, Vector2.Zero, new Vector2(0.66f, 1f), Vector2.Zero, Vector2.Zero);
            Box(goBtCollect, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-6f, -6f));
            Box(goBtBonus, new Vector2(0.5f, 0f), Vector2.One, new Vector2(6f, 0f), new Vector2(0f, -6f));
        }
        else
        {
            Box(info, Vector2.Zero, new Vector2(0.53f, 1f), new Vector2(148f, 0f), Vector2.Zero);
            Box(actions, new Vector2(0.53f, 0f), Vector2.One, new Vector2(18f, 14f), new Vector2(-16f, -20f));
            Box(collectArea, Vector2.Zero, new Vector2(0.64f, 1f), Vector2.Zero, Vector2.Zero);
            Box(goBtCollect, Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, -5f));
            Box(goBtBonus, new Vector2(0f, 0.5f), Vector2.One, new Vector2(0f, 5f), Vector2.Zero);
        }
        Box(travelArea, new Vector2(0.67f, 0f), Vector2.One, Vector2.Zero, new Vector2(0f, -6f));
        Box(goUnlock, actions.AnchorMin, actions.AnchorMax, actions.AnchoredPosition, actions.AnchoredPosition + actions.SizeDelta);
    }

    /// <summary>
    /// Fills the row for mart <paramref name="id"/> (from 1) with its record, or as locked without one;
    /// <paramref name="runningMapId"/> is the mart being played, whose row shows the you-are-here marker, and
    /// <paramref name="previousDone"/> tells a locked row that the mart before it is finished.
    /// </summary>
    public void LoadData(UserMartData? record, int id, IReadOnlyList<string> names, int runningMapId, bool canTravel, DateTime now, GameConfig config, bool previousDone = false)
    {
        data = record;
        mapId = id;
        isAdPending = false;
        string name = MartName(names, id);
        txtNumber.SetText(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var colour = BadgeColours[(id - 1 + BadgeColours.Length * 8) % BadgeColours.Length];
        if (record != null)
        {
            money = MartIncome.Income(record);
            double progress = double.IsFinite(record.progress) ? Math.Clamp(record.progress, 0, 1) : 0;
            imgProgress.FillAmount = (float)progress;
            txtName.SetText(name + " - " + (int)Math.Floor(progress * 100) + "% completed");
            txtIncome.SetText(OloCommon.ConvertStringMoney(money, ","));
            badge.Color = colour;
            badgeIcon.Color = Rgba.White;
            goUnlock.Active = false;
            actions.Active = true;
            incomeCoin.Active = true;
            goBonusLoading.Active = false;
            bool here = id == runningMapId;
            goLocation.Active = here;
            goGoTo.Active = !here && canTravel;
            LoadCountDown(now, config);
            return;
        }
        money = 0;
        waiting = false;
        imgProgress.FillAmount = 0f;
        txtName.SetText(name + " - 0% completed");
        // Once the mart before is finished its car is there to take: say so, not what to unlock.
        txtUnlock.SetText(previousDone ? NextStep(MartName(names, id - 1)) : "Unlock " + MartName(names, id - 1) + " Car");
        txtIncome.SetText("0");
        badge.Color = Locked;
        badgeIcon.Color = new Rgba(255, 255, 255, 200);
        goUnlock.Active = true;
        actions.Active = false;
    }

    /// <summary>What a locked mart's row says once the mart before it is finished: the way there.</summary>
    public static string NextStep(string previous) => previous + " is done: drive out through its exit to open this mart";

    /// <summary>The mart's display name, "Mart " and its number when the list of names has none.</summary>
    public static string MartName(IReadOnlyList<string> names, int id) =>
        id >= 1 && id <= names.Count ? names[id - 1] : "Mart " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows the collect buttons when the income is ready, otherwise the clock until it is.</summary>
    public void LoadCountDown(DateTime now, GameConfig config)
    {
        if (data == null) return;
        double left = MartIncome.SecondsLeft(data, now, config);
        waiting = left > 0;
        goBtCollect.Active = goBtBonus.Active = !waiting;
        goWait.Active = waiting;
        SetAdPending(isAdPending);
        if (!waiting) return;
        readyAt = now.AddSeconds(left);
        shownSeconds = -1;
        Tick(now, config);
    }

    /// <summary>Each frame the list is open: the clock follows the wall clock, and the buttons come back when it runs out.</summary>
    public void Tick(DateTime now, GameConfig config)
    {
        if (!waiting) return;
        double left = (readyAt - now).TotalSeconds;
        if (left <= 0)
        {
            LoadCountDown(now, config);
            return;
        }
        // A clock set back while the list is open never shows more than one wait.
        int seconds = (int)Math.Ceiling(Math.Min(left, config.TIME_MART_FREE_ADS));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        Span<char> text = stackalloc char[12];
        txtCountDown.SetText(text[..WriteClock(seconds, text)]);
    }

    /// <summary>Writes "hh:mm:ss" (more hour digits when needed) without making a string; returns the length.</summary>
    public static int WriteClock(int seconds, Span<char> into)
    {
        seconds = Math.Max(0, seconds);
        int hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        int n = 0;
        int digits = hours >= 100 ? (hours >= 1000 ? 4 : 3) : 2;
        for (int d = digits - 1; d >= 0; d--) into[n + d] = (char)('0' + hours / Pow10(digits - 1 - d) % 10);
        n += digits;
        into[n++] = ':';
        into[n++] = (char)('0' + minutes / 10);
        into[n++] = (char)('0' + minutes % 10);
        into[n++] = ':';
        into[n++] = (char)('0' + rest / 10);
        into[n++] = (char)('0' + rest % 10);
        return n;
    }

    static int Pow10(int p) => p switch { 0 => 1, 1 => 10, 2 => 100, _ => 1000 };

    /// <summary>The row glows and its badge and income swell for a moment: the money just came from here.</summary>
    public void Celebrate() => celebrating = 0f;

    /// <summary>Plays the celebration on; <paramref name="dt"/> is real time, so it plays whatever the game's speed.</summary>
    public void Animate(float dt)
    {
        if (celebrating < 0f) return;
        celebrating += dt;
        float t = Math.Min(1f, celebrating / CELEBRATE);
        float swell = MathF.Sin(t * MathF.PI);
        badge.Scale = new Vector2(1f + 0.2f * swell);
        txtIncome.Scale = new Vector2(1f + 0.12f * swell);
        root.Color = Rgba.White.Lerp(Glow, swell);
        if (t < 1f) return;
        celebrating = -1f;
        badge.Scale = txtIncome.Scale = Vector2.One;
        root.Color = Rgba.White;
    }

    /// <summary>True while the clock runs and the income cannot be collected.</summary>
    public bool IsWaiting => waiting;

    /// <summary>While a bonus ad is under way both collect buttons wait, and the bonus button shows it loads.</summary>
    public void SetAdPending(bool pending)
    {
        isAdPending = pending;
        goBonusLoading.Active = pending;
        goBtCollect.Interactable = !pending;
        goBtBonus.Interactable = !pending;
    }

    public void BtCollectClickListener() => screen.Collect(this);

    public void BtBonusCollectClickListener() => screen.BonusCollect(this);

    public void BtGoToClickListener() => screen.GoTo(this);
}
