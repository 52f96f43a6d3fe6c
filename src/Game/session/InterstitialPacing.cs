using System.Globalization;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// When the game offers an interstitial on its own: the HUD's count-down, cut short when the player stands
/// idle on the main screen (standing at work is not idle), lifted after a rewarded ad; the unlocks that are dear enough to earn one; and
/// the count of interstitials shown today. The count-down lives here, on the game clock; the HUD only draws it.
/// </summary>
public sealed class InterstitialPacing
{
    /// <summary>Seconds of the count-down after an interstitial that could not be shown.</summary>
    public const float RETRY_SECONDS = 10f;
    /// <summary>Seconds the count-down is cut to after the player stood idle.</summary>
    public const float IDLE_CUT_SECONDS = 5f;
    /// <summary>Seconds of the first count-down on mart 1, started by the unlock that reaches its threshold.</summary>
    public const float MAP1_FIRST_SECONDS = 10f;
    public const string PLACEMENT_AUTO = "_Inter_AutoShow";
    public const string PLACEMENT_UNLOCK = "_Inter_UnlockLocation";

    /// <summary>Game seconds between two tries once the count-down has run out.</summary>
    public const float WAIT_STEP = 1f;

    readonly GamePlayController session;
    bool idleRunning, idleOneMoreFrame;
    float idleLeft;
    bool running, waiting;
    float waitIn;

    public InterstitialPacing(GamePlayController session) => this.session = session;

    /// <summary>The count-down is on the HUD.</summary>
    public bool IsInterAdsProgressShown { get; private set; }

    /// <summary>Game seconds left on the count-down.</summary>
    public float InterAdTime() => interAdTime;

    float interAdTime;

    /// <summary>Game seconds the count-down ran from when it last started.</summary>
    public float CountdownLength { get; private set; }

    /// <summary>The count-down has run out and an interstitial is asked for once a second.</summary>
    public bool IsWaiting => waiting;

    GameHost Host => session.Host;
    GameConfig Config => CharacterConfig.Of(Host);
    /// <summary>The HUD is the screen the player sees (nothing open over it).</summary>
    bool HudOnTop => session.Hud is { } hud && session.Layers.TopMost() == hud;
    bool IsMart1 => session._mapConfig.mapId == 1;
    string Level => session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture);

    public void SetAllowAutoInter(bool allow) => session.AutoInter.SetAllowAutoInter(allow);

    public bool IsAllowAutoInter() => session.AutoInter.IsAllowed;

    /// <summary>An unlock or upgrade of this price is dear enough to earn an interstitial.</summary>
    public bool IsInterUpgradeShow(int price) => Config.INTER_UPGRADE_SHOW && price >= Config.INTER_MONEY_MIN * session._mapConfig.moneyBase;

    /// <summary>Stops the idle wait and restarts the HUD's count-down.</summary>
    public void ResetTimeInter(float time)
    {
        PlayerIdleAdStop();
        StartInterAdsProgress(time);
    }

    /// <summary>An interstitial the game asked for outside the count-down was shown: it is counted and the count-down starts over.</summary>
    public void InterShown()
    {
        ResetTimeInter(Config.INTER_AUTO_TIME);
        session.Profile.Daily.AddCountInterToday();
    }

    /// <summary>Puts the count-down on the HUD (never in a development build, which shows no ads).</summary>
    public void ShowInterAdsProgress()
    {
        if (OloGameConfig.Instance(Host).isDeveloper) return;
        IsInterAdsProgressShown = true;
    }

    /// <summary>Runs the count-down from <paramref name="time"/> game seconds; when it has run out, an interstitial is asked for each second.</summary>
    public void StartInterAdsProgress(float time)
    {
        if (!(time > 0f) || !IsInterAdsProgressShown) return;
        interAdTime = CountdownLength = time;
        running = true;
        waiting = false;
    }

    /// <summary>The greeting of a map start: the count-down runs, except on mart 1 before it has come far enough.</summary>
    public void MapStarted()
    {
        session.AutoInter.SetAllowAutoInter(true);
        if (IsMart1 && session.Mart.Progress < Config.INTER_MAP1_PROGRESS_SHOW) return;
        ShowInterAdsProgress();
        StartInterAdsProgress(Config.INTER_AUTO_TIME);
    }

    /// <summary>The HUD warns of pests: a click on an interstitial then is logged as one the warning may have caused.</summary>
    public bool HarmfulWarningShown => session.Pests.IsAlertShown;

    /// <summary>An interstitial on screen was clicked.</summary>
    public void OnAdClick()
    {
        if (HarmfulWarningShown) OloGameConfig.Instance(Host).Log("harmfull_ad_click");
    }

    /// <summary>A rewarded ad that paid lifts the count-down to at least the reset time.</summary>
    public void OnAdRewardedSuccess()
    {
        if (!IsInterAdsProgressShown) return;
        float reset = Config.INTER_RESET_TIME;
        if (interAdTime < reset) StartInterAdsProgress(reset);
    }

    /// <summary>
    /// The count-down has run out: when interstitials are allowed, the HUD is the top screen and one is
    /// ready and spaced, show it; true when it was tried. Shown or not, the count-down starts again.
    /// </summary>
    public bool TryAutoShow()
    {
        if (!IsAllowAutoInter() || !HudOnTop || !OloAdsSdk.IsInterstitialReadyAndOkToShow(Host)) return false;
        if (Host.Services.Require<OloRemoteConfig>().interPopup && OfferMoneyInstead()) return true;
        bool shown = OloAdsSdk.ShowInterstitial(Host, null, session.sceneName + PLACEMENT_AUTO, true, "level", Level);
        if (shown) session.Profile.Daily.AddCountInterToday();
        StartInterAdsProgress(shown ? Config.INTER_AUTO_TIME : RETRY_SECONDS);
        PlayerIdleAdStart();
        return true;
    }

    /// <summary>
    /// The remote variant: money for an ad instead of the interstitial. The count-down runs again at once, so a
    /// popup declined or whose ad pays nothing does not come back the next second.
    /// </summary>
    bool OfferMoneyInstead()
    {
        session.MoneyOffer.MoneyRewardNextNow();
        LMoneyAds.Open(session, session.MoneyOffer.Amount);
        StartInterAdsProgress(Config.INTER_AUTO_TIME);
        return true;
    }

    /// <summary>After an unlock: mart 1's count-down appears at its threshold, and a dear unlock offers a paced interstitial.</summary>
    public void OnUnlocked(int index, int price)
    {
        if (IsMart1 && !IsInterAdsProgressShown && session.Mart.Progress >= Config.INTER_MAP1_PROGRESS_SHOW)
        {
            ShowInterAdsProgress();
            StartInterAdsProgress(MAP1_FIRST_SECONDS);
        }
        // The unlocks that ask for a store rating show no interstitial.
        if (IsMart1 ? index == 9 : index is 1 or 15 or 30) return;
        if (!IsInterUpgradeShow(price)) return;
        if (OloAdsSdk.ShowInterstitial(Host, null, session.sceneName + PLACEMENT_UNLOCK, false, "level", Level)) InterShown();
    }

    /// <summary>The player stopped walking: with the count-down on screen, a fresh idle wait starts.</summary>
    public void PlayerIdleAdStart()
    {
        if (!IsInterAdsProgressShown) return;
        idleRunning = true;
        idleOneMoreFrame = false;
        idleLeft = Config.INTER_PLAYER_IDLE_TIME;
    }

    /// <summary>
    /// The player moved money or goods (collecting, stocking, feeding, building): standing still at work is
    /// playing, so the idle wait starts over.
    /// </summary>
    public void PlayerWorked()
    {
        if (idleRunning) idleLeft = Config.INTER_PLAYER_IDLE_TIME;
    }

    /// <summary>The player walks again: the idle wait is off.</summary>
    public void PlayerIdleAdStop() => idleRunning = false;

    /// <summary>One frame of game time: the count-down runs, then the idle wait.</summary>
    public void Tick(float deltaTime)
    {
        TickCountdown(deltaTime);
        TickIdle(deltaTime);
    }

    void TickCountdown(float dt)
    {
        if (running)
        {
            interAdTime = Math.Max(0f, interAdTime - dt);
            if (interAdTime > 0f) return;
            running = false;
            waiting = true;
            waitIn = 0f;
        }
        if (!waiting) return;
        waitIn -= dt;
        if (waitIn > 0f) return;
        waitIn = WAIT_STEP;
        TryAutoShow();
    }

    /// <summary>
    /// One frame of the idle wait. It counts only while automatic interstitials are allowed and the HUD is
    /// the top screen (and one frame more once it is again); when it runs out, the count-down is cut short.
    /// </summary>
    void TickIdle(float deltaTime)
    {
        if (!idleRunning || !IsAllowAutoInter()) return;
        // The online reward keeps its own interstitial clock; the idle wait starts again when it closes.
        if (session.Layers.TopMost() is LOnlineReward)
        {
            if (idleLeft <= 0f) ResetTimeInter(IDLE_CUT_SECONDS);
            idleRunning = false;
            return;
        }
        if (!HudOnTop)
        {
            idleOneMoreFrame = true;
            return;
        }
        if (idleOneMoreFrame)
        {
            idleOneMoreFrame = false;
            return;
        }
        if (idleLeft <= 0f)
        {
            ResetTimeInter(IDLE_CUT_SECONDS);
            return;
        }
        idleLeft -= deltaTime;
    }
}
