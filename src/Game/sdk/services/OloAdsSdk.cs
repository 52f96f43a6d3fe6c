using CandyMarts.Engine;

namespace OloSdk;

/// <summary>What the game asks of an advertising network.</summary>
public interface IAdNetwork
{
    /// <summary>True when an app-open advertisement could be shown now.</summary>
    bool IsOpenAdReady { get; }

    /// <summary>Shows an app-open advertisement; the callback reports whether one was shown, always exactly once.</summary>
    void ShowOpenAd(string placement, Action<bool> closed);

    /// <summary>Shows a rewarded advertisement; the callback reports whether the reward was earned, always exactly once.</summary>
    void ShowRewarded(string placement, Action<bool> rewarded);
}

/// <summary>The network used until one is configured: nothing is ever available, and it says so at once.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
    public bool IsOpenAdReady => false;
    public void ShowOpenAd(string placement, Action<bool> closed) => closed(false);
    public void ShowRewarded(string placement, Action<bool> rewarded) => rewarded(false);
}

/// <summary>The game's one door to advertising.</summary>
public static class OloAdsSdk
{
    /// <summary>The toast of every rewarded offer that granted nothing; the offering screen stays open.</summary>
    public const string NO_REWARD_NOTICE = "CHECK INTERNET. PLEASE TRY AGAIN";

    static IAdNetwork Network(GameHost host) => host.Services.Get<IAdNetwork>() ?? NoAdNetworkInstance;
    static readonly NoAdNetwork NoAdNetworkInstance = new();

    public static bool IsOpenAdReady(GameHost host) => Network(host).IsOpenAdReady;

    public static void ShowOpenAd(GameHost host, string placement, Action<bool> closed) => Network(host).ShowOpenAd(placement, closed);

    /// <summary>
    /// Shows a rewarded advertisement for the placement; <paramref name="onReward"/> is called once with
    /// whether the reward was earned. <paramref name="parameters"/> are alternating keys and values for the ad log.
    /// </summary>
    public static void ShowRewarded(GameHost host, Action<bool> onReward, string placement, params string[] parameters) =>
        Network(host).ShowRewarded(placement, onReward);
}
