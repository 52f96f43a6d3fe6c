using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The column of buttons down the HUD's right edge, each opening a screen of the mart by its key, with
/// the notice dots of the upgrades (a step the wallet can pay), the marts (an income ready) and the daily
/// reward (today's not yet claimed).
/// </summary>
public sealed class HudScreenButtons
{
    readonly GamePlayController session;
    readonly List<(LayerKey Key, UIButton Button)> buttons = new();
    readonly Action onDaily;

    public readonly UINode column;
    /// <summary>The button to the upgrade screen.</summary>
    public readonly UIButton goBtUpgrade;
    public readonly UIButton goBtDailyReward;
    /// <summary>The button to the customization shop.</summary>
    public readonly UIButton goBtShop;
    public readonly UIImage goUpgradeNotify, goMartNotify, goDailyRewardNotify;

    public HudScreenButtons(GamePlayController session, UINode root)
    {
        this.session = session;
        column = new UINode("Buttons", root);
        column.Place(Anchor.TopRight, new(-18f, 18f), new(96f, 620f));
        column.Layout = new UIVerticalLayout { Spacing = 14f };
        goBtUpgrade = ScreenButton(LUpgrade.KEY, "arrow_up", UIKit.Mint);
        goUpgradeNotify = Dot(goBtUpgrade);
        goMartNotify = Dot(ScreenButton(LMart.KEY, "cart", UIKit.Sky));
        // A page of the calendar: the gifts on the HUD's bottom row are the random and the online gifts.
        goBtDailyReward = ScreenButton(LDailyReward.KEY, "calendar", UIKit.Grape);
        goDailyRewardNotify = Dot(goBtDailyReward);
        ScreenButton(LInApp.KEY, "gem", UIKit.Lemon);
        goBtShop = ScreenButton(LShop.KEY, "star", UIKit.Pink);
        goBtDailyReward.Active = false;
        onDaily = RefreshDaily;
    }

    /// <summary>The buttons, with the key of the screen each opens.</summary>
    public IReadOnlyList<(LayerKey Key, UIButton Button)> Buttons => buttons;

    UIButton ScreenButton(LayerKey key, string icon, Rgba colour)
    {
        var button = UIKit.IconButton(column, key.Name, icon, colour, 84f);
        button.OnClick += () => Open(key);
        buttons.Add((key, button));
        return button;
    }

    static UIImage Dot(UINode button)
    {
        var dot = new UIImage("Dot", button) { Color = UIKit.Cherry, CornerRadius = 12f, OutlineColor = Rgba.White, OutlineWidth = 3f };
        dot.Place(Anchor.TopRight, new(4f, -4f), new(24f, 24f));
        dot.Active = false;
        return dot;
    }

    void Open(LayerKey key)
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        // The mart list opened from the HUD greets no one back.
        if (key == LMart.KEY) LMart.Open(session, isWelcomeBack: false);
        else session.Layers.ShowLayer(key);
    }

    public void Show()
    {
        session.Greeting.DailyRewardChanged += onDaily;
        RefreshDaily();
    }

    public void Hide() => session.Greeting.DailyRewardChanged -= onDaily;

    /// <summary>The daily reward's button is offered while the map offers it, with its dot while today's is unclaimed.</summary>
    void RefreshDaily()
    {
        goBtDailyReward.Active = session.Greeting.DailyRewardShown;
        goDailyRewardNotify.Active = !session.Profile.Daily.IsDailyRewardReceived();
    }

    /// <summary>The dots that follow the wallet and the clock.</summary>
    public void Tick()
    {
        int money = session.Profile.Money.Current;
        bool upgrade = session.Upgrades.CheapestNextPrice < money;
        if (goUpgradeNotify.Active != upgrade) goUpgradeNotify.Active = upgrade;
        // The income waits on the wall clock, not on play time.
        bool ready = session.Host.Clock.LocalNow() >= session.Greeting.IncomeReadyAt;
        if (goMartNotify.Active != ready) goMartNotify.Active = ready;
    }
}
