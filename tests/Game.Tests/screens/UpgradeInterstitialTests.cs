/*
 * Plays visits to the upgrade screen in a game with ads and looks at the ad card that results.
 * Each test tunes the remote configuration first, opens the screen through the HUD button, then
 * buys or leaves and reads the card's placement.
 */
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Services.Ads;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The interstitials of the upgrade screen: after a dear paid step, and on leaving a visit that bought nothing.</summary>
public class UpgradeInterstitialTests
{
    /// <summary>
    /// Goes through the HUD button as a player would; the tick comes before the screen is looked
    /// up, and the opening animation must end before a test acts on it.
    /// </summary>
    static LUpgrade Open(AdsGame game)
    {
        game.Hud.Buttons.goBtUpgrade.Click();
        game.Host.Tick(1f / 60f);
        var screen = game.Host.Components.Find<LUpgrade>()!;
        Assert.True(game.RunUntil(() => screen.isLayerAnimOpenDone, 2f));
        return screen;
    }

    [Fact]
    public void Leaving_a_visit_that_bought_nothing_shows_the_closing_interstitial_and_a_visit_that_bought_shows_none()
    {
        // With the interstitial after a step switched off, a card seen here can only come from
        // closing the screen.
        using var game = new AdsGame(tune: c => c.INTER_UPGRADE_SHOW = false);
        int before = game.Host.Profile.User!.countInterToday;
        Open(game).BtCloseClickListener();
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        Assert.Equal(LUpgrade.PLACEMENT_CLOSE, game.Card!.Placement);
        Assert.Equal(AdFormat.Interstitial, game.Card.Format);
        game.CloseCard();
        Assert.Equal(before + 1, game.Host.Profile.User!.countInterToday);

        // A step bought, the visit ends with no interstitial (the pacing would allow one: none is asked for).
        game.Host.Profile.Money.UpdateMoney(1_000_000);
        var screen = Open(game);
        // Takes the first active row of any kind whose next normal step has a price, so the visit
        // counts as one that bought.
        var row = screen.uiStaffs.Concat(screen.uiMachines).Concat(screen.uiAnimals).First(r => r.data.IsActive && r.data.NextPrice(false) > 0);
        screen.Buy(row, speed: false);
        // The step must finish showing before the screen is closed.
        Assert.True(game.RunUntil(() => !screen.IsShowingUpgrade, 10f));
        screen.BtCloseClickListener();
        game.Host.Tick(1f / 60f);
        Assert.Null(game.Card);
    }

    [Fact]
    public void A_dear_paid_step_is_followed_by_an_interstitial_placed_by_its_kind_of_row()
    {
        using var game = new AdsGame(tune: c =>
        {
            c.INTER_UPGRADE_SHOW = true;
            // A minimum of zero lets any paid step count as dear, whatever the chosen row costs.
            c.INTER_MONEY_MIN = 0;
        });
        game.Host.Profile.Money.UpdateMoney(1_000_000);
        var screen = Open(game);
        var row = screen.uiStaffs.Concat(screen.uiMachines).Concat(screen.uiAnimals).First(r => r.data.IsActive && r.data.NextPrice(true) > 0);
        screen.Buy(row, speed: true);
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        // The animal kind begins with a space: an animal row expects "AMap01_Inter_Upgrade
        // AnimalSpeed", a worker row "AMap01_Inter_UpgradeWorkerSpeed".
        string kind = row is UILUpgradeMachineItem machine ? (machine.isAnimal ? " Animal" : "Machine") : "Worker";
        Assert.Equal("AMap01_Inter_Upgrade" + kind + "Speed", game.Card!.Placement);
    }
}
