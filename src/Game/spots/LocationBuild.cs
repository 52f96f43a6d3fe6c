using System.Collections;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

/// <summary>
/// The pad where money is paid to unlock a spot. While the player stands on it, after a short hold,
/// the price flows in banknote by banknote; the spot is built the moment nothing is left to pay.
/// A pad priced −1 is paid with a rewarded ad instead: a longer hold, then the ad.
/// </summary>
public class LocationBuild : LocationBase
{
    public const float HOLD_TIME = 1f;
    /// <summary>The price is taken in about this many steps, whatever its size.</summary>
    public const int PAY_STEPS = 100;

    public LocationBase? locationResult;
    public int priceUnlock;
    public int currentPrice;
    public Transform? tranPlayer;
    public int moneyPer;
    public bool isWarning;
    public float progress;

    RoutineHandle ieWaitTakeMoney;
    bool holdingAds;
    float timeMoneySound;
    bool built;
    BuildPadLabel? label;

    /// <summary>The price of a pad paid with a rewarded ad.</summary>
    public const int PRICE_ADS = -1;

    /// <summary>True for a pad paid with a rewarded ad; it stays one until it is built.</summary>
    public bool IsAdSpot => currentPrice < 0;

    /// <summary>Sets the remaining price; any price below 0 makes a pad paid with an ad.</summary>
    public void SetPrice(int price)
    {
        currentPrice = price < 0 ? PRICE_ADS : price;
        built = false;
        RefreshLabel();
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(Tags.PLAYER)) return;
        isWarning = false;
        tranPlayer = other.Transform;
        ieWaitTakeMoney = StartIEnumerator(ieWaitTakeMoney, Paying());
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(Tags.PLAYER)) return;
        isWarning = false;
        tranPlayer = null;
        Clear();
    }

    protected override void OnDisable() => Clear();

    public void Clear()
    {
        StopIEnumerator(ref ieWaitTakeMoney);
        progress = 0f;
        ReleaseAdHold();
    }

    void ReleaseAdHold()
    {
        if (!holdingAds) return;
        holdingAds = false;
        Session.AutoInter.Release(this);
    }

    IEnumerator Paying()
    {
        timeMoneySound = 0f;
        float clock = 0f;
        bool ads = IsAdSpot;
        float hold = ads ? CharacterConfig.Of(Host).TIME_BUILD_DELAY_ADS : HOLD_TIME;
        var session = Session;
        // No interstitial may cut in while the player is about to ask for an ad.
        if (ads)
        {
            session.AutoInter.Hold(this);
            holdingAds = true;
        }
        while (clock < hold)
        {
            yield return null;
            clock += Time.DeltaTime;
            progress = Math.Min(1f, clock / hold);
        }
        progress = 1f;
        if (ads)
        {
            ReleaseAdHold();
            session.Ads.BuildAdsUnlock(this);
            yield break;
        }
        // A free spot is built by standing on it for the hold alone.
        if (currentPrice == 0)
        {
            BuildNewPosition();
            yield break;
        }
        moneyPer = (int)Math.Ceiling(currentPrice / (double)PAY_STEPS);
        while (currentPrice > 0 && !built)
        {
            timeMoneySound -= 0.01f;
            TakeMoney();
            yield return null;
        }
    }

    /// <summary>One paying step: as much as the step, the wallet and the remaining price allow.</summary>
    public void TakeMoney()
    {
        if (currentPrice <= 0 || built) return;
        var session = Session;
        int wallet = session.Profile.Money.Current;
        if (wallet < 1)
        {
            if (isWarning) return;
            isWarning = true;
            session.Wallet.SayShort();
            return;
        }
        int amount = Math.Min(Math.Min(moneyPer, wallet), currentPrice);
        if (amount <= 0 || !session.Wallet.SpendMoney(-amount, reduceToZero: true)) return;
        isWarning = false;
        currentPrice -= amount;
        session.Inter.PlayerWorked();
        RefreshLabel();
        if (timeMoneySound <= 0f)
        {
            OloAudioController.Instance(Host).PlaySound(SoundNames.DOLLAR_FLY);
            timeMoneySound = 0.1f;
        }
        FlyBanknote();
        // Built as soon as nothing is left to pay, so a save taken during the last flight cannot charge again.
        if (currentPrice <= 0) BuildNewPosition();
    }

    void FlyBanknote()
    {
        var items = ItemController.Of(Host);
        if (tranPlayer == null) return;
        var note = items.BorrowItem(ItemType.MONEY);
        note.MoveParabolGlobal(Transform, tranPlayer.Position + new Vector3(0f, 0.6f, 0f), 0.25f, note.GiveBackAction, Ease.OutSine, 3f);
    }

    public void BuildNewPosition()
    {
        if (built) return;
        built = true;
        currentPrice = 0;
        Session.Mart.UnlockLocation(this);
    }

    /// <summary>The display name of what the pad builds.</summary>
    public string GetResultName() => locationResult?.GetLocationName() ?? GameObject.Name;

    protected override void Start()
    {
        pinnedOn = WorldLabels.Of(Host);
        label = BuildPadLabel.Pin(pinnedOn, this);
        RefreshLabel();
    }

    void RefreshLabel() => label?.SetPrice(currentPrice);

    protected override void OnDestroy()
    {
        if (label != null) pinnedOn?.Unpin(label.Node);
    }

    // Where the price was pinned, kept so it comes off even while the scene is taken down.
    WorldLabels? pinnedOn;
}
