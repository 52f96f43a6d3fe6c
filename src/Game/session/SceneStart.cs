using System.Collections;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The boot: shows the progress bar while the long-lived services come up, applies the tunables,
/// opens or closes the seasonal mart, passes the build gate, offers the app-open advertisement and
/// loads the mart played last.
/// </summary>
public sealed class SceneStart : Component
{
    public const string SCENE = "SceneStart";

    public string sceneName = "AMap01";
    public CanvasWaiting waiting = null!;

    /// <summary>The build number of this program: the number after the last "." of its version text.</summary>
    public int buildNumber = GameVersion.BuildNumber(GameVersion.Text);

    /// <summary>Each step of the boot as it starts, for tests and the development log.</summary>
    public readonly List<string> steps = new();

    protected override void Start()
    {
        waiting.FakeWaiting(3f);
        StartRoutine(Sequence());
    }

    IEnumerator Sequence()
    {
        yield return null;
        steps.Add("profile");
        yield return Wait.Until(() => Host.Profile.User != null);
        steps.Add("config");
        var config = OloGameConfig.Instance(Host);
        yield return Wait.Until(() => config.IsStarted);
        steps.Add("tracking");
        config.Pendra.Init();
        config.Pendra.UserPropertiesTrackSession();
        if (config.isDeveloper) OloAdsSdk.SetDevelop(Host);

        float f = waiting.Fill;
        waiting.Animate(f, 1f, (1f - f) * 3f + 3f);
        yield return Wait.Until(() => waiting.Fill >= 0.4f);
        yield return Wait.Until(() => waiting.Fill >= 1f || OloAdsSdk.IsOpenAdReady(Host));

        steps.Add("version");
        // A version file asked for is waited for (its download times out by itself), so its notice is never
        // missed by a boot that happened to be quicker than the network.
        if (!config.VersionCheck.Settled) yield return Wait.Until(() => config.VersionCheck.Settled);
        var notice = config.CheckLock();
        yield return null;
        if (notice != null)
        {
            yield return Wait.Until(() => notice.IsDestroyed || !notice.GameObject.ActiveInHierarchy);
            yield return null;
        }

        // The remote record was copied over the tunables at install, and each fetch copies its own as it arrives.
        config.LogSession();
        steps.Add("events");
        CheckMapEvent();

        steps.Add("gate");
        if (!PassesBuildGate()) yield return Wait.Until(() => updateWall!.LetThrough);

        waiting.SetStatus("Loading...");
        var adsHelper = OloAdsHelper.Instance(Host);
        adsHelper.appOpenAllowShowButFail = OloAdsSdk.AppOpenCountAllowShow(Host);
        bool closed = false;
        OloAdsSdk.ShowOpenAd(Host, shown => { closed = true; if (shown) adsHelper.appOpenAllowShowButFail = false; }, OloAdsHelper.PLACEMENT_OPEN);
        yield return Wait.Until(() => closed);

        if (waiting.Fill < 1f)
        {
            waiting.Animate(waiting.Fill, 1f, 0.5f);
            yield return Wait.Until(() => waiting.Fill >= 1f);
        }
        steps.Add("load");
        var target = Host.Services.Get<MartRequest>()?.Take() ?? ChooseMart();
        if (target != null) Host.Scenes.LoadScene(target);
        else
        {
            const string problem = "No mart to open: the content has no playable mart.";
            Warn(problem);
            waiting.SetStatus(problem);
        }
    }

    /// <summary>
    /// The mart played last when the content has it, else the default mart, else the first mart of the
    /// content. Only marts of the content are taken: a profile naming any other scene (the boot itself,
    /// a gallery, a path) would loop or trap the player there.
    /// </summary>
    string? ChooseMart()
    {
        var tables = Host.Services.Get<ContentTables>();
        string? Mart(string? name) => tables != null && name != null && tables.IsKnownScene(name) ? Host.Scenes.CanonicalName(name) : null;
        var last = Host.Profile.User?.currentMartName;
        var target = Mart(last);
        if (target == null && !string.IsNullOrEmpty(last))
            Warn(tables != null && tables.IsKnownScene(last)
                ? $"maps/{last}.json: missing, so the mart '{last}' cannot open; opening {sceneName}"
                : $"{ProfileStore.USER_FILE}: '{last}' is not a mart of the content (no tables/{ContentTables.MAPS_FOLDER}/<name>.json names it); opening {sceneName}");
        target ??= Mart(sceneName);
        if (target == null && tables != null)
            foreach (var name in tables.MapScenes)
                if ((target = Mart(name)) != null) break;
        return target;
    }

    void Warn(string message) => (Host.Services.Get<ContentWarning>() ?? ContentLog.Debug)(message);

    /// <summary>Closes an event mart whose time is over and opens the one running now; an ended event's progress is kept for its window.</summary>
    public void CheckMapEvent()
    {
        new EventMapCheck(Host.Profile, Host.Services.Require<ContentTables>(), Warn).Run(Host.Clock.LocalNow(), OloGameConfig.Instance(Host).isDeveloper);
    }

    /// <summary>Copies the remote record in use over the tunables (at boot, and again after each fetch).</summary>
    public static void LoadRemoteConfig(GameHost host) => host.Services.Require<OloRemoteConfig>().ApplyTo(host.Services.Require<GameConfig>());

    /// <summary>
    /// Builds older than the remote minimum stop at the update wall; with no minimum all pass. The desktop
    /// has no in-app update service, so a build the remote record asks to update in the app is told the
    /// update could not be had, and goes to the wall as well.
    /// </summary>
    bool PassesBuildGate()
    {
        updateWall ??= new UpdateWall(Host, Warn);
        var remote = Host.Services.Require<OloRemoteConfig>();
        if (buildNumber >= remote.appVersion) return true;
        waiting.SetStatus("Checking Update...");
        if (remote.updateLevel >= 1) waiting.SetStatus("Have Update Error...");
        updateWall.Check(buildNumber);
        waiting.SetStatus("Updating...");
        return false;
    }

    UpdateWall? updateWall;
}
