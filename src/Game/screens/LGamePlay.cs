using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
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

    public UIImage goBlack = null!;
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
        Wallet = new HudWallet(this, Session, root);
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
        KeepLabelsClear();
    }

    // Prices and bubbles in the world move off the HUD's pieces rather than hide under them.
    void KeepLabelsClear()
    {
        var labels = WorldLabels.Of(Host);
        labels.KeepClearOf(Wallet.goMoney);
        labels.KeepClearOf(Inter.goInterAdProgress);
        labels.KeepClearOf(PestAlert.goHarmful);
        foreach (var (_, button) in Buttons.Buttons) labels.KeepClearOf(button);
        foreach (var piece in Events.Pieces) labels.KeepClearOf(piece);
        foreach (var piece in EventMap.Pieces) labels.KeepClearOf(piece);
        Boosters.KeepLabelsClear(labels);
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
