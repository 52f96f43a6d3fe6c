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
/// "play_map" log. At most one of the first popups opens; the welcome-back list may come with the daily reward.
/// </summary>
public sealed class MapGreeting
{
    public const string LOG_PLAY_MAP = "play_map";
    public const string LOG_FIRST_PLAY_MAP = "first_play_map";
    public const string EVENT_MAP_KEY = "LEventMap";

    readonly GamePlayController session;
    bool popupShown;
    Action<int, int>? onUnlocked;

    public MapGreeting(GamePlayController session) => this.session = session;

    GameHost Host => session.Host;
    ProfileStore? Profile => Host.Profile;
    OloLayerController? Layers => OloLayerController.Get(Host);
    bool IsMart1 => session._mapConfig.mapId == 1;
    string MapId => session._mapConfig.mapId.ToString(CultureInfo.InvariantCulture);

    /// <summary>A popup of this greeting opened (the event map, the apology or the daily reward).</summary>
    public bool PopupShown => popupShown;

    /// <summary>This map start opened the welcome-back mart list.</summary>
    public bool WelcomeBackOpened { get; private set; }

    /// <summary>Greets the player, once per map start, after the map has been restored.</summary>
    public void Run()
    {
        popupShown = false;
        // Days and moments a clock set back left in the future count as now before anything reads them,
        // so no mart's income waits longer than one wait.
        Profile?.SettleClockSetBack();
        session.MartCheckNotify();
        session.Inter.MapStarted();
        OpenEventMap();
        OfferSorry();
        WelcomeBackOpened = session.WelcomeBack(popupShown);
        OfferDailyReward();
        session.StartBannerAndAppOpen();
        OloGameConfig.Instance(Host).Log(LOG_PLAY_MAP + MapId);
        if (onUnlocked == null)
        {
            onUnlocked = (index, _) => AreaUnlocked(index);
            session.Mart.Unlocked += onUnlocked;
        }
    }

    void OpenEventMap()
    {
        var layers = Layers;
        if (!session._mapConfig.isEventMap || layers == null || !layers.HasTemplate(EVENT_MAP_KEY)) return;
        layers.ShowLayer(EVENT_MAP_KEY);
        popupShown = true;
    }

    /// <summary>A profile that had to start over is owed money for each time: offered once, then the marker is cleared.</summary>
    void OfferSorry()
    {
        var user = Profile?.User;
        if (popupShown || user == null || user.currentMart <= 0) return;
        int money = (int)Math.Min(int.MaxValue, (long)user.currentMart * CharacterConfig.Of(Host).SORRY_REWARD);
        var screen = LSorryReset.Open(Host, money, () =>
        {
            user.currentMart = -1;
            Profile?.SaveUser();
        });
        if (screen != null) popupShown = true;
    }

    /// <summary>Every mart offers the daily reward, mart 1 once its second area is open; it opens when today's is still to claim.</summary>
    void OfferDailyReward()
    {
        var hud = session.uiGamePlay;
        bool received = Profile?.IsDailyRewardReceived() ?? true;
        if (!DailyRewardOffered())
        {
            hud?.ShowDailyReward(false, received);
            return;
        }
        hud?.ShowDailyReward(true, received);
        if (popupShown || received || session._mapConfig.isEventMap) return;
        if (LDailyReward.Open(Host) != null) popupShown = true;
    }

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
        session.uiGamePlay?.ShowDailyReward(true, Profile?.IsDailyRewardReceived() ?? true);
        LDailyReward.Open(Host);
    }
}
