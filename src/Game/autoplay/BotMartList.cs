using CandyMarts.Engine;
using CandyMarts.Screens;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's eyes on the mart list (the welcome-back greeting, or the list opened any other way): it taps
/// the collect button of each mart whose income is ready, wheeling the list to bring it into view, then
/// taps the list shut, a moment between taps as a person would. It reads the rows only to choose.
/// </summary>
public sealed class BotMartList : Component
{
    /// <summary>Real seconds between one tap and the next look at the list.</summary>
    public const float REACTION = 0.4f;
    /// <summary>Taps after which the bot closes the list whatever it still shows.</summary>
    const int TAPS_MAX = 12;

    BotHands hands = null!;
    LMart? seen;
    float waited;
    int taps;

    /// <summary>Incomes collected through the list so far.</summary>
    public int Collected { get; private set; }

    /// <summary>Times the bot closed the list.</summary>
    public int Closed { get; private set; }

    protected override void Awake() => hands = new BotHands(Host);

    protected override void OnDestroy() => hands.Detach();

    protected override void Update()
    {
        var list = Host.Components.Find<LMart>();
        bool open = list != null && RewardPopupKit.IsUp(list);
        // A screen over the list (or an ad) takes the taps; the bot waits until it has gone.
        if (!open || !list!.isLayerAnimOpenDone || OloAdsSdk.IsFullScreenAdShowing(Host)
            || list.Controller?.GetCurrentLayer(OloLayer.Position.Bootom) != list)
        {
            if (hands.Tapping) hands.Write(System.Numerics.Vector2.Zero);
            if (!open) seen = null;
            return;
        }
        if (list != seen)
        {
            seen = list;
            waited = 0f;
            taps = 0;
        }
        waited += Time.UnscaledDeltaTime;
        if (waited >= REACTION && !hands.Tapping) Act(list);
        hands.Write(System.Numerics.Vector2.Zero);
    }

    void Act(LMart list)
    {
        var ready = taps < TAPS_MAX ? ReadyRow(list) : null;
        if (ready == null)
        {
            if (Tap(list.btClose)) Closed++;
            return;
        }
        var view = list.scrollMart.ScreenRect;
        var at = ready.goBtCollect.ScreenRect;
        // Wheel the list until the whole button is in view, then tap it.
        if (at.Y < view.Y) hands.Scroll(view.Center, 1f);
        else if (at.Y + at.Height > view.Y + view.Height) hands.Scroll(view.Center, -1f);
        else if (Tap(ready.goBtCollect)) Collected++;
        else return;
        waited = 0f;
    }

    static UILMartItem? ReadyRow(LMart list)
    {
        foreach (var row in list.uiItems)
            if (row.goBtCollect.ActiveInHierarchy && row.goBtCollect.InteractableInHierarchy) return row;
        return null;
    }

    bool Tap(UIButton button)
    {
        if (!button.ActiveInHierarchy || !button.InteractableInHierarchy || !hands.Tap(button.ScreenRect.Center)) return false;
        taps++;
        waited = 0f;
        return true;
    }
}
