using System.Globalization;
using CandyMarts.Characters;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// What greets the player as a mart starts, in order: the interstitial count-down, the event map, the apology
/// for a lost save, the welcome-back mart list after a long absence, the daily reward, then the banner and the
/// "play_map" log. At most one of the first popups is offered; the welcome-back list may come with the daily
/// reward, which then opens once the list is closed (see <see cref="Screens"/>).
/// </summary>
public sealed class MapGreeting
{
    public const string LOG_PLAY_MAP = "play_map";
    public const string LOG_FIRST_PLAY_MAP = "first_play_map";


    readonly GamePlayController session;
    bool popupShown;
    Action<int, int>? onUnlocked;

    public MapGreeting(GamePlayController session)
    {
        this.session = session;
        Screens = new GreetingQueue(session);
    }

    /// <summary>The greeting's screens, one at a time.</summary>
    public GreetingQueue Screens { get; }

    GameHost Host => session.Host;
    ProfileStore Profile => session.Profile;
    OloLayerController Layers => session.Layers;
    bool IsMart1 => session._mapConfig.mapId == 1;
    string MapId => session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A popup of this greeting opened (the event map, the apology or the daily reward).</summary>
    public bool PopupShown => popupShown;

    /// <summary>This map start greeted the player with the welcome-back mart list.</summary>
    public bool WelcomeBackOpened { get; private set; }

    /// <summary>Greets the player, once per map start, after the map has been restored.</summary>
    public void Run()
    {
        popupShown = false;
        // Days and moments a clock set back left in the future count as now before anything reads them,
        // so no mart's income waits longer than one wait.
        Profile.Marts.SettleClockSetBack();
        MartCheckNotify();
        session.Inter.MapStarted();
        // The running event's own mart opens with the event's screen.
        if (session.EventMap.GreetOnStart()) popupShown = true;
        OfferSorry();
        WelcomeBackOpened = WelcomeBack(popupShown);
        OfferDailyReward();
        session.Ads.StartBannerAndAppOpen();
        OloGameConfig.Instance(Host).Log(LOG_PLAY_MAP + MapId);
        if (onUnlocked == null)
        {
            onUnlocked = (index, _) => AreaUnlocked(index);
            session.Mart.Unlocked += onUnlocked;
        }
    }

    /// <summary>The wall-clock moment the first listed mart's income can be collected; never when no mart was opened.</summary>
    public DateTime IncomeReadyAt { get; private set; } = DateTime.MaxValue;

    /// <summary>Works out when the first listed mart's income is ready (the HUD's mart dot lights then).</summary>
    public void MartCheckNotify()
    {
        var config = CharacterConfig.Of(Host);
        var now = Host.Clock.LocalNow();
        double seconds = MartIncome.NextReadyIn(Profile.User, config.MAP_NAMES.Count, now, config);
        IncomeReadyAt = seconds < MartIncome.NEVER ? now.AddSeconds(Math.Max(0, seconds)) : DateTime.MaxValue;
    }

    /// <summary>
    /// The welcome-back step. Once a greeting popup has been shown in this run (this start's
    /// <paramref name="popupShown"/>, or an earlier start's) nothing more is asked; otherwise the welcome-back
    /// check runs and, after more than two days away, shows the mart list in welcome-back mode. True when the list is shown.
    /// </summary>
    public bool WelcomeBack(bool popupShown)
    {
        var run = Host.Services.Get<MartGreeting>();
        if (run == null)
        {
            run = new MartGreeting();
            Host.Services.TryAdd(run);
        }
        if (popupShown || run.isShowMart)
        {
            run.isShowMart = true;
            return false;
        }
        if (Profile.Daily.AllowShowWelcomeBack() != Data.Store.WelcomeBack.AfterLongAbsence) return false;
        Screens.Enqueue(() => LMart.Open(session, isWelcomeBack: true));
        return true;
    }

    /// <summary>A profile that had to start over is owed money for each time: offered once, then the marker is cleared.</summary>
    void OfferSorry()
    {
        var user = Profile.User;
        if (popupShown || user == null || user.currentMart <= 0) return;
        int money = (int)Math.Min(int.MaxValue, (long)user.currentMart * CharacterConfig.Of(Host).SORRY_REWARD);
        Screens.Enqueue(() => LSorryReset.Open(session, money, () => Profile.Marts.ClearSorry()));
        popupShown = true;
    }

    /// <summary>Every mart offers the daily reward, mart 1 once its second area is open; it opens when today's is still to claim.</summary>
    void OfferDailyReward()
    {
        bool received = Profile.Daily.IsDailyRewardReceived();
        // An event map has no daily reward of its own.
        ShowDailyReward(DailyRewardOffered() && !session._mapConfig.isEventMap);
        if (!DailyRewardShown || popupShown || received) return;
        Screens.Enqueue(() => LDailyReward.Open(session));
        popupShown = true;
    }

    /// <summary>The daily reward's button is on offer on this map.</summary>
    public bool DailyRewardShown { get; private set; }

    /// <summary>Raised when the daily reward's button comes or goes, or today's claim was taken.</summary>
    public event Action? DailyRewardChanged;

    /// <summary>Offers the daily reward's button on this map, or takes it away.</summary>
    public void ShowDailyReward(bool shown)
    {
        DailyRewardShown = shown;
        DailyRewardChanged?.Invoke();
    }

    /// <summary>Today's daily reward was claimed: the HUD's dot goes.</summary>
    public void DailyRewardClaimed() => DailyRewardChanged?.Invoke();

    bool DailyRewardOffered()
    {
        if (!IsMart1) return true;
        var areas = session.Spots.Areas;
        return areas.Count > 1 && areas[1].GameObject.ActiveSelf;
    }

    /// <summary>Opening mart 1's second area brings the daily reward.</summary>
    void AreaUnlocked(int index)
    {
        var areas = session.Spots.Areas;
        if (!IsMart1 || areas.Count < 2 || session.Spots.Spot(index) != areas[1]) return;
        ShowDailyReward(true);
        LDailyReward.Open(session);
    }
}
