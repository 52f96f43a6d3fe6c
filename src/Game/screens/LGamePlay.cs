using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services.Ads.Demo;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD under every screen while a mart is played. It puts its pieces on the screen and passes them
/// the layer's life: the wallet, the column of screen buttons, the booster column, the row of event
/// buttons, the interstitial count-down, the pest alert and the thief arrow. Each piece draws what the session holds.
/// </summary>
public sealed class LGamePlay : MartScreen
{
    public static readonly LayerKey KEY = new("LGamePlay");

    /// <summary>The money's canvas stands this far above the HUD's: over every screen of the HUD's stack, under the windows and the reward effects above it.</summary>
    public const int WALLET_ORDER = 90;

    public UIImage goBlack = null!;
    UINode bannerRoom = null!;
    public HudWallet Wallet { get; private set; } = null!;
    public HudScreenButtons Buttons { get; private set; } = null!;
    public HudBoosterPanel Boosters { get; private set; } = null!;
    public HudEventRow Events { get; private set; } = null!;
    public HudInterCountdown Inter { get; private set; } = null!;
    public HudThiefArrow ThiefArrow { get; private set; } = null!;
    public HudPestAlert PestAlert { get; private set; } = null!;
    public HudEventMapButton EventMap { get; private set; } = null!;

    /// <summary>The groups faded together while another screen covers the HUD.</summary>
    public readonly List<UINode> canvasGroups = new();

    readonly Action<bool> onUpgradeEffect;

    public LGamePlay() => onUpgradeEffect = UpgradeEffectPlaying;

    public static LGamePlay Build(GameObject go, GamePlayController session) =>
        Create<LGamePlay>(session, go, KEY, Position.Bootom, AnimType.None, static (hud, canvas) => hud.BuildLayout(canvas));

    /// <summary>Opens the HUD of the mart.</summary>
    public static LGamePlay Open(GamePlayController session) => Show<LGamePlay>(session, KEY);

    void BuildLayout(Canvas root)
    {
        goBlack = UIKit.Dim(root, 0.35f);
        goBlack.Active = false;
        // Where the banner ad lies along the bottom edge, over the floor; nothing is drawn here.
        bannerRoom = new UINode("BannerRoom", root) { BlocksInput = false };
        bannerRoom.Place(Anchor.BottomCenter, Vector2.Zero, new(0f, DemoAdBanner.HEIGHT));
        bannerRoom.AnchorMin = Anchor.BottomLeft.Point();
        bannerRoom.AnchorMax = Anchor.BottomRight.Point();
        // The money is drawn over the screens that open on the HUD, so it can be read while they take and pay it.
        var wallet = OloLayerChildOrder.Add(this, "LGamePlay.Wallet", WALLET_ORDER);
        wallet.canvas!.InputEnabled = false;
        Wallet = new HudWallet(this, Session, wallet.canvas);
        Buttons = new HudScreenButtons(Session, root);
        Boosters = new HudBoosterPanel(this, Session, root);
        Events = new HudEventRow(this, Session, root);
        Inter = new HudInterCountdown(Session, root);
        PestAlert = new HudPestAlert(Session, root);
        ThiefArrow = new HudThiefArrow(Session, root);
        EventMap = new HudEventMapButton(this, Session, root);
        canvasGroups.Add(EventMap.row);
        canvasGroups.Add(Buttons.column);
        canvasGroups.Add(Boosters.column);
        canvasGroups.Add(Events.row);
        canvasGroups.Add(Inter.goInterAdProgress);
        canvasGroups.Add(PestAlert.goHarmful);
        canvasGroups.Add(PestAlert.goHarmfulTutorial);
        canvasGroups.Add(ThiefArrow.arrowQuestPoint);
    }

    /// <summary>The HUD is the screen the player sees (nothing open over it).</summary>
    public bool IsTopScreen => Controller != null && Controller.TopMost() == this;

    public override void StartLayer()
    {
        base.StartLayer();
        Boosters.Start();
        ReserveSpace();
    }

    // The camera keeps the player off the HUD's pieces, and prices and bubbles move off them, rather than
    // hide under them. Each piece pushes away from the edge it stands on.
    void ReserveSpace()
    {
        var space = HudSpace.Of(Host);
        space.Reserve(Wallet.goMoney, ScreenEdge.Top);
        space.Reserve(Inter.goInterAdProgress, ScreenEdge.Top);
        space.Reserve(PestAlert.goHarmful, ScreenEdge.Top);
        space.Reserve(PestAlert.goHarmfulTutorial, ScreenEdge.Top);
        foreach (var (_, button) in Buttons.Buttons) space.Reserve(button, ScreenEdge.Right);
        foreach (var piece in Events.Pieces) space.Reserve(piece, ScreenEdge.Bottom);
        foreach (var piece in EventMap.Pieces) space.Reserve(piece, ScreenEdge.Top);
        space.Reserve(bannerRoom, ScreenEdge.Bottom);
        Boosters.Reserve(space);
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        // Subscribed on every showing: hiding the HUD unsubscribes it.
        Wallet.Show();
        Buttons.Show();
        Boosters.Show();
        Events.Show();
        EventMap.Show();
        Session.Upgrades.EffectPlaying += onUpgradeEffect;
    }

    public override void DisableLayer()
    {
        base.DisableLayer();
        Wallet.goMoney.Active = true;
        goBlack.Active = true;
        foreach (var g in canvasGroups) g.Alpha = 0f;
    }

    public override void EnableLayer()
    {
        base.EnableLayer();
        Wallet.goMoney.Active = true;
        goBlack.Active = false;
        foreach (var g in canvasGroups) g.Alpha = 1f;
    }

    public override void HideLayer()
    {
        base.HideLayer();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        Host.Delays.KillTarget(this);
    }

    void Unsubscribe()
    {
        Wallet.Hide();
        Buttons.Hide();
        Boosters.Hide();
        Events.Hide();
        EventMap.Hide();
        Session.Upgrades.EffectPlaying -= onUpgradeEffect;
    }

    /// <summary>An upgrade's effect plays on the spot: the dimming lifts so it shows, and comes back while a screen still covers the HUD.</summary>
    void UpgradeEffectPlaying(bool playing) =>
        goBlack.Active = !playing && Controller?.GetCurrentLayer(Position.Bootom) != this;

    // After the screens' updates, so a coin that lands this frame is in the wallet this frame.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        Wallet.Tick();
    }

    protected override void Update()
    {
        base.Update();
        Buttons.Tick();
        Events.Tick();
        Inter.Tick();
        float dt = Time.UnscaledDeltaTime;
        PestAlert.Tick(dt);
        ThiefArrow.Tick(dt);
        EventMap.Tick(dt, canvas);
    }

    /// <summary>A screen over the showroom (the shop): every piece fades, the money only when asked, and no dimming covers the stage.</summary>
    public void HideAll(bool keepMoney)
    {
        Wallet.goMoney.Active = keepMoney;
        goBlack.Active = false;
        foreach (var g in canvasGroups) g.Alpha = 0f;
    }

    /// <summary>The first-start character choice is on: nothing of the HUD shows.</summary>
    public void SelectChar()
    {
        if (canvas != null) canvas.Alpha = 0f;
        HideAll(false);
    }

    /// <summary>The character is chosen: the HUD shows again.</summary>
    public void SelectCharDone()
    {
        if (canvas != null) canvas.Alpha = 1f;
        EnableLayer();
    }
}
