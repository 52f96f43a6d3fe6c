using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The mart list: every mart of the chain once, with its progress and the income it earned while closed,
/// to collect (three times over for an ad) and to travel to. It doubles as the welcome-back screen after
/// two days away. Opened from the HUD's mart button or by the greeting.
/// </summary>
public sealed class LMart : MartScreen
{
    public static readonly LayerKey KEY = new("LMart");
    public const string TITLE = "MY MARTS";
    public const string WELCOME_BACK_TITLE = "WELCOME BACK!";
    public const string NOTE = "Every mart earns money while you are away. Collect it every few hours!";
    public const string WELCOME_BACK_NOTE = "Your marts kept earning while you were away. Collect your money!";
    public const string PLACEMENT_BONUS = "GamePlay_LMart_BtnBonusCollectMart";

    const float HEADER_HEIGHT = 92f;
    const float NOTE_HEIGHT = 50f;

    public UIImage goPanel = null!;
    public UIText goWelcomeBackTitle = null!, goMartTitle = null!, txtNote = null!;
    public UIScrollList scrollMart = null!;
    public UINode goMartContent = null!;
    public UIButton btClose = null!;
    public readonly List<UILMartItem> uiItems = new();
    /// <summary>The list is greeting the player back.</summary>
    public bool isWelcomeBack;

    ListPanelFit fit;

    public static LMart Build(GameObject go, GamePlayController session) => Create<LMart>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    /// <summary>Opens the list (or takes it open) and fills it; null when the game has no such screen.</summary>
    public static LMart Open(GamePlayController session, bool isWelcomeBack)
    {
        var screen = Show<LMart>(session, KEY);
        screen.Init(isWelcomeBack);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        UIKit.Dim(root, 0.5f);
        goPanel = UIKit.Panel(root, "Panel", new Vector2(900f, 580f), UIKit.Cream);
        ListPanelFit.Place(goPanel);
        gContentAll = goPanel;

        var header = UIKit.Panel(goPanel, "Header", Vector2.Zero, UIKit.Sky, 28f);
        header.AnchorMin = Vector2.Zero;
        header.AnchorMax = new Vector2(1f, 0f);
        header.Pivot = Vector2.Zero;
        header.SizeDelta = new Vector2(0f, HEADER_HEIGHT);
        goMartTitle = Title(header, "Title", TITLE);
        goWelcomeBackTitle = Title(header, "WelcomeBack", WELCOME_BACK_TITLE);
        goWelcomeBackTitle.Active = false;
        btClose = RewardPopupKit.CloseButton(goPanel, BtCloseClickListener);

        txtNote = UIKit.Label(goPanel, "Note", NOTE, 24f, UIKit.Ink, bold: false);
        txtNote.AnchorMin = Vector2.Zero;
        txtNote.AnchorMax = new Vector2(1f, 0f);
        txtNote.Pivot = Vector2.Zero;
        txtNote.AnchoredPosition = new Vector2(24f, HEADER_HEIGHT + 8f);
        txtNote.SizeDelta = new Vector2(-48f, NOTE_HEIGHT);

        scrollMart = new UIScrollList("Marts", goPanel);
        scrollMart.Fill(new UIPadding(20f, HEADER_HEIGHT + NOTE_HEIGHT + 16f, 20f, 20f));
        goMartContent = scrollMart.Content;
        goMartContent.Layout = new UIVerticalLayout { Spacing = 12f, FitContent = true, StretchCross = true, Padding = new UIPadding(4f, 4f, 4f, 8f) };
    }

    static UIText Title(UINode header, string name, string text)
    {
        var title = UIKit.Label(header, name, text, 42f, Rgba.White);
        title.OutlineColor = UIKit.Sky.Scale(0.55f);
        title.OutlineWidth = 3f;
        title.Fill(new UIPadding(80f, 6f, 80f, 6f));
        return title;
    }

    /// <summary>Opened by its key (the HUD's button): the list as the player asked for it.</summary>
    public override void ShowLayer()
    {
        base.ShowLayer();
        Init(false);
    }

    /// <summary>
    /// Shows the title of the mode, then one row per mart name (mart 1 first), each loaded with the
    /// profile's record of that mart. The rows are made once and loaded again, so every mart is listed
    /// once however often the list opens.
    /// </summary>
    public void Init(bool welcomeBack)
    {
        isWelcomeBack = welcomeBack;
        goWelcomeBackTitle.Active = welcomeBack;
        goMartTitle.Active = !welcomeBack;
        txtNote.SetText(welcomeBack ? WELCOME_BACK_NOTE : NOTE);
        var config = Config;
        var names = config.MAP_NAMES;
        while (uiItems.Count < names.Count) uiItems.Add(new UILMartItem(goMartContent, "Mart" + (uiItems.Count + 1), this));
        while (uiItems.Count > names.Count)
        {
            goMartContent.RemoveChild(uiItems[^1].root);
            uiItems.RemoveAt(uiItems.Count - 1);
        }
        var session = Session;
        int running = session._mapConfig.mapId;
        var now = Host.Clock.LocalNow();
        for (int i = 0; i < uiItems.Count; i++)
        {
            var record = Host.Profile.Marts.GetUserMartData(i + 1);
            bool canTravel = session != null && record?.mapName is { } scene && Host.Scenes.Exists(scene);
            bool previousDone = i > 0 && Host.Profile.Marts.GetUserMartData(i) is { progress: >= 1 };
            uiItems[i].LoadData(record, i + 1, names, running, canTravel, now, config, previousDone);
        }
        fit.Invalidate();
        FitToScreen();
        scrollMart.ScrollTo(0f);
    }

    GameConfig Config => CharacterConfig.Of(Host);

    protected override void Update()
    {
        base.Update();
        FitToScreen();
        if (Controller?.IsOpen(this) != true) return;
        var now = Host.Clock.LocalNow();
        var config = Config;
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < uiItems.Count; i++)
        {
            uiItems[i].Tick(now, config);
            uiItems[i].Animate(dt);
        }
    }

    /// <summary>The panel takes most of the screen, no wider than a comfortable row, in landscape and in portrait.</summary>
    void FitToScreen()
    {
        // Narrow rows have their buttons below the mart.
        if (!fit.Due(canvas, out _, out float width, out float room, out bool narrow)) return;
        float rows = uiItems.Count * ((narrow ? UILMartItem.NARROW_HEIGHT : UILMartItem.HEIGHT) + 12f) + 12f;
        float height = MathF.Min(room, HEADER_HEIGHT + NOTE_HEIGHT + 36f + rows);
        goPanel.SizeDelta = new Vector2(width, height);
        foreach (var row in uiItems) row.Fit(narrow);
    }

    /// <summary>Collects a row's income as is.</summary>
    internal void Collect(UILMartItem row)
    {
        if (!RewardPopupKit.IsUp(this) || row.isAdPending) return;
        RewardPopupKit.Click(Host);
        var profile = Host.Profile;
        Paid(row, profile != null ? MartIncome.Collect(profile, row.mapId, 1, Config) : 0);
    }

    /// <summary>Collects three times a row's income after a rewarded ad; without the reward only the notice shows.</summary>
    internal void BonusCollect(UILMartItem row)
    {
        if (!RewardPopupKit.IsUp(this) || row.isAdPending) return;
        RewardPopupKit.Click(Host);
        row.SetAdPending(true);
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            row.SetAdPending(false);
            if (!granted)
            {
                RewardPopupKit.NoReward(Host);
                return;
            }
            var profile = Host.Profile;
            int paid = profile != null ? MartIncome.Collect(profile, row.mapId, MartIncome.BONUS, Config) : 0;
            if (paid > 0) OloGameConfig.Instance(Host).Log("income_bonus");
            Paid(row, paid);
        }, PLACEMENT_BONUS + row.mapId.ToString(System.Globalization.CultureInfo.InvariantCulture), "level", Session.Level);
    }

    // The row shows its clock again whether or not anything was paid (a second tap finds the income taken).
    void Paid(UILMartItem row, int paid)
    {
        row.LoadCountDown(Host.Clock.LocalNow(), Config);
        if (paid <= 0) return;
        row.Celebrate();
        Session.Greeting.MartCheckNotify();
        OloAudioController.Instance(Host).PlaySound(SoundNames.UI_REWARD);
        LMoney.Open(Session, paid);
    }

    /// <summary>Travels to a row's mart; the list closes at once so the trip starts only once.</summary>
    internal void GoTo(UILMartItem row)
    {
        if (!RewardPopupKit.IsUp(this) || row.data?.mapName is not { } scene) return;
        RewardPopupKit.Click(Host);
        Close();
        Session.LoadMap(scene);
    }

    public void BtCloseClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        Close();
    }
}
