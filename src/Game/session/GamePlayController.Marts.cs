using CandyMarts.Characters;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;

namespace CandyMarts.Session;

// The session's side of the marts: the HUD's notice of a mart whose income is ready, and the
// welcome-back greeting, the mart list opened by itself after two days away.
public sealed partial class GamePlayController
{
    /// <summary>Gives the HUD the seconds until the first listed mart's income can be collected.</summary>
    public void MartCheckNotify()
    {
        var config = CharacterConfig.Of(Host);
        var now = Host.Clock.LocalNow();
        uiGamePlay?.NotiMartSetData(MartIncome.NextReadyIn(Profile?.User, config.MAP_NAMES.Count, now, config));
    }

    /// <summary>
    /// The welcome-back step of the greeting. Once a greeting popup has been shown in this run (this
    /// start's <paramref name="popupShown"/>, or an earlier start's) nothing more is asked; otherwise the
    /// welcome-back check runs and, after more than two days away, opens the mart list in welcome-back mode.
    /// True when the list opened.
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
        if (Profile?.AllowShowWelcomeBack() != ProfileStore.WELCOME_BACK) return false;
        return LMart.Open(Host, isWelcomeBack: true) != null;
    }
}

/// <summary>What the greeting remembers for the whole run of the game, across mart scenes.</summary>
public sealed class MartGreeting
{
    /// <summary>A greeting popup has been shown in this run: the welcome-back check is not asked again.</summary>
    public bool isShowMart;
}
