using System.Collections;
using CandyMarts.Engine;

namespace OloSdk.Services.Ads;

/// <summary>
/// What the static facade cannot do by itself: delayed calls on real time (they run while a full-screen
/// ad holds the game), an app-open ad when the player comes back to the game, and the start-up loop that
/// keeps trying the app-open ad the boot was allowed but could not show. One per run, kept across scenes.
/// </summary>
public sealed class OloAdsHelper : KeepAliveService<OloAdsHelper>
{
    public const string PLACEMENT_REOPEN = "reopen_app";
    public const string PLACEMENT_OPEN = "open_app";

    /// <summary>The boot was allowed an app-open ad but could not show one; the mart start reads and clears it.</summary>
    public bool appOpenAllowShowButFail;

    DelayHandle ieWaitInterAdDelayCall, ieWaitRewardAdDelayCall, ieWaitOpenAdsDelayCall, ieWaitOpenAdsRequest;
    RoutineHandle ieWaitUltilShowAds;
    bool initialized;

    /// <summary>The run's helper, made in the scenes that survive loads when none exists yet.</summary>
    public static OloAdsHelper Instance(GameHost host) =>
        host.Services.Get<OloAdsHelper>() ?? host.Scenes.Persistent.CreateObject("OloAdsHelper").AddComponent<OloAdsHelper>();

    /// <summary>Set while no app-open ad may open on a return to the game.</summary>
    public bool LockOpenAd
    {
        get => OloAdsSdk.LockOpenAd(Host);
        set => OloAdsSdk.SetLockOpenAd(Host, value);
    }

    protected override void Start() => initialized = true;

    /// <summary>The interstitial reload back-off.</summary>
    public void InterAdDelayCall(float delay, Action? action) => Call(ref ieWaitInterAdDelayCall, delay, action);

    /// <summary>The rewarded reload back-off.</summary>
    public void RewardAdDelayCall(float delay, Action? action) => Call(ref ieWaitRewardAdDelayCall, delay, action);

    /// <summary>The app-open loading time-out.</summary>
    public void OpenAdsDelayCall(float delay, Action? action) => Call(ref ieWaitOpenAdsDelayCall, delay, action);

    public void OpenAdsStopDelayCall() => Host.Delays.Kill(ieWaitOpenAdsDelayCall);

    /// <summary>The app-open reload back-off.</summary>
    public void OpenAdsRequest(float delay, Action? action) => Call(ref ieWaitOpenAdsRequest, delay, action);

    /// <summary>A slot holds one call: a new one replaces the pending one. Delays are real seconds from the next frame on.</summary>
    void Call(ref DelayHandle slot, float delay, Action? action)
    {
        Host.Delays.Kill(slot);
        slot = Host.Delays.Call(delay, action ?? Nothing, this, realTime: true);
    }

    static readonly Action Nothing = static () => { };

    /// <summary>Coming back to the game offers an app-open ad, unless another ad holds the lock.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !initialized || LockOpenAd) return;
        LockOpenAd = true;
        OloAdsSdk.ShowOpenAd(Host, _ => LockOpenAd = false, PLACEMENT_REOPEN);
    }

    /// <summary>(Re)starts trying the start-up app-open ad until one is shown.</summary>
    public void StartWaitUntilShowOpenAds()
    {
        if (Host.Routines.IsRunning(ieWaitUltilShowAds)) Host.Routines.Stop(this, ieWaitUltilShowAds);
        ieWaitUltilShowAds = StartRoutine(WaitUntilShowOpenAds());
    }

    /// <summary>True while the start-up loop is still trying.</summary>
    public bool IsWaitingToShowOpenAd => Host.Routines.IsRunning(ieWaitUltilShowAds);

    IEnumerator WaitUntilShowOpenAds()
    {
        yield return null;
        while (true)
        {
            yield return Wait.Until(() => OloAdsSdk.IsOpenAdReady(Host));
            bool finished = false, shown = false;
            LockOpenAd = true;
            OloAdsSdk.ShowOpenAd(Host, result =>
            {
                LockOpenAd = false;
                finished = true;
                shown = result;
            }, PLACEMENT_OPEN);
            while (!finished) yield return null;
            if (shown) yield break;
            yield return null;
        }
    }
}
