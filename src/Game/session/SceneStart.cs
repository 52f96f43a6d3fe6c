using System.Collections;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>
/// The boot: shows the progress bar while the long-lived services come up, applies the tunables,
/// opens or closes the seasonal mart, passes the build gate, offers the app-open advertisement and
/// loads the mart played last.
/// </summary>
public sealed class SceneStart : Component
{
    public const string SCENE = "SceneStart";

    public string sceneName = "AMap01";
    public CanvasWating waiting = null!;

    /// <summary>An app-open advertisement was allowed at boot but not shown; the session start reads it.</summary>
    public bool appOpenAllowShowButFail;

    /// <summary>The build number of this program.</summary>
    public int buildNumber = 1;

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
        yield return Wait.Until(() => Host.Profile?.User != null);
        steps.Add("config");
        yield return Wait.Until(() => OloGameConfig.Instance(Host) != null);
        var config = OloGameConfig.Instance(Host)!;

        float f = waiting.Fill;
        waiting.Animate(f, 1f, (1f - f) * 3f + 3f);
        yield return Wait.Until(() => waiting.Fill >= 0.4f);
        yield return Wait.Until(() => waiting.Fill >= 1f || OloAdsSdk.IsOpenAdReady(Host));

        steps.Add("version");
        config.CheckLock();
        yield return null;

        config.LogSession();
        steps.Add("events");
        CheckMapEvent();

        steps.Add("gate");
        if (!PassesBuildGate()) yield break;

        waiting.SetStatus("Loading...");
        bool closed = false;
        OloAdsSdk.ShowOpenAd(Host, "open_app", shown => { closed = true; if (shown) appOpenAllowShowButFail = false; });
        yield return Wait.Until(() => closed);

        if (waiting.Fill < 1f)
        {
            waiting.Animate(waiting.Fill, 1f, 0.5f);
            yield return Wait.Until(() => waiting.Fill >= 1f);
        }
        steps.Add("load");
        var asked = Host.Services.Get<MartRequest>()?.Take();
        var target = asked ?? Host.Scenes.CanonicalName(Host.Profile?.User?.currentMartName) ?? Host.Scenes.CanonicalName(sceneName);
        if (target != null) Host.Scenes.LoadScene(target);
    }

    /// <summary>Closes an event mart whose time is over and opens the one running now.</summary>
    public void CheckMapEvent()
    {
        var profile = Host.Profile;
        var user = profile?.User;
        if (profile == null || user == null) return;
        var now = Host.Clock.LocalNow();
        var running = Host.Services.Get<ContentTables>()?.EventMaps.GetCurrentEvent(now);
        if (user.eventMap != null)
        {
            if (user.eventMap.InEventTime(now)) return;
            if (user.eventMap.AdoptRunningWindow(running, now))
            {
                profile.SaveUser();
                return;
            }
            var ended = user.eventMap;
            if (user.currentMartName == ended.martName) user.currentMartName = ended.lastMap;
            user.eventMap = null;
            profile.DeleteMartData(ended.martId);
            if (!string.IsNullOrEmpty(ended.martName)) profile.MapSaves.Clear(ended.martName);
        }
        if (running == null) return;
        var record = UserEventMap.Create(running, now);
        if (OloGameConfig.Instance(Host)?.isDeveloper == true)
            foreach (var quest in record.quests) quest.max /= 100;
        user.eventMap = record;
        profile.SaveUser();
    }

    /// <summary>Builds older than the remote minimum stop at the update wall; with no minimum all pass.</summary>
    bool PassesBuildGate()
    {
        int minimum = Host.Services.Get<OloRemoteConfig>()?.appVersion ?? 0;
        if (buildNumber >= minimum) return true;
        waiting.SetStatus("Updating...");
        LPopup.OpenPopup(Host, "NEW UPDATE", "Have new update avaiable. Update now!", "Update", "", null, false, true);
        return false;
    }
}
