using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Autoplay;

/// <summary>
/// The HUD's booster offers, taken as a player who likes a boost would: while the HUD is the screen on top
/// and a booster is offered for an advert, the bot taps the offer (the ad that follows is the ad closer's).
/// A boost already running is not asked for again.
/// </summary>
public sealed class BotOfferTaker
{
    readonly GameHost host;
    readonly BotHands hands;

    public BotOfferTaker(GameHost host, BotHands hands)
    {
        this.host = host;
        this.hands = hands;
    }

    /// <summary>Taps the offer on show; true when it tapped.</summary>
    public bool Tick()
    {
        var session = GamePlayController.Get(host);
        if (session?.Hud is not { IsTopScreen: true } hud) return false;
        var slot = hud.Boosters.CurrentOffer;
        if (slot == null || !slot.offer.ActiveInHierarchy || !slot.offer.InteractableInHierarchy || session.Boosters.IsActive(slot.key)) return false;
        if (!hands.Tap(slot.offer.ScreenRect.Center)) return false;
        return true;
    }
}
