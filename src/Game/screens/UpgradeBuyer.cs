using System.Globalization;
using CandyMarts.Data;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// How the upgrade screen buys a step: with money at once, or for a rewarded ad, during which both of the
/// row's buttons wait. The ad's answer is checked against the line again before anything is granted, so a
/// slow ad never pays for a step twice.
/// </summary>
sealed class UpgradeBuyer
{
    /// <summary>The notice of a tap on a price the wallet cannot pay.</summary>
    public const string NOT_ENOUGH_MONEY = "Not enough money";

    readonly LUpgrade screen;

    public UpgradeBuyer(LUpgrade screen) => this.screen = screen;

    public void Buy(UILUpgradeItem row, bool speed)
    {
        screen.Sound(SoundNames.BUTTON_CLICK);
        var session = screen.Mart;
        if (session == null || row.isAdPending) return;
        row.isUpgradeSpeed = speed;
        switch (row.data.LineState(speed))
        {
            case UpgradeLineState.Money:
                int price = row.data.NextPrice(speed);
                var result = session.Upgrades.BuyWithMoney(row.data, speed);
                // The wallet shakes, and the notice says why nothing was bought.
                if (result == UpgradeResult.Short) OloNotifyController.Instance(screen.Host).AddNotify(NOT_ENOUGH_MONEY, OloNotifyController.TypeNotify.Error);
                if (result != UpgradeResult.Bought) break;
                screen.isUpgraded = true;
                screen.UpgradeDone(row, speed);
                InterAfterPaidStep(session, row, speed, price);
                break;
            case UpgradeLineState.Ad:
                AskAd(session, row, speed);
                break;
        }
    }

    /// <summary>A dear enough paid step may be followed by an interstitial, placed by the kind of row and line.</summary>
    void InterAfterPaidStep(GamePlayController session, UILUpgradeItem row, bool speed, int price)
    {
        if (!session.Inter.IsInterUpgradeShow(price)) return;
        string kind = row is UILUpgradeMachineItem machine ? (machine.isAnimal ? " Animal" : "Machine") : "Worker";
        string placement = session.sceneName + "_Inter_Upgrade" + kind + (speed ? "Speed" : "Stack");
        if (!OloAdsSdk.ShowInterstitial(screen.Host, null, placement, false, "level", session.Level)) return;
        session.Inter.InterShown();
    }

    void AskAd(GamePlayController session, UILUpgradeItem row, bool speed)
    {
        int level = row.data.Level(speed);
        row.isAdPending = true;
        row.LoadLines();
        // The placement names the spot and the level the ad is watched for, before the step.
        string placement = session.sceneName + "_LUpgrade_" + row.data.location!.GetLocationName()
            + (speed ? "_SpeedLv" : "_StackLv") + (level + 1).ToString(CultureInfo.InvariantCulture);
        OloAdsSdk.ShowRewarded(screen.Host, granted => AdAnswered(row, speed, level, granted), placement,
            "level", session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture));
    }

    void AdAnswered(UILUpgradeItem row, bool speed, int level, bool granted)
    {
        if (screen.IsDestroyed) return;
        row.isAdPending = false;
        var session = screen.Mart;
        if (!granted || session == null)
        {
            OloNotifyController.Instance(screen.Host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
            row.LoadLines();
            return;
        }
        var result = session.Upgrades.BuyWithAd(row.data, speed, level);
        if (result == UpgradeResult.Bought) screen.isUpgraded = true;
        if (result == UpgradeResult.Bought && screen.Controller?.IsOpen(screen) == true) screen.UpgradeDone(row, speed);
        else row.LoadLines();
    }
}
