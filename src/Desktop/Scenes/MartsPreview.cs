using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The mart list on show (`--scene Marts`): the first mart played on a profile of its own in a temporary
/// folder, with the second and third marts opened (one ready to collect, one still counting down) and the
/// last two locked, greeted in welcome-back mode. Two real seconds later the first ready mart is collected,
/// so its coins fly; at five seconds the list closes onto the HUD and its mart button, and at six it opens
/// again from that button, as the player opens it, scrolled down to the locked marts. Nothing is kept: the
/// folder goes when the program ends.
/// </summary>
sealed class MartsPreview : Component
{
    public const string Name = "Marts";
    public const string Mart = "AMap01";

    /// <summary>Real seconds from the list opening to the collect, to closing it and to opening it from the HUD.</summary>
    const float COLLECT_AFTER = 2f, CLOSE_AFTER = 5f, REOPEN_AFTER = 6f;

    LMart? list;
    float shown;
    bool collected, closed, reopened;

    public static void Open(GameHost host) => PreviewStage.OpenMart<MartsPreview>(host, Mart);

    protected override void Update()
    {
        var session = GamePlayController.Get(Host);
        var profile = Host.Profile;
        if (session?.Mart.AllowSaveGame != true || profile?.User == null) return;
        if (list == null)
        {
            var now = Host.Clock.LocalNow();
            profile.Marts.ReceiveFreeMoney(1, now.AddMinutes(-41));
            Opened(profile, 2, "AMap02", 0.64, 20, now.AddHours(-5));
            Opened(profile, 3, "AMap03", 0.18, 40, now.AddMinutes(-130));
            session.Greeting.MartCheckNotify();
            list = LMart.Open(session, isWelcomeBack: true);
            return;
        }
        shown += Time.UnscaledDeltaTime;
        if (!collected && shown >= COLLECT_AFTER && list.isLayerAnimOpenDone)
        {
            collected = true;
            foreach (var row in list.uiItems)
                if (row.data != null && !row.IsWaiting)
                {
                    row.goBtCollect.Click();
                    break;
                }
        }
        if (!closed && shown >= CLOSE_AFTER)
        {
            closed = true;
            list.btClose.Click();
        }
        if (!reopened && shown >= REOPEN_AFTER && session.Hud?.canvas?.Find(LMart.KEY.Name) is UIButton button)
        {
            reopened = true;
            button.Click();
        }
        if (reopened && list.isLayerAnimOpenDone) list.scrollMart.ScrollTo(list.scrollMart.MaxOffset);
    }

    static void Opened(ProfileStore profile, int id, string scene, double progress, int moneyBase, DateTime collected)
    {
        profile.Marts.UpdateProgressMart(id, scene, progress, moneyBase);
        profile.Marts.ReceiveFreeMoney(id, collected);
    }
}
