using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The upgrade screen: everything on the map that can be improved, on three pages (workers with the
/// player first, machines, and animals where the map has them). Each row buys "Stack" and "Speed" steps
/// with money or, where the price list says so, for a rewarded ad. Dots mark what can be bought now.
/// </summary>
public sealed class LUpgrade : MartScreen
{
    public static readonly LayerKey KEY = new("LUpgrade");
    public const string TITLE = "UPGRADES";

    const float TAB_HEIGHT = 70f;
    const float HEADER_HEIGHT = 92f;

    public UIImage goPanel = null!, goBackdrop = null!;
    public UIScrollList goWorkerContent = null!, goMachineContent = null!, goAnimalContent = null!;
    public UIButton btTabWorker = null!, btTabMachine = null!, goBtAnimal = null!, btClose = null!;
    /// <summary>The dots of the tabs: workers, machines, animals.</summary>
    public readonly UIImage[] goNotifies = new UIImage[3];
    public readonly List<UILUpgradeItem> uiStaffs = new(), uiMachines = new(), uiAnimals = new();
    public UILUpgradeWorkerItem? uiWorkerMineItem;

    readonly Action<int> onMoney;
    readonly UpgradeBuyer buyer;
    ListPanelFit fit;
    bool built;

    public LUpgrade()
    {
        onMoney = _ => CheckNotify();
        buyer = new UpgradeBuyer(this);
    }

    // Opens and closes at once: its animations would run on real time, and a game played through it
    // must be the same game at any speed.
    public static LUpgrade Build(GameObject go, GamePlayController session) =>
        Create<LUpgrade>(session, go, KEY, Position.Bootom, AnimType.None, static (screen, canvas) => screen.BuildLayout(canvas));

    /// <summary>The player's money, as the dots compare it.</summary>
    public long Money => Host.Profile.User?.money ?? 0;

    internal GamePlayController Mart => Session;

    void BuildLayout(Canvas root)
    {
        goBackdrop = UIKit.Dim(root, 0.45f);
        goPanel = UIKit.Panel(root, "Panel", new Vector2(900f, 580f), UIKit.Cream);
        // Hung below the HUD's money, which stays in sight while shopping.
        ListPanelFit.Place(goPanel);
        gContentAll = goPanel;

        var header = UIKit.Panel(goPanel, "Header", Vector2.Zero, UIKit.Mint, 28f);
        header.AnchorMin = Vector2.Zero;
        header.AnchorMax = new Vector2(1f, 0f);
        header.Pivot = Vector2.Zero;
        header.SizeDelta = new Vector2(0f, HEADER_HEIGHT);
        var title = UIKit.Label(header, "Title", TITLE, 42f, Rgba.White);
        title.OutlineColor = UIKit.Mint.Scale(0.55f);
        title.OutlineWidth = 3f;

        btClose = UIKit.IconButton(goPanel, "Close", "close", UIKit.Cherry, 68f);
        btClose.Place(Anchor.TopRight, new(-14f, HEADER_HEIGHT * 0.5f), new(68f, 68f), Anchor.MiddleRight);
        btClose.OnClick += BtCloseClickListener;

        var tabs = new UINode("Tabs", goPanel)
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(24f, HEADER_HEIGHT + 14f),
            SizeDelta = new Vector2(-48f, TAB_HEIGHT),
            Layout = new UIHorizontalLayout { Spacing = 12f },
        };
        btTabWorker = Tab(tabs, "TabWorker", "Workers", 0, BtTabWorkerClickListener);
        btTabMachine = Tab(tabs, "TabMachine", "Machines", 1, BtTabMachineClickListener);
        goBtAnimal = Tab(tabs, "TabAnimal", "Animals", 2, BtTabAnimalClickListener);

        goWorkerContent = Page("Workers");
        goMachineContent = Page("Machines");
        goAnimalContent = Page("Animals");
    }

    UIButton Tab(UINode parent, string name, string text, int dot, Action onClick)
    {
        var tab = UIKit.Button(parent, name, text, UIKit.Sky, new Vector2(200f, TAB_HEIGHT), 28f);
        tab.OnClick += onClick;
        var noti = new UIImage("Dot", tab) { Color = UIKit.Cherry, CornerRadius = 12f, OutlineColor = Rgba.White, OutlineWidth = 3f };
        noti.Place(Anchor.TopRight, new(6f, -6f), new(24f, 24f));
        noti.Active = false;
        goNotifies[dot] = noti;
        return tab;
    }

    UIScrollList Page(string name)
    {
        var page = new UIScrollList(name, goPanel);
        page.Fill(new UIPadding(20f, HEADER_HEIGHT + TAB_HEIGHT + 30f, 20f, 20f));
        page.Content.Layout = new UIVerticalLayout { Spacing = 12f, FitContent = true, StretchCross = true, Padding = new UIPadding(4f, 4f, 4f, 8f) };
        page.Active = false;
        return page;
    }

    /// <summary>Builds the rows from the map's ladders, once, when the screen first starts.</summary>
    public override void StartLayer()
    {
        base.StartLayer();
        Init();
    }

    void Init()
    {
        var session = Session;
        if (session == null || built) return;
        built = true;
        var ladders = new List<UpgradeData>();
        foreach (var d in session.Upgrades.GetUpgradeDatas()) ladders.Add(d);
        // Each page in spot order; the player's own ladder (spot 0) comes first on the workers' page.
        foreach (var d in ByIndex(ladders, UpgradeType.PLAYER))
        {
            var row = new UILUpgradeWorkerItem(goWorkerContent.Content, "Worker" + d.config.index);
            row.Init(d, this);
            if (d.IsPlayer) uiWorkerMineItem ??= row;
            uiStaffs.Add(row);
        }
        foreach (var d in ByIndex(ladders, UpgradeType.MACHINE)) uiMachines.Add(MachineRow(goMachineContent, d, isAnimal: false));
        foreach (var d in ByIndex(ladders, UpgradeType.ANIMAL)) uiAnimals.Add(MachineRow(goAnimalContent, d, isAnimal: true));
        goBtAnimal.Active = uiAnimals.Count > 0;
        fit.Invalidate();
        ShowPage(goWorkerContent);
    }

    UILUpgradeMachineItem MachineRow(UIScrollList page, UpgradeData d, bool isAnimal)
    {
        var row = new UILUpgradeMachineItem(page.Content, (isAnimal ? "Animal" : "Machine") + d.config.index, isAnimal);
        row.Init(d, this);
        return row;
    }

    static List<UpgradeData> ByIndex(List<UpgradeData> all, UpgradeType type)
    {
        var picked = new List<UpgradeData>();
        foreach (var d in all)
            if (d.config.upgradeType == type) picked.Add(d);
        // Stable: ladders of the same spot keep the table's order.
        return picked.OrderBy(d => d.config.index).ToList();
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        isUpgraded = false;
        Host.Events.Subscribe(GameEvents.MONEY_CHANGED, onMoney);
        Init();
        ShowUI();
        FitToScreen();
        // A spot bought since the screen was last open shows its row in full.
        foreach (var row in AllRows())
            if (row.isActive != row.data.IsActive) row.Init(row.data, this);
            else row.LoadLines();
        CheckNotify();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        Host.Events.Unsubscribe(GameEvents.MONEY_CHANGED, onMoney);
        // A visit that bought nothing (and showed no interstitial) may end with one.
        if (!isUpgraded && OloAdsSdk.ShowInterstitial(Host, null, PLACEMENT_CLOSE, false, "level", Session.Level)) Session.Inter.InterShown();
    }

    /// <summary>Where the interstitial of a visit that bought nothing is placed.</summary>
    public const string PLACEMENT_CLOSE = "UI_LUpgrade_Close";

    /// <summary>Something was upgraded (or an interstitial followed an upgrade) since the screen last showed.</summary>
    public bool isUpgraded;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Events.Unsubscribe(GameEvents.MONEY_CHANGED, onMoney);
    }

    protected override void Update()
    {
        base.Update();
        FitToScreen();
    }

    /// <summary>The panel takes most of the screen, no wider than a comfortable row, in landscape and in portrait.</summary>
    void FitToScreen()
    {
        if (!fit.Due(canvas, out _, out float width, out float room, out bool narrow)) return;
        float height = MathF.Min(room, 1100f);
        goPanel.SizeDelta = new Vector2(width, height);
        // Narrow rows have the name above the lines.
        foreach (var row in AllRows()) row.Fit(narrow);
    }

    IEnumerable<UILUpgradeItem> AllRows()
    {
        foreach (var r in uiStaffs) yield return r;
        foreach (var r in uiMachines) yield return r;
        foreach (var r in uiAnimals) yield return r;
    }

    /// <summary>Refreshes every row's dots and the tabs' dots from the money the player has now.</summary>
    public void CheckNotify()
    {
        long money = Money;
        goNotifies[0].Active = Notify(uiStaffs, money);
        goNotifies[1].Active = Notify(uiMachines, money);
        goNotifies[2].Active = goBtAnimal.Active && Notify(uiAnimals, money);
    }

    static bool Notify(List<UILUpgradeItem> rows, long money)
    {
        bool any = false;
        foreach (var row in rows)
        {
            row.CheckNotify(money);
            any |= row.isCanUpdate;
        }
        return any;
    }

    /// <summary>Buys the next step of a row's line (the row's buttons call it).</summary>
    public void Buy(UILUpgradeItem row, bool speed) => buyer.Buy(row, speed);

    /// <summary>The step is bought: the screen steps aside while the step shows on its spot, then comes back refreshed.</summary>
    internal void UpgradeDone(UILUpgradeItem row, bool speed)
    {
        row.LoadLines();
        CheckNotify();
        HideUI();
        Session.Upgrades.UpgradeLocationFx(row.data, speed, () =>
        {
            if (Controller?.IsOpen(this) != true) return;
            ShowUI();
            row.LoadLines();
            CheckNotify();
        });
    }

    /// <summary>Hides the whole screen while an upgrade shows on the map.</summary>
    public void HideUI()
    {
        goPanel.Active = false;
        goBackdrop.Active = false;
    }

    public void ShowUI()
    {
        goPanel.Active = true;
        goBackdrop.Active = true;
    }

    /// <summary>True while the screen stands aside for an upgrade's show.</summary>
    public bool IsShowingUpgrade => !goPanel.Active;

    // --- tabs ---

    public void BtTabWorkerClickListener() => Tab(goWorkerContent);
    public void BtTabMachineClickListener() => Tab(goMachineContent);
    public void BtTabAnimalClickListener() => Tab(goAnimalContent);

    void Tab(UIScrollList page)
    {
        if (page.Active) return;
        Sound(SoundNames.TAB_CLICK);
        ShowPage(page);
    }

    void ShowPage(UIScrollList page)
    {
        goWorkerContent.Active = page == goWorkerContent;
        goMachineContent.Active = page == goMachineContent;
        goAnimalContent.Active = page == goAnimalContent;
        Paint(btTabWorker, goWorkerContent.Active);
        Paint(btTabMachine, goMachineContent.Active);
        Paint(goBtAnimal, goAnimalContent.Active);
    }

    static void Paint(UIButton tab, bool selected)
    {
        var colour = selected ? UIKit.Pink : new Rgba(176, 170, 196);
        tab.Color = colour;
        tab.BottomEdgeColor = colour.Scale(0.7f);
        if (tab.Find("Label") is UIText label) label.OutlineColor = colour.Scale(0.55f);
    }

    public void BtCloseClickListener()
    {
        if (Controller?.IsOpen(this) != true) return;
        Sound(SoundNames.BUTTON_CLICK);
        Close();
    }

    internal void Sound(string name) => OloAudioController.Instance(Host).PlaySound(name);
}
