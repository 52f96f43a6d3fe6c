using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// The pest waves of a mart: every <c>HARMFUL_NEXT</c> seconds a wave runs in, its window stays open for
/// <c>HARMFUL_TIME</c> seconds while the HUD's alert bar fills, and the alert goes once the last pest has
/// left. Each pest tapped away pays the mart's money base. The HUD only draws what this holds.
/// </summary>
public sealed class MartPests
{
    /// <summary>Preference: how many waves have shown the hint.</summary>
    public const string PREF_HARMFUL_TUT = "HARMFULL_TUT";
    /// <summary>The first this many waves ever show the hint.</summary>
    public const int HINT_WAVES = 3;
    /// <summary>At most this many coins fly out of one pest, whatever it pays.</summary>
    public const int KILL_COINS = 6;

    readonly GamePlayController session;
    HarmfulController? controller;
    readonly Action<Vector3> onKilled;
    readonly Action onAllGone;
    float windowLeft;
    readonly Transform dropPoint;

    public MartPests(GamePlayController session)
    {
        this.session = session;
        ltHarmfulNext = new EventSchedule(session.Host, session, HarmfulStart);
        onKilled = Killed;
        onAllGone = HarmfulHide;
        dropPoint = session.GameObject.CreateChild("PestDrop").Transform;
    }

    /// <summary>The next wave.</summary>
    public readonly EventSchedule ltHarmfulNext;

    /// <summary>The map's pests, once, as the scene is built; null on a map without them.</summary>
    internal void Enlist(HarmfulController? pests)
    {
        if (controller != null || pests == null) return;
        controller = pests;
        pests.Killed += onKilled;
        pests.AllGone += onAllGone;
    }

    public HarmfulController? Controller => controller;

    /// <summary>The alert shows: a wave is on, its window open or its last pests on their way out.</summary>
    public bool IsAlertShown { get; private set; }

    /// <summary>The wave's window is open.</summary>
    public bool IsWindowOpen => IsAlertShown && windowLeft > 0f;

    /// <summary>How full the alert's bar is: 0 as the wave starts, 1 when its window closes.</summary>
    public float Progress { get; private set; }

    /// <summary>The wave shows the hint (one of the first waves ever).</summary>
    public bool ShowHint { get; private set; }

    /// <summary>Waves started, waves refused because the last one was still on, and pests tapped away, this session.</summary>
    public int Waves { get; private set; }
    public int Refused { get; private set; }
    public int Kills { get; private set; }
    /// <summary>Money paid for pests this session.</summary>
    public long MoneyPaid { get; private set; }

    GameConfig Config => CharacterConfig.Of(session.Host);

    /// <summary>The first wave of the visit.</summary>
    public void Schedule()
    {
        if (controller != null) NextHarmful(Config.HARMFUL_NEXT);
    }

    public void NextHarmful(float time) => ltHarmfulNext.Set(time);

    /// <summary>
    /// A wave runs in. One that cannot start (the last is still on) waits for the next turn instead of
    /// ending the schedule.
    /// </summary>
    public void HarmfulStart()
    {
        if (controller == null) return;
        if (IsAlertShown || !controller.StartHarmfull())
        {
            Refused++;
            NextHarmful(Config.HARMFUL_NEXT);
            return;
        }
        ltHarmfulNext.Cancel();
        Waves++;
        session.Profile.Counters.AddCountHarmful();
        IsAlertShown = true;
        Progress = 0f;
        windowLeft = Math.Max(0.1f, Config.HARMFUL_TIME);
        var prefs = session.Host.Services.Require<Prefs>();
        int shown = prefs.GetInt(PREF_HARMFUL_TUT, 0);
        ShowHint = shown < HINT_WAVES;
        if (ShowHint) prefs.SetInt(PREF_HARMFUL_TUT, shown + 1);
    }

    /// <summary>The alert's bar, filled over the window; when full the window closes and the next wave is scheduled.</summary>
    public void Tick(float dt)
    {
        if (!IsAlertShown || windowLeft <= 0f) return;
        windowLeft -= dt;
        float length = Math.Max(0.1f, Config.HARMFUL_TIME);
        Progress = Math.Clamp(1f - windowLeft / length, 0f, 1f);
        if (windowLeft > 0f) return;
        Progress = 1f;
        HarmfulEnd();
        NextHarmful(Config.HARMFUL_NEXT);
    }

    /// <summary>The window closes: the pests out leave after their routes.</summary>
    public void HarmfulEnd()
    {
        windowLeft = 0f;
        controller?.EndHarmfull();
    }

    /// <summary>The last pest has gone: the alert hides.</summary>
    public void HarmfulHide()
    {
        IsAlertShown = false;
        ShowHint = false;
    }

    /// <summary>A pest was tapped away: its full price is paid, with a few coins flying where it was.</summary>
    void Killed(Vector3 at)
    {
        int pay = Math.Max(1, session._mapConfig.moneyBase);
        Kills++;
        MoneyPaid += pay;
        session.Profile.Counters.AddCountHarmfulKill();
        dropPoint.Position = at;
        int coins = Math.Min(pay, KILL_COINS);
        session.Wallet.CreateMoneyDrop(pay, dropPoint, coins, coins + 1);
    }
}
