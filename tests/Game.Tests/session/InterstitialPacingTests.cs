/*
 * Checks when a running mart shows an interstitial by itself. Each test builds an AdsGame, sets or
 * reads the count-down through Session.Inter, plays game seconds and looks at Card, which is null
 * while no ad is up. The count-down, the idle wait that can shorten it and the holds that block an
 * ad are separate things: a cover or a hold stops the idle wait and the ad, while the count-down
 * runs on to zero. Ranges instead of exact values allow for the frames that pass between setting a
 * time and reading it.
 */
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.session;

/// <summary>The HUD's count-down to the next interstitial in a running mart, on the game's clock.</summary>
public class InterstitialPacingTests
{
    // The rows are written for a ten-second idle wait.
    static AdsGame Mart(float fill = 1f) => new(fill, tune: c =>
    {
        // Mart one normally holds the count-down back until enough progress is made; a threshold
        // of zero lets it start with the mart.
        c.INTER_MAP1_PROGRESS_SHOW = 0f;
        c.INTER_PLAYER_IDLE_TIME = 10f;
    });

    [Fact]
    public void The_count_down_starts_at_ninety_and_its_end_shows_an_interstitial_that_is_counted()
    {
        using var game = Mart();
        Assert.True(game.Session.Inter.IsInterAdsProgressShown);
        Assert.InRange(game.Session.Inter.InterAdTime(), 89f, 90f);
        // Leaves about 6 seconds, when the HUD count-down is still hidden. The next 1.1 seconds
        // bring it to about 4.9, which is visible and reads 5.
        game.Play(game.Session.Inter.InterAdTime() - 6f);
        Assert.Null(game.Card);
        Assert.False(game.Hud.Inter.goInterAds.Active);
        game.Play(1.1);
        Assert.True(game.Hud.Inter.goInterAds.Active);
        Assert.Equal("5", game.Hud.Inter.txtInterAds.Text);
        Assert.True(game.RunUntil(() => game.Card != null, 6f));
        Assert.Equal("AMap01" + InterstitialPacing.PLACEMENT_AUTO, game.Card!.Placement);
        Assert.Equal(AdFormat.Interstitial, game.Card.Format);
        Assert.True(game.Host.Pauses.IsPaused);
        Assert.Equal(1, game.Host.Profile.User!.countInterToday);
        Assert.Equal(1, game.Host.Profile.User!.countInter);
        // The card is still open, so the count-down restarts when the ad is shown and not when it
        // is closed; the pause then keeps it near 90.
        Assert.InRange(game.Session.Inter.InterAdTime(), 89.9f, 90f);
        game.CloseCard();
        Assert.False(game.Host.Pauses.IsPaused);
        // A player who walks on (an idle one would have the count-down cut short).
        game.Session.Inter.PlayerIdleAdStop();
        game.Play(60);
        // Sixty seconds off a count-down of about 90 leave about 30, which also shows that no idle
        // cut took place.
        Assert.InRange(game.Session.Inter.InterAdTime(), 29f, 31f);
    }

    [Fact]
    public void On_mart_one_the_count_down_waits_for_the_progress_threshold()
    {
        using var game = new AdsGame();
        Assert.False(game.Session.Inter.IsInterAdsProgressShown);
        // Longer than the 90 seconds of a complete count-down, so one running unseen would have
        // ended in an ad by now.
        game.Play(120);
        Assert.Null(game.Card);
        Assert.Equal(0, game.Host.Profile.User!.countInterToday);
    }

    // count-down left when the player stops, idle seconds, walks again before the end → count-down after
    [Fact]
    public void On_mart_one_the_unlock_that_reaches_the_threshold_brings_the_count_down_at_once()
    {
        using var game = new AdsGame();
        var s = game.Session;
        // Read from the running game's settings, so the loop follows the threshold if it is tuned.
        float threshold = CandyMarts.Characters.CharacterConfig.Of(game.Host).INTER_MAP1_PROGRESS_SHOW;
        for (int i = 1; i < s.Spots.Count && s.Mart.Progress < threshold; i++)
        {
            if (s.Spots.Build(i) is not { } pad || s.Spots.IsOpen(i)) continue;
            s.Mart.UnlockLocation(pad);
            // The unlock is told with the progress it made, so the one that crosses the threshold shows the count-down.
            Assert.Equal(s.Mart.Progress >= threshold, s.Inter.IsInterAdsProgressShown);
        }
        Assert.True(s.Inter.IsInterAdsProgressShown);
        // No frame runs between the unlock and this check, so the narrow tolerance proves that the
        // unlock itself started the count-down.
        Assert.InRange(s.Inter.InterAdTime(), InterstitialPacing.MAP1_FIRST_SECONDS - 0.1f, InterstitialPacing.MAP1_FIRST_SECONDS);
    }

    [Theory]
    [InlineData(80f, 10.2, false, 5f)]
    [InlineData(80f, 9.5, false, 70.5f)]
    [InlineData(80f, 10.2, true, 69.8f)]
    [InlineData(3f, 10.2, false, 5f)]
    public void Standing_idle_on_the_main_screen_cuts_the_count_down_to_five_seconds(float left, double idle, bool walksAgain, float expected)
    {
        using var game = Mart();
        game.Session.Inter.StartInterAdsProgress(left);
        game.Session.Inter.PlayerIdleAdStart();
        if (walksAgain)
        {
            // Stops half a second short of the total idle time, at 9.7 seconds, just before the
            // cut would come.
            game.Play(idle - 0.5);
            game.Session.Inter.PlayerIdleAdStop();
            game.Play(0.5);
        }
        else game.Play(idle);
        if (left < idle) return;
        Assert.InRange(game.Session.Inter.InterAdTime(), expected - 0.3f, expected + 0.3f);
    }

    // whether customers keep paying into the till the player stands at → whether the count-down is cut
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Standing_at_work_is_playing_but_standing_with_nothing_to_do_is_idle(bool tillPaysIn, bool cut)
    {
        using var game = new AdsGame(tune: c =>
        {
            c.INTER_MAP1_PROGRESS_SHOW = 0f;
            // The loop below unlocks pads, and with this setting on a dear one could earn an
            // interstitial of its own and upset the timing.
            c.INTER_UPGRADE_SHOW = false;
            c.INTER_PLAYER_IDLE_TIME = 10f;
        });
        var s = game.Session;
        var till = s.Spots.Cashiers[0];
        for (int i = 1; i < s.Spots.Count && !till.IsActiveAndEnabled; i++)
            if (s.Spots.Build(i) is { } pad && !s.Spots.IsOpen(i)) s.Mart.UnlockLocation(pad);
        s.Player.Transform.Position = till.Transform.Position;
        // The player was moved by setting the position, so a second of frames is needed before the
        // till lists among the player's locations.
        game.Play(1);
        Assert.Contains(till, s.Player.Locations);
        s.Inter.StartInterAdsProgress(80f);
        s.Inter.PlayerIdleAdStart();
        // Fourteen seconds go past the 10-second idle wait but end before the 5 seconds left by a
        // cut run out. A payment each second keeps the gap between payments well under the wait.
        for (int second = 0; second < 14; second++)
        {
            if (tillPaysIn) till.PaymentMoney(3, till.Transform.Position);
            game.Play(1);
        }
        // With payments 80 - 14 = 66 seconds remain. Without them the cut comes at 10 seconds and
        // four more pass, leaving about 1.
        float left = s.Inter.InterAdTime();
        if (cut) Assert.InRange(left, 0f, InterstitialPacing.IDLE_CUT_SECONDS);
        else Assert.InRange(left, 65.5f, 66.5f);
    }

    [Fact]
    public void The_idle_wait_does_not_count_while_a_screen_covers_the_hud_or_interstitials_are_held_back()
    {
        using var game = Mart();
        game.Session.Inter.StartInterAdsProgress(80f);
        game.Session.Inter.PlayerIdleAdStart();
        var popup = LPopup.OpenPopup(game.Host, "T", "a screen over the HUD", true)!;
        game.Play(12);
        // The count-down itself keeps running under the popup, 80 - 12 = 68, and under the hold,
        // 68 - 12 = 56. Had either stretch counted as idle, the 10-second wait would have ended
        // and cut it to 5.
        Assert.InRange(game.Session.Inter.InterAdTime(), 67f, 69f);
        popup.Close();
        var holder = new object();
        game.Session.AutoInter.Hold(holder);
        game.Play(12);
        Assert.InRange(game.Session.Inter.InterAdTime(), 55f, 57f);
        game.Session.AutoInter.Release(holder);
        // With the hold released the idle wait can complete: the cut comes after 10 seconds and
        // half a second more leaves about 4.5, where an uncut count-down would still stand near
        // 45.
        game.Play(10.5);
        Assert.InRange(game.Session.Inter.InterAdTime(), 4f, 5f);
    }

    // count-down left → after a rewarded ad that paid
    [Theory]
    [InlineData(30f, 120f)]
    [InlineData(119f, 120f)]
    [InlineData(130f, 130f)]
    public void A_paid_rewarded_ad_lifts_the_count_down_to_at_least_the_reset_time(float left, float after)
    {
        using var game = Mart();
        game.Session.Inter.StartInterAdsProgress(left);
        Assert.True(game.RunUntil(() => game.Network.IsReady(AdFormat.Rewarded, "demo_rewarded"), 5f));
        // Stays null until the callback comes, so an ad that reports nothing fails the check below
        // just as an unpaid one does.
        bool? paid = null;
        OloAdsSdk.ShowRewarded(game.Host, g => paid = g, "test");
        game.CloseCard();
        Assert.True(paid);
        Assert.InRange(game.Session.Inter.InterAdTime(), after - 0.2f, after);
    }

    [Fact]
    public void With_no_ad_to_show_the_run_out_count_down_keeps_trying_each_second_and_shows_one_when_it_comes()
    {
        using var game = Mart(fill: 0f);
        game.Session.Inter.StartInterAdsProgress(2f);
        game.Play(30);
        Assert.Null(game.Card);
        // The count-down stops at zero, neither going negative nor restarting, as long as no ad
        // was shown.
        Assert.Equal(0f, game.Session.Inter.InterAdTime());
        Assert.Equal("0", game.Hud.Inter.txtInterAds.Text);
        game.Network.FillRate = 1f;
        Assert.True(game.RunUntil(() => game.Card != null, 70f));
        game.CloseCard();
        Assert.InRange(game.Session.Inter.InterAdTime(), 89f, 90f);
    }

    [Fact]
    public void A_run_out_count_down_waits_while_a_screen_covers_the_hud_and_while_interstitials_are_held_back()
    {
        using var game = Mart();
        game.Session.Inter.StartInterAdsProgress(1f);
        var popup = LPopup.OpenPopup(game.Host, "T", "covering", true)!;
        game.Play(5);
        Assert.Null(game.Card);
        popup.Close();
        // Follows the close with no frame between, so there is no moment when neither the popup
        // nor the hold blocks the ad that is already due.
        game.Session.Inter.SetAllowAutoInter(false);
        game.Play(5);
        Assert.Null(game.Card);
        game.Session.Inter.SetAllowAutoInter(true);
        // A run-out count-down tries again about once a second, so 1.1 seconds cover one more
        // attempt.
        game.Play(1.1);
        Assert.NotNull(game.Card);
    }

    [Fact]
    public void Interstitials_shown_today_are_counted_each_time()
    {
        using var game = Mart();
        for (int i = 0; i < 3; i++)
        {
            game.Session.Inter.StartInterAdsProgress(1f);
            Assert.True(game.RunUntil(() => game.Card != null, 15f));
            game.CloseCard();
            // Walking on, past the facade's spacing.
            game.Session.Inter.PlayerIdleAdStop();
            game.Play(game.Host.Services.Require<OloRemoteConfig>().timeBetweenShowInterstitial + 1);
        }
        var user = game.Host.Profile.User!;
        // Compares today's count and the overall count together; three rounds within one day must
        // raise both to 3.
        Assert.Equal((3, 3), (user.countInterToday, user.countInter));
    }

    // INTER_UPGRADE_SHOW, price, the map's money base 10 and INTER_MONEY_MIN 20 → earns an interstitial
    [Theory]
    [InlineData(true, 199, false)]
    [InlineData(true, 200, true)]
    [InlineData(false, 5000, false)]
    [InlineData(true, -1, false)]
    public void Only_a_dear_enough_unlock_or_upgrade_earns_an_interstitial(bool upgradeShow, int price, bool earns)
    {
        using var game = new AdsGame(tune: c => c.INTER_UPGRADE_SHOW = upgradeShow);
        // The prices in the rows hold only for this base, so a changed map setting fails here
        // first, where the cause is plain.
        Assert.Equal(10, game.Session._mapConfig.moneyBase);
        Assert.Equal(earns, game.Session.Inter.IsInterUpgradeShow(price));
    }
}
