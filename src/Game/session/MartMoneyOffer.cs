using System.Globalization;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Screens;
using CandyMarts.Spots;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The money offered for watching an advertisement, on the HUD's button and on every ATM of the map:
/// it comes up every little while, stays up for a while, and grows with the mart's progress.
/// </summary>
public sealed class MartMoneyOffer
{
    readonly GamePlayController session;

    public MartMoneyOffer(GamePlayController session)
    {
        this.session = session;
        ltMoneyAdNext = new EventSchedule(session.Host, session, ShowOffer);
        ltMoneyAdWait = new EventSchedule(session.Host, session, OfferOver);
    }

    /// <summary>Until the offer comes up.</summary>
    public readonly EventSchedule ltMoneyAdNext;
    /// <summary>How long the offer stays up.</summary>
    public readonly EventSchedule ltMoneyAdWait;

    /// <summary>The sum offered now (or last).</summary>
    public int Amount { get; private set; }

    /// <summary>The offer is up.</summary>
    public bool IsOffering => ltMoneyAdWait.IsPending;

    GameConfig Config => CharacterConfig.Of(session.Host);

    /// <summary>Hides the offer and brings it up again after a while.</summary>
    public void Schedule()
    {
        HideOffer();
        ltMoneyAdNext.Set(Config.MONEYREWARD_NEXT);
    }

    /// <summary>Brings the offer up now.</summary>
    public void MoneyRewardNextNow()
    {
        ltMoneyAdNext.Cancel();
        ShowOffer();
    }

    /// <summary>The sum for an advertisement: the money base on an event map, else it grows with progress, never under 10.</summary>
    public int MoneyRewardAds() => session._mapConfig.GetVideoMoneyReward(session.Mart.Progress);

    void ShowOffer()
    {
        Amount = MoneyRewardAds();
        var spots = session.Spots.All;
        for (int i = 0; i < spots.Count; i++)
            if (spots[i] is LocationATM atm) atm.ShowAds(Amount);
        ltMoneyAdWait.Set(Config.MONEYREWARD_WAIT);
    }

    void OfferOver() => Schedule();

    void HideOffer()
    {
        ltMoneyAdWait.Cancel();
        var spots = session.Spots.All;
        for (int i = 0; i < spots.Count; i++)
            if (spots[i] is LocationATM atm) atm.HideAds();
    }

    /// <summary>The offer taken from the HUD button or an ATM: an advertisement, then the money drops at the player.</summary>
    public void GetMoneyRewardAds(bool isUI)
    {
        if (!IsOffering) return;
        var host = session.Host;
        string placement = session.sceneName + (isUI ? "_BtnATM" : "_ATM") + "_GetMoneyAds";
        OloAdsSdk.ShowRewarded(host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            if (!IsOffering) return;
            session.Wallet.CreateMoneyDrop(Amount, null);
            MoneyRewardDone();
            session.SaveGame();
        }, placement, "level", session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The offer taken from the money popup of the interstitial count-down: an advertisement, then the sum the
    /// popup showed goes straight into the wallet and flies there on screen.
    /// </summary>
    public void GetFreeMoneyRewardAds(int money)
    {
        var host = session.Host;
        OloAdsSdk.ShowRewarded(host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            host.Profile.Money.UpdateMoney(money);
            LMoney.Open(session, money);
            MoneyRewardDone();
            session.SaveGame();
        }, session.sceneName + "_GetFreeMoneyAds", "level", session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The offer was taken: it goes and comes back after a while.</summary>
    public void MoneyRewardDone()
    {
        session.Profile.Counters.AddCountBoosterMoney();
        OloGameConfig.Instance(session.Host).Log("booster_money");
        Schedule();
    }
}
