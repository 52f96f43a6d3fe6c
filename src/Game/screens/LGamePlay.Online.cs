/*
 * Shows the online reward's button while the session reports the reward ready, and opens its
 * screen on a click. BuildOnlineButton runs as the last step of BuildEventButtons, and
 * UpdateEventButtons then calls UpdateOnlineButton on each pass.
 */
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;

namespace CandyMarts.Screens;

// The online reward's button: it shows while the session has the offer ready and opens the offer.
public sealed partial class LGamePlay
{
    public UIButton goBtOnlineReward = null!;

    static readonly Rgba OnlineColour = new(255, 130, 60);

    void BuildOnlineButton(UINode row)
    {
        goBtOnlineReward = EventButton(row, "OnlineReward", "gift", OnlineColour, out var text);
        text.SetText("FREE");
        AdMark(goBtOnlineReward);
        goBtOnlineReward.OnClick += BtOnlineRewardClickListener;
        goBtOnlineReward.Active = false;
    }

    void UpdateOnlineButton(GamePlayController session)
    {
        // The reward's screen must also have a template; a missing Controller counts as having
        // none.
        bool ready = session.OnlineReward.IsReady && Controller?.HasTemplate(LOnlineReward.KEY) == true;
        if (ready != goBtOnlineReward.Active) goBtOnlineReward.Active = ready;
    }

    void BtOnlineRewardClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        // Readiness is asked again, as it may have changed since the last update.
        if (GamePlayController.Get(Host)?.OnlineReward.IsReady == true) LOnlineReward.Open(Host);
    }
}
