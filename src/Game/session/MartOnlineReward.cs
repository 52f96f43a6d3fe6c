using OloSdk.Services.Ads;

namespace CandyMarts.Session;

/// <summary>
/// When the online reward is on offer: a while after the mart starts, and again a while after each offer was
/// taken or turned down, as long as a rewarded ad is there to pay it. Counts in game time, so a paused or
/// fast-forwarded game keeps its pace. The HUD shows its button while the offer is ready.
/// </summary>
public sealed class MartOnlineReward
{
    /// <summary>Game seconds of play before the first offer of a mart.</summary>
    public const float FIRST_WAIT = 120f;
    /// <summary>Game seconds between one offer ending and the next.</summary>
    public const float NEXT_WAIT = 300f;

    readonly GamePlayController session;
    float waitLeft = FIRST_WAIT;

    public MartOnlineReward(GamePlayController session) => this.session = session;

    /// <summary>Game seconds until the offer comes up (0 once it is due).</summary>
    public float WaitLeft => waitLeft;

    /// <summary>The offer is due, the mart has loaded and a rewarded ad is ready to pay it.</summary>
    public bool IsReady => waitLeft <= 0f && session.Mart.AllowSaveGame && OloAdsSdk.IsRewardedReady(session.Host);

    public void Tick(float deltaTime)
    {
        // A negative or broken frame time never brings the offer sooner.
        if (waitLeft > 0f && deltaTime > 0f) waitLeft = Math.Max(0f, waitLeft - deltaTime);
    }

    /// <summary>The offer was taken or turned down: the next one waits its time.</summary>
    public void OfferEnded() => waitLeft = NEXT_WAIT;
}
