using System.Numerics;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

// The HUD's ad offers: the count-down to the next automatic interstitial, and the money-for-an-ad
// button that comes and goes. The session decides; the HUD shows and counts.
public sealed partial class LGamePlay
{
    /// <summary>From this many seconds left the count-down shows its last seconds.</summary>
    const float INTER_LAST_SECONDS = 5f;
    /// <summary>Game seconds between two tries once the count-down has run out.</summary>
    const float INTER_WAIT_STEP = 1f;

    public UIImage goInterAdProgress = null!, goInterAds = null!, imgInterAdProgress = null!;
    public UIText txtInterAds = null!;
    public UIButton goMoneyAds = null!;
    public UIText txtMoneyAds = null!;

    /// <summary>Seconds left on the interstitial count-down.</summary>
    public float interAdTime;
    float interAdLength, interWaitIn;
    bool interRunning, interWaiting;
    int interLabelShown = -1;
    DelayHandle ltMoneyAdNext;
    Action? moneyAdOffer, moneyAdWithdraw;

    static readonly string[] LastSeconds = ["0", "1", "2", "3", "4", "5"];

    void BuildAdOffers(UINode root)
    {
        goInterAdProgress = UIKit.Panel(root, "InterAdProgress", new Vector2(176f, 56f), UIKit.Cream, 28f);
        goInterAdProgress.Place(new Vector2(0f, 0f), new Vector2(18f, 18f), new Vector2(176f, 56f), new Vector2(0f, 0f));
        var badge = UIKit.Panel(goInterAdProgress, "Badge", new Vector2(44f, 44f), UIKit.Grape, 22f);
        badge.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        UIKit.Label(badge, "Ad", "AD", 18f, Rgba.White);
        var bar = new UIImage("Bar", goInterAdProgress) { Color = UIKit.Ink.WithAlpha(0.15f), CornerRadius = 8f };
        bar.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 16f), new Vector2(0f, 0.5f));
        imgInterAdProgress = new UIImage("Fill", bar) { Color = UIKit.Grape, CornerRadius = 8f };
        imgInterAdProgress.Fill();
        goInterAds = UIKit.Panel(goInterAdProgress, "LastSeconds", new Vector2(56f, 56f), UIKit.Cherry, 28f);
        goInterAds.Place(new Vector2(1f, 0.5f), new Vector2(66f, 0f), new Vector2(56f, 56f), new Vector2(1f, 0.5f));
        txtInterAds = UIKit.Label(goInterAds, "Text", "", 32f, Rgba.White);
        goInterAds.Active = false;
        goInterAdProgress.Active = false;
        canvasGroups.Add(goInterAdProgress);

        goMoneyAds = UIKit.Button(root, "MoneyAds", "", UIKit.Mint, new Vector2(220f, 64f));
        goMoneyAds.Place(new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(220f, 64f), new Vector2(0.5f, 0f));
        var play = new UIImage("Play", goMoneyAds) { Icon = "play", Color = Rgba.White };
        play.Place(new Vector2(0f, 0.5f), new Vector2(14f, -2f), new Vector2(34f, 34f), new Vector2(0f, 0.5f));
        txtMoneyAds = (UIText)goMoneyAds.Find("Label")!;
        txtMoneyAds.Fill(new UIPadding(52f, 4f, 12f, 10f));
        goMoneyAds.OnClick += MoneyAdsClickListener;
        goMoneyAds.Active = false;
        canvasGroups.Add(goMoneyAds);
    }

    /// <summary>The count-down is on the HUD.</summary>
    public bool IsInterAdsProgressShown => goInterAdProgress.Active;

    /// <summary>The HUD is the screen the player sees (nothing open over it).</summary>
    public bool IsTopScreen => Controller != null && Controller.TopMost() == this;

    public float InterAdTime() => interAdTime;

    /// <summary>Puts the count-down on the HUD (never in a development build, which shows no ads).</summary>
    public void ShowInterAdsProgress()
    {
        if (OloGameConfig.Instance(Host)?.isDeveloper == true) return;
        goInterAdProgress.Active = true;
        goInterAds.Active = false;
    }

    /// <summary>Runs the count-down from <paramref name="time"/> game seconds; when it has run out, the session is asked each second.</summary>
    public void StartInterAdsProgress(float time)
    {
        if (!(time > 0f) || !IsInterAdsProgressShown) return;
        goInterAds.Active = false;
        interLabelShown = -1;
        interAdTime = interAdLength = time;
        interRunning = true;
        interWaiting = false;
        imgInterAdProgress.FillAmount = 1f;
    }

    void TickInterAds(float dt)
    {
        if (interRunning)
        {
            interAdTime = Math.Max(0f, interAdTime - dt);
            imgInterAdProgress.FillAmount = interAdLength > 0f ? interAdTime / interAdLength : 0f;
            if (interAdTime <= INTER_LAST_SECONDS) ShowLastSecond(interAdTime <= 0f ? 0 : (int)MathF.Round(interAdTime));
            if (interAdTime > 0f) return;
            interRunning = false;
            interWaiting = true;
            interWaitIn = 0f;
        }
        if (!interWaiting) return;
        interWaitIn -= dt;
        if (interWaitIn > 0f) return;
        interWaitIn = INTER_WAIT_STEP;
        var session = GamePlayController.Get(Host);
        if (session != null && session.Inter.TryAutoShow()) goInterAds.Active = false;
    }

    void ShowLastSecond(int seconds)
    {
        int shown = interLabelShown < 0 ? (int)INTER_LAST_SECONDS : Math.Clamp(seconds, 0, LastSeconds.Length - 1);
        goInterAds.Active = true;
        if (shown == interLabelShown) return;
        interLabelShown = shown;
        txtInterAds.SetText(LastSeconds[shown]);
    }

    // --- money for an ad ---

    void ScheduleMoneyAd(float seconds)
    {
        Host.Delays.Kill(ltMoneyAdNext);
        goMoneyAds.Active = false;
        moneyAdOffer ??= MoneyAdOffer;
        ltMoneyAdNext = Host.Delays.Call(seconds, moneyAdOffer, this);
    }

    /// <summary>Offers the money of the mart's progress for an ad, for a while.</summary>
    void MoneyAdOffer()
    {
        var session = GamePlayController.Get(Host);
        int money = session?.ShowATMMoneyAds() ?? 0;
        if (money <= 0)
        {
            ScheduleMoneyAd(CharacterConfig.Of(Host).MONEYREWARD_NEXT);
            return;
        }
        txtMoneyAds.SetText("+" + OloCommon.ConvertSubMoneyString(money, 3, false));
        goMoneyAds.Active = true;
        moneyAdWithdraw ??= () => ScheduleMoneyAd(CharacterConfig.Of(Host).MONEYREWARD_NEXT);
        Host.Delays.Kill(ltMoneyAdNext);
        ltMoneyAdNext = Host.Delays.Call(CharacterConfig.Of(Host).MONEYREWARD_WAIT, moneyAdWithdraw, this);
    }

    void MoneyAdsClickListener()
    {
        OloAudioController.Instance(Host)?.PlaySound(SoundNames.BUTTON_CLICK);
        GamePlayController.Get(Host)?.GetMoneyRewardAds(true);
    }

    /// <summary>The offer was taken: the button goes, and the next offer comes after the usual wait.</summary>
    public void MoneyRewardDone()
    {
        var profile = Host.Profile;
        if (profile?.User is { } user) user.countBMoney = Saturating.Add(user.countBMoney, 1);
        OloGameConfig.Instance(Host)?.Log("booster_money");
        ScheduleMoneyAd(CharacterConfig.Of(Host).MONEYREWARD_NEXT);
    }

    /// <summary>True while the money-for-an-ad button is on the HUD.</summary>
    public bool IsMoneyAdOffered => goMoneyAds.Active;

    /// <summary>The amount the button offers, as shown.</summary>
    public string MoneyAdText => txtMoneyAds.Text;
}
