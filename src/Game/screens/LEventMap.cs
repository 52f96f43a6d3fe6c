/*
 * Shows the seasonal event's record and its table row, and passes claims and travel on to the
 * session's event map. ShowLayer subscribes to quest changes, then fills the rows and starts the
 * countdown; each change event reloads the rows until HideLayer unsubscribes. Rows are pooled in
 * uiItems, one for each position in the record's quest list. Update handles the layout, refitting
 * the panel whenever the canvas size differs from the one stored in fittedTo.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The seasonal event: its picture, name and time left, its quests with what each pays and its claim, and the
/// way into the event mart (from any other mart) or out of it (inside). Claims and travel are the session's
/// <see cref="MartEventMap"/>; the screen shows the record and sends the taps.
/// </summary>
public sealed class LEventMap : MartScreen
{
    public static readonly LayerKey KEY = new("LEventMap");
    public const string PLACEMENT_CLOSE = "UI_LEventMap_Close";
    const float HEADER = 150f, BUTTONS = 100f;

    public UIImage imgIcon = null!, imgBg = null!, imgContent = null!, shadowBg = null!;
    public UIText txtTitle = null!, txtDesc = null!, txtEnds = null!;
    public OloCountDownLite countDown = null!;
    public UIButton goGoToMart = null!, goExitMart = null!, btClose = null!;
    public UIScrollList scrollQuests = null!;
    public readonly List<UILEventMapItem> uiItems = new();
    public UserEventMap? userEvent;

    /// <summary>
    /// Kept for the screen's whole life, so subscribing and unsubscribing pass the same delegate.
    /// </summary>
    readonly Action<object?> onProgress;
    /// <summary>
    /// The canvas size the panel was last laid out for. Zero matches no usable canvas, so resetting
    /// it forces a new fit.
    /// </summary>
    Vector2 fittedTo;

    /// <summary>
    /// Set in the constructor because a field initializer cannot refer to an instance method.
    /// </summary>
    public LEventMap() => onProgress = MapEventUpdate;

    public static LEventMap Build(GameObject go, GamePlayController session) =>
        Create<LEventMap>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LEventMap Open(GamePlayController session) => Show<LEventMap>(session, KEY);

    internal CustomizeConfig Catalogue => Host.Services.Require<ContentTables>().Customize;

    void BuildLayout(Canvas root)
    {
        UIKit.Dim(root, 0.5f);
        imgBg = UIKit.Panel(root, "Panel", new Vector2(700f, 600f), new Rgba(200, 230, 245));
        imgBg.Place(Anchor.TopCenter, new(0f, ListPanelFit.TOP), new(700f, 600f));
        gContentAll = imgBg;
        // The same node as imgBg, so the shadow colour set through this field in LoadData applies
        // to the panel itself.
        shadowBg = imgBg;
        var iconBack = new UIImage("IconBack", imgBg) { Color = Rgba.White, CornerRadius = 56f, OutlineColor = new Rgba(255, 255, 255, 200), OutlineWidth = 4f };
        iconBack.Place(Anchor.TopLeft, new(20f, 18f), new(112f, 112f));
        imgIcon = new UIImage("Icon", iconBack) { Icon = "heart", Color = Rgba.White };
        imgIcon.Fill(UIPadding.All(8f));
        txtTitle = UIKit.Label(imgBg, "Title", "", 40f, new Rgba(198, 40, 40), align: TextAlign.Left);
        txtTitle.Place(Anchor.TopLeft, new(148f, 16f), new(440f, 50f));
        txtDesc = UIKit.Label(imgBg, "Desc", "", 21f, UIKit.Ink, bold: false, align: TextAlign.Left);
        txtDesc.Wrap = true;
        txtDesc.Place(Anchor.TopLeft, new(148f, 66f), new(440f, 52f));
        var clock = new UIImage("Ends", imgBg) { Color = Rgba.White, CornerRadius = 16f };
        clock.Place(Anchor.TopLeft, new(148f, 118f), new(250f, 32f));
        new UIImage("Clock", clock) { Icon = "clock", Color = UIKit.Cherry }.Place(Anchor.MiddleLeft, new(6f, 0f), new(24f, 24f));
        txtEnds = UIKit.Label(clock, "Text", "", 19f, UIKit.Ink, align: TextAlign.Left);
        txtEnds.Fill(new UIPadding(36f, 2f, 8f, 2f));
        countDown = GameObject.AddComponent<OloCountDownLite>();
        countDown.txtCountDown = txtEnds;
        countDown.typeCountDown = OloCountDownType.DAYS;
        countDown.colorNormal = UIKit.Ink;
        countDown.reloadAffterPause = true;
        btClose = RewardPopupKit.CloseButton(imgBg, BtCloseClickListener);
        btClose.Place(Anchor.TopRight, new(-14f, 16f), new(68f, 68f));

        imgContent = new UIImage("Content", imgBg) { Color = Rgba.White.WithAlpha(0.6f), CornerRadius = 22f };
        // The bottom padding of 100 leaves room for the travel button, which takes 76 plus its
        // offset of 14, and the top padding starts the list 8 below the header.
        imgContent.Fill(new UIPadding(16f, HEADER + 8f, 16f, BUTTONS));
        scrollQuests = new UIScrollList("Quests", imgContent);
        scrollQuests.Fill(UIPadding.All(8f));
        scrollQuests.Content.Layout = new UIVerticalLayout { Spacing = 10f, FitContent = true, StretchCross = true, Padding = new UIPadding(2f, 2f, 2f, 4f) };

        goGoToMart = UIKit.Button(imgBg, "GoToMart", "GO TO THE MARKET", UIKit.Mint, new Vector2(380f, 76f), 28f);
        goGoToMart.Place(Anchor.BottomCenter, new(0f, -14f), new(380f, 76f));
        goGoToMart.OnClick += BtGoToMartClickListener;
        goExitMart = UIKit.Button(imgBg, "ExitMart", "BACK TO MY MART", UIKit.Sky, new Vector2(380f, 76f), 28f);
        // Shares its place with the other travel button; LoadData activates one of the two,
        // depending on whether the player is in the event mart.
        goExitMart.Place(Anchor.BottomCenter, new(0f, -14f), new(380f, 76f));
        goExitMart.OnClick += BtExitMartClickListener;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        LoadData();
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        Host.Events.Subscribe(GameEvents.EVENT_QUEST_CHANGED, onProgress);
        LoadData();
        LoadTime();
        // Makes the next Update lay the panel out again even if the canvas has kept its size.
        fittedTo = Vector2.Zero;
    }

    public override void HideLayer()
    {
        base.HideLayer();
        countDown.StopCountDown();
        Host.Events.Unsubscribe(GameEvents.EVENT_QUEST_CHANGED, onProgress);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Repeats the unsubscribing of HideLayer for a screen that is destroyed while still shown,
        // so the event source does not keep calling it.
        Host.Events.Unsubscribe(GameEvents.EVENT_QUEST_CHANGED, onProgress);
    }

    /// <summary>Fills the screen from the profile's event record and its row of the event table.</summary>
    public void LoadData()
    {
        var events = Session.EventMap;
        userEvent = events.Record;
        var row = events.Row;
        // Without a table row the current look and texts stay as they are. Colours are optional
        // and read by position: the first is the panel, the second the list and the shadow, the
        // third the title. A row with two colours thus leaves the title's colour alone.
        if (row != null)
        {
            if (row.sprIcon.Length > 0) imgIcon.Icon = row.sprIcon;
            if (row.bgColors.Count > 0) imgBg.Color = row.bgColors[0];
            if (row.bgColors.Count > 1) imgContent.Color = row.bgColors[1].WithAlpha(0.7f);
            if (row.bgColors.Count > 1) shadowBg.ShadowColor = row.bgColors[1].Scale(0.5f).WithAlpha(0.35f);
            if (row.bgColors.Count > 2) txtTitle.Color = row.bgColors[2];
            txtTitle.SetText(row.eventName);
            txtDesc.SetText(row.eventDesc);
        }
        goGoToMart.Active = !events.IsEventMart;
        goExitMart.Active = events.IsEventMart;
        var quests = userEvent?.quests;
        int count = quests?.Count ?? 0;
        while (uiItems.Count < count) uiItems.Add(new UILEventMapItem(scrollQuests.Content, uiItems.Count));
        // Row i shows quest i, with no closing up over gaps: a null entry hides its row and the
        // later ones keep their positions. With no record the count is 0 and all pooled rows are
        // hidden.
        for (int i = 0; i < uiItems.Count; i++)
        {
            if (i < count && quests![i] is { } quest) uiItems[i].LoadData(quest, this);
            else uiItems[i].Hide();
        }
    }

    /// <summary>Every row reloads its progress and claim state.</summary>
    public void ReloadData()
    {
        // Reloads from the quest each row already holds, without reading the record again, so a
        // changed set of quests needs LoadData instead.
        foreach (var item in uiItems)
            if (item.quest != null) item.LoadData(item.quest, this);
    }

    /// <summary>The count-down to the end of the event, on the wall clock.</summary>
    public void LoadTime()
    {
        // Capped at int.MaxValue, about 68 years in seconds, before the countdown receives it.
        countDown.SetSeconds((float)Math.Min(Session.EventMap.SecondsLeft, int.MaxValue));
        countDown.StartCountDown();
    }

    void MapEventUpdate(object? payload) => ReloadData();

    /// <summary>What a quest would pay if claimed now (its substitute when its item is owned).</summary>
    internal RewardCode RewardOf(UserEventMapQuest quest) => Host.Profile.EventMap.DecideReward(quest);

    internal void Claim(UILEventMapItem row)
    {
        if (!RewardPopupKit.IsUp(this)) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        // The row itself is not touched here; the rows reload when EVENT_QUEST_CHANGED arrives.
        Session.EventMap.Claim(row.index);
    }

    public void BtCloseClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        Close();
        // The screen is closed before the ad is asked for, and the session is told of an
        // interstitial just when the call reports one as shown.
        if (OloAdsSdk.ShowInterstitial(Host, null, PLACEMENT_CLOSE, false, "level", Session.Level)) Session.Inter.InterShown();
    }

    public void BtGoToMartClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        // Closes when the event map reports that the trip has begun; on false the screen stays up.
        if (Session.EventMap.GoToEventMart()) Close();
    }

    public void BtExitMartClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        if (Session.EventMap.ExitEventMart()) Close();
    }

    protected override void Update()
    {
        base.Update();
        var units = canvas?.UnitSize ?? Vector2.Zero;
        // Runs the layout once per canvas size. A missing canvas counts as size zero and waits for
        // a later frame.
        if (units == fittedTo || units.X <= 0f) return;
        fittedTo = units;
        // A wide screen lays the quests out in two columns, so most of them show at once.
        bool twoColumns = units.X > units.Y && units.X >= 1100f;
        // Keeps 18 units free on each side up to a maximum width. A 720 x 1280 canvas gives 684 in
        // one column and 1280 x 720 gives 1180 in two; 1024 x 768 is wide but under 1100, so it
        // stays at one column of 760.
        float width = MathF.Min(units.X - 36f, twoColumns ? 1180f : 760f);
        int rows = twoColumns ? 3 : 6;
        // The smaller of the space between the panel's top and the banner and the height needed
        // for six quests, which is 3 rows in two columns or 6 in one. Further quests are reached
        // by scrolling.
        float height = MathF.Min(units.Y - ListPanelFit.TOP - OloSdk.Services.Ads.Demo.DemoAdBanner.HEIGHT - 16f, HEADER + BUTTONS + rows * (UILEventMapItem.HEIGHT + 10f) + 30f);
        // The cell width takes off the paddings around the list (32 and 16) and the grid's own
        // spacing and padding (14): for 1180 that is 1118 / 2 - 4 = 555. Both cells with that 14
        // make 1124 of the 1132 available, so the second column fits.
        scrollQuests.Content.Layout = twoColumns
            ? new UIGridLayout { CellSize = new Vector2((width - 32f - 16f - 14f) * 0.5f - 4f, UILEventMapItem.HEIGHT), Columns = 2, Spacing = 10f, RowSpacing = 10f, FitContent = true, Padding = new UIPadding(2f, 2f, 2f, 4f) }
            : new UIVerticalLayout { Spacing = 10f, FitContent = true, StretchCross = true, Padding = new UIPadding(2f, 2f, 2f, 4f) };
        imgBg.Place(Anchor.TopCenter, new(0f, ListPanelFit.TOP), new(width, height));
        // The texts start at x = 148, so their widths follow the panel's: at 684 the title gets
        // 440, leaving 96 on the right for the close button.
        txtTitle.SizeDelta = new Vector2(width - 148f - 96f, 50f);
        txtDesc.SizeDelta = new Vector2(width - 148f - 30f, 52f);
    }
}
