using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// Asks whether the player wants to watch an ad: once before the first ad of a kind (a booster, free money,
/// a spot), and each time the player stands on a floor offer (a gift parcel, the ATM). OK goes on to the
/// ad, Later does not.
/// </summary>
public sealed class LPopupAds : MartScreen
{
    public static readonly LayerKey KEY = new("LPopupAds");
    public const string TITLE = "WATCH AN AD?";
    public const string MESSAGE = "Watch a short video to get this reward for free.";
    public const string GIFT_TITLE = "A GIFT!";
    public const string GIFT_MESSAGE = "Watch a short video to open the gift.";
    public const string ATM_TITLE = "FREE MONEY";

    public UIButton btOk = null!, btLate = null!;
    UIText txtTitle = null!, txtMessage = null!;
    Action<bool>? callback;

    /// <summary>What the question is about.</summary>
    public AdQuestion Question { get; private set; }

    public static LPopupAds Build(GameObject go, GamePlayController session) => Create<LPopupAds>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LPopupAds Open(GamePlayController session, Action<bool> callback) => Open(session, AdQuestion.FirstAd, TITLE, MESSAGE, callback);

    /// <summary>Asks whether to watch an ad for the gift parcel the player stands on.</summary>
    public static LPopupAds OpenGift(GamePlayController session, Action<bool> callback) => Open(session, AdQuestion.Gift, GIFT_TITLE, GIFT_MESSAGE, callback);

    /// <summary>Asks whether to watch an ad for the ATM's money.</summary>
    public static LPopupAds OpenAtm(GamePlayController session, int money, Action<bool> callback) =>
        Open(session, AdQuestion.Atm, ATM_TITLE, "Watch a short video for " + OloCommon.ConvertStringMoney(money, ",") + " coins.", callback);

    static LPopupAds Open(GamePlayController session, AdQuestion question, string title, string message, Action<bool> callback)
    {
        var screen = Show<LPopupAds>(session, KEY);
        screen.Question = question;
        screen.txtTitle.SetText(title);
        screen.txtMessage.SetText(message);
        screen.Init(callback);
        return screen;
    }

    /// <summary>
    /// Asks first when the switch is on and this kind of ad was never explained (the flag is then set);
    /// otherwise, or when there is no such screen, goes straight on.
    /// </summary>
    public static void AskFirst(GamePlayController session, AdExplained kind, Action go)
    {
        if (CharacterConfig.Of(session.Host).ALLOW_POPUP_ADS && session.Profile.Counters.MarkAdExplained(kind))
        {
            Open(session, yes => { if (yes) go(); });
            return;
        }
        go();
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Grape, new Vector2(540f, 440f), out txtTitle);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "play", UIKit.Grape, 108f, 120f);
        txtMessage = UIKit.Label(panel, "Note", MESSAGE, 26f, UIKit.Ink, bold: false);
        txtMessage.Wrap = true;
        txtMessage.Place(Anchor.TopCenter, new(0f, 240f), new(470f, 72f));
        btLate = UIKit.Button(panel, "Late", "LATER", UIKit.Slate, new Vector2(210f, 80f), 30f);
        btLate.Place(Anchor.BottomLeft, new(36f, -26f), new(210f, 80f));
        btLate.OnClick += BtLateClickListener;
        // OK plays the ad, and says so with the play sign.
        btOk = RewardPopupKit.AdButton(panel, "Ok", "OK", UIKit.Mint, new Vector2(210f, 80f), 32f);
        btOk.Place(Anchor.BottomRight, new(-36f, -26f), new(210f, 80f));
        btOk.OnClick += BtOkClickListener;
    }

    public void Init(Action<bool> cb) => callback = cb;

    public void BtOkClickListener() => Answer(true);

    public void BtLateClickListener() => Answer(false);

    void Answer(bool yes)
    {
        if (!RewardPopupKit.IsUp(this)) return;
        var cb = callback;
        callback = null;
        Close();
        cb?.Invoke(yes);
        if (yes) return;
        RewardPopupKit.Click(Host);
        OloGameConfig.Instance(Host).Log("popupads_late_click");
    }

    public override void HideLayer()
    {
        base.HideLayer();
        callback = null;
    }
}

/// <summary>What <see cref="LPopupAds"/> asks about.</summary>
public enum AdQuestion
{
    /// <summary>The first ad of a kind, explained once.</summary>
    FirstAd,
    /// <summary>The gift parcel the player stands on.</summary>
    Gift,
    /// <summary>The ATM the player stands on.</summary>
    Atm,
}
