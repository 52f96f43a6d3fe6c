/*
 * Offers a sum of money that can be taken as it is or multiplied by watching a rewarded ad. Open
 * shows the screen and Init stores the sum and callback; both buttons end in Collect, which pays,
 * saves, marks the scene's gift as taken and then tells the caller. From ShowLayer until the
 * screen starts to leave, it holds back the session's automatic interstitials.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>The welcome suitcase's reward: collect it, or double it for an advertisement. Interstitials wait while it is up.</summary>
public sealed class LSuitcase : MartScreen
{
    public static readonly LayerKey KEY = new("LSuitcase");
    /// <summary>The bonus collect pays this many times the reward.</summary>
    public const int BONUS = 2;

    public UIText txtMoney = null!;
    public UIButton btCollect = null!, btCollectBonus = null!;
    public int money;
    Action? onDone;

    public static LSuitcase Build(GameObject go, GamePlayController session) => Create<LSuitcase>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LSuitcase Open(GamePlayController session, int money, Action? callback)
    {
        var screen = Show<LSuitcase>(session, KEY);
        screen.Init(money, callback);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, "WELCOME GIFT", UIKit.Pink, new Vector2(560f, 500f), out _);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "gift", UIKit.Lemon, 112f, 160f);
        txtMoney = RewardPopupKit.MoneyPill(panel, 286f);
        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(230f, 84f), 30f);
        btCollect.Place(Anchor.BottomLeft, new(36f, -30f), new(230f, 84f));
        btCollect.OnClick += BtCollectClickListener;
        btCollectBonus = RewardPopupKit.AdButton(panel, "CollectBonus", "x" + BONUS.ToString(CultureInfo.InvariantCulture), UIKit.Lemon, new Vector2(230f, 84f), 32f);
        btCollectBonus.Place(Anchor.BottomRight, new(-36f, -30f), new(230f, 84f));
        btCollectBonus.OnClick += BtCollectBonusClickListener;
    }

    /// <summary>Shows the sum as a plain number and remembers who to tell once it is collected.</summary>
    public void Init(int moneyAdd, Action? callback)
    {
        money = moneyAdd;
        onDone = callback;
        txtMoney.SetText(money.ToString(CultureInfo.InvariantCulture));
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        // This hold is keyed to the screen and is given back in BeforeHideLayer or OnDestroy; a
        // new way out must release it too, or interstitials stay held.
        Session.AutoInter.Hold(this);
    }

    public void BtCollectClickListener() => Collect(money, bonus: false);

    public void BtCollectBonusClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        var session = Session;
        string placement = session.sceneName + "_LSuitcase_BtnX2";
        string level = session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture);
        // The reward is decided in the callback, which runs when the ad reports its result. A
        // refusal shows a notice and leaves the popup open, so the plain collect can still be
        // pressed.
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(Host).AddNotify(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                return;
            }
            // Multiplying as double avoids int overflow before the cap: 1,500,000,000 doubled is
            // 3,000,000,000, which pays int.MaxValue (2,147,483,647) instead of wrapping negative.
            Collect((int)Math.Min(int.MaxValue, (double)money * BONUS), bonus: true);
        }, placement, "level", level);
    }

    void Collect(int amount, bool bonus)
    {
        // Both paths are guarded here, so an ad result arriving after the popup was collected or
        // closed pays nothing more.
        if (Controller?.IsOpen(this) != true) return;
        // Read before Close, since HideLayer sets the field to null.
        var done = onDone;
        Close();
        OloAudioController.Instance(Host).PlaySound(SoundNames.UI_REWARD);
        var session = Session;
        session.Wallet.CreateMoneyDrop(amount, null);
        // The money is on disk before the suitcase counts as taken: a game killed in between offers it again, never loses it.
        Host.Profile.SaveUser();
        var prefs = Host.Services.Require<Prefs>();
        // The taken mark is stored under the scene's name, so each scene name has its own.
        prefs.SetInt(session.sceneName, 1);
        prefs.Save();
        session.SaveGame();
        if (bonus) OloGameConfig.Instance(Host).Log("suitcase_bonus");
        done?.Invoke();
    }

    // Interstitials may show again as soon as the screen starts to leave.
    public override void BeforeHideLayer()
    {
        base.BeforeHideLayer();
        Session.AutoInter.Release(this);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        onDone = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Covers a screen destroyed without being hidden first; after a normal close this is a
        // second release of the same hold.
        Session.AutoInter.Release(this);
    }
}
