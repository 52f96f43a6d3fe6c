/*
 * Tests the in-game HUD on a loaded mart: the wallet text, the booster buttons, the event buttons
 * and where the pieces lie on screen. The wallet has two faces, which the tests keep apart:
 * MoneyShown is the amount the HUD stands for, while txtMoney may still be counting towards it.
 * Boosters run in the session, and stored ones are kept in the profile. Changes to the profile or
 * session reach the HUD through events or frames, so most checks wait or tick before they read it.
 */
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

public class LGamePlayTests : IDisposable
{
    readonly GameFixture f = new();

    public LGamePlayTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    LGamePlay Hud => f.Session!.Hud!;

    [Fact]
    public void The_money_text_follows_the_wallet_through_a_session_of_earning_and_spending()
    {
        var profile = f.host.Profile;
        // A fixed seed, so a failing run can be repeated step by step.
        var random = new Random(11);
        for (int step = 0; step < 400; step++)
        {
            // A quarter each, roughly: a gain of 1 to 49, a gain of 50 to 4999, a spend of up to
            // 299, or no change, which mixes changes that show at once with ones that run.
            int change = random.Next(4) switch { 0 => random.Next(1, 50), 1 => random.Next(50, 5000), 2 => -random.Next(0, 300), _ => 0 };
            if (change != 0) profile.Money.UpdateMoney(change);
            f.host.Tick(1f / 60f);
            long wallet = profile.User!.money;
            Assert.Equal(wallet, Hud.Wallet.MoneyShown);
            // While the text is counting it shows a number on the way, so it is compared only when
            // at rest; MoneyShown above must be right on each frame.
            if (!Hud.Wallet.txtMoney.IsRunning) Assert.Equal(Formatted(wallet), Hud.Wallet.txtMoney.Text);
        }
        f.RunUntil(() => !Hud.Wallet.txtMoney.IsRunning, 3f);
        Assert.Equal(Formatted(profile.User!.money), Hud.Wallet.txtMoney.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void While_screens_cover_the_HUD_the_money_is_drawn_over_them_and_their_dim(int width, int height)
    {
        f.host.UI.SetScreenSize(width, height);
        var session = f.Session!;
        // Two screens on top of each other, the list first and the upgrades over it, so the money
        // has to clear both and not just the lowest.
        var list = LMart.Open(session, isWelcomeBack: false);
        var upgrades = (LUpgrade)session.Layers.ShowLayer(LUpgrade.KEY)!;
        f.RunUntil(() => upgrades.isLayerAnimOpenDone, 2f);
        var money = Hud.Wallet.goMoney;
        // The money sits in a nested node, so its canvas is found by ancestry; Single also fails
        // if it belonged to none or to two.
        var canvas = f.host.UI.Canvases.Single(c => money.IsSelfOrDescendantOf(c));
        Assert.True(canvas.Active && money.ActiveInHierarchy);
        Assert.True(canvas.SortingOrder > upgrades.SortingOrder && canvas.SortingOrder > list.SortingOrder,
            $"the money ({canvas.SortingOrder}) is under a screen ({list.SortingOrder}, {upgrades.SortingOrder})");
        // The dim belongs to the upper screen, so a canvas sorted above that screen is above the
        // dim as well.
        Assert.Same(upgrades, session.Layers.DimmingLayer);
        // It lies above the screens' cards, not on them, and takes no taps from them.
        Assert.False(canvas.InputEnabled);
        var card = upgrades.goPanel.ScreenRect;
        // Screen y grows downwards, so the money's bottom edge at or above the card's top means
        // they do not overlap.
        Assert.True(money.ScreenRect.Bottom <= card.Y, $"the money {money.ScreenRect} lies on the card {card}");
        // And it goes with the HUD.
        Hud.GameObject.SetActive(false);
        Assert.False(canvas.Active);
    }

    /// <summary>
    /// From a million up the short form is expected, below it the full number with commas, so 12345
    /// reads 12,345.
    /// </summary>
    static string Formatted(long wallet) =>
        wallet >= 1_000_000 ? OloCommon.ConvertSubMoneyString(wallet, 3, false) : OloCommon.ConvertStringMoney(wallet, ",");

    /// <summary>
    /// The limit lies between 100 and 101: a change of exactly 100, up or down, is still shown at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    [InlineData(-100, false)]
    public void Small_changes_show_at_once_and_bigger_ones_run(int change, bool runs)
    {
        // Gives the wallet enough to lose 100, then waits out the run of this first change, which
        // would otherwise be mistaken for the one under test.
        f.host.Profile.Money.UpdateMoney(500);
        f.RunUntil(() => !Hud.Wallet.txtMoney.IsRunning, 3f);
        f.host.Profile.Money.UpdateMoney(change);
        Assert.Equal(runs, Hud.Wallet.txtMoney.IsRunning);
    }

    [Fact]
    public void A_running_booster_gets_the_new_time_added_and_its_effect_once()
    {
        int starts = 0;
        // Counts only the starts of this booster; a change with on false is its end.
        f.Session!.Boosters.Changed += (key, on) => { if (key == RewardCode.SPEED_ME && on) starts++; };
        f.Session!.Boosters.Run(RewardCode.SPEED_ME, 300);
        f.RunUntil(() => false, 180f);
        f.Session!.Boosters.Run(RewardCode.SPEED_ME, 300);
        // 300 seconds less the 180 played, plus 300 more, make 420, with a second either way for
        // frame steps.
        Assert.InRange(f.Session!.Boosters.SecondsLeft(RewardCode.SPEED_ME), 419f, 421f);
        Assert.Equal(1, starts);
        Assert.True(f.Session.Boosters.IsActive(RewardCode.SPEED_ME));
    }

    [Fact]
    public void A_booster_ends_with_its_count_down_and_unknown_codes_are_ignored()
    {
        // An unknown code must neither throw nor get in the way of the known booster started next.
        f.Session!.Boosters.Run("speed_everything", 60);
        f.Session!.Boosters.Run(RewardCode.SPEED_CUSTOMER, 2);
        f.RunUntil(() => false, 3.5f);
        Assert.False(f.Session!.Boosters.IsActive(RewardCode.SPEED_CUSTOMER));
        Assert.False(f.Session!.Boosters.IsActive(RewardCode.SPEED_CUSTOMER));
    }

    [Fact]
    public void Running_boosters_survive_a_restart_and_expired_ones_are_dropped()
    {
        f.Session!.Boosters.Run(RewardCode.SPEED_ME, 300);
        f.Session!.Boosters.Run(RewardCode.SPEED_CUSTOMER, 30);
        // Quitting has the running boosters stored. The clock then moves 60 seconds with no frames
        // run, so what is lost comes from the wall clock: 300 leaves about 240, and 30 is used up.
        f.host.SendApplicationQuit();
        f.now = f.now.AddSeconds(60);
        // The session is a new one after this, which is why f.Session is read again below and not
        // kept from before.
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.InRange(f.Session!.Boosters.SecondsLeft(RewardCode.SPEED_ME), 230f, 241f);
        Assert.False(f.Session!.Boosters.IsActive(RewardCode.SPEED_CUSTOMER));
    }

    [Fact]
    public void Stored_boosters_show_their_minutes_and_count_and_using_one_starts_it()
    {
        f.host.Profile.Boosters.AddBoosterItem(RewardCode.SPEED_STAFF, 2, 3900);
        // Found by node names, so renaming the booster's node or its Stored child breaks this
        // test.
        var button = (UIButton)Hud.canvas!.Find("speed_staff")!.Find("Stored")!;
        Assert.True(button.Active);
        Assert.Equal("05m 00s", ((UIText)button.Find("Time")!).Text);
        Assert.Equal("x2", ((UIText)button.Find("Count")!).Text);
        button.Click();
        Assert.True(f.Session!.Boosters.IsActive(RewardCode.SPEED_STAFF));
        // The button hides while the booster runs even though one is still stored, as the count
        // going from 2 to 1 shows.
        Assert.False(button.Active);
        Assert.Equal(1, f.host.Profile.Boosters.GetBoosterItemByKey(RewardCode.SPEED_STAFF)[0].number);
    }

    [Fact]
    public void Boosters_are_offered_only_where_they_can_act_and_each_offer_says_what_it_does()
    {
        var session = f.Session!;
        // Loops over a copy, so unlocking a pad cannot disturb the loop by changing the list of
        // builds.
        foreach (var pad in session.Spots.Builds.ToList())
            if (pad != null) session.Mart.UnlockLocation(pad);
        f.RunUntil(() => false, 1f);
        var offered = new HashSet<string>();
        // One call need not raise each booster's offer, so offers are gathered over 80 calls and
        // the whole set is compared at the end.
        for (int round = 0; round < 80; round++)
        {
            Hud.Boosters.BoosterNext();
            foreach (var key in RewardCode.BOOSTER_KEYS)
            {
                var offer = Hud.canvas!.Find(key)!.Find("Offer")!;
                if (!offer.Active) continue;
                offered.Add(key);
                Assert.False(string.IsNullOrWhiteSpace(((UIText)offer.Find("Title")!).Text), $"the {key} offer has no words");
                Assert.Equal("AD", ((UIText)offer.Find("Ad")!.Find("Text")!).Text);
                Assert.StartsWith(ModelIcon.PREFIX, ((UIImage)offer.Find("Disc")!.Find("Icon")!).Icon);
                // Taken down by hand so that an offer seen in a later round is one raised in that
                // round.
                offer.Active = false;
            }
        }
        // Every post is built and its worker hired, so every booster has something to speed up.
        Assert.Equal(RewardCode.BOOSTER_KEYS.OrderBy(k => k), offered.OrderBy(k => k));
    }

    [Fact]
    public void The_online_gift_says_it_costs_an_ad_with_the_play_sign_of_the_ad_buttons_and_not_free()
    {
        var events = Hud.Events;
        Assert.Equal(HudEventRow.ONLINE_REWARD_LABEL, events.txtOnlineReward.Text);
        Assert.DoesNotContain("FREE", events.txtOnlineReward.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("play", events.imgOnlineRewardAd.Icon);
        Assert.True(events.imgOnlineRewardAd.IsSelfOrDescendantOf(events.goBtOnlineReward));
    }

    [Fact]
    public void The_daily_reward_and_the_random_gift_buttons_differ_in_colour_and_picture()
    {
        var daily = Hud.Buttons.goBtDailyReward;
        var gift = Hud.Events.goRandomGift;
        var giftFace = (UIImage)gift.Find("Face")!;
        Assert.NotEqual(((UIImage)daily.Find("Icon")!).Icon, ((UIImage)gift.Find("Icon")!).Icon);
        Assert.NotEqual(daily.Color, giftFace.Color);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(405, 720)]
    public void The_interstitial_count_down_and_its_last_seconds_keep_off_the_wallet(int width, int height)
    {
        f.host.UI.SetScreenSize(width, height);
        var inter = Hud.Inter;
        // Both pieces are forced on together, without waiting for an interstitial to come due, so
        // the layout is checked at its most crowded.
        inter.goInterAdProgress.Active = inter.goInterAds.Active = true;
        f.host.UI.LayoutAll();
        var wallet = Hud.Wallet.goMoney.ScreenRect;
        foreach (var piece in new UINode[] { inter.goInterAdProgress, inter.goInterAds })
        {
            var r = piece.ScreenRect;
            // Two rectangles overlap only if they do so both across and down; edges that merely
            // touch pass.
            Assert.False(r.Left < wallet.Right && wallet.Left < r.Right && r.Top < wallet.Bottom && wallet.Top < r.Bottom, $"{piece.Name} {r} covers the wallet {wallet} at {width}x{height}");
        }
    }

    [Fact]
    public void A_gift_of_money_is_counted_into_the_wallet_as_its_coins_land_not_before()
    {
        var s = f.Session!;
        // Lets an earlier run of the text finish, so the amount before the gift is a settled one.
        f.RunUntil(() => !Hud.Wallet.txtMoney.IsRunning, 3f);
        long before = f.host.Profile.User!.money;
        var gift = LGift.Open(s, 1000);
        f.RunUntil(() => gift.isLayerAnimOpenDone, 2f);
        gift.btCollect.Click();
        f.host.Tick(1f / 60f);
        var coins = f.host.Components.Find<LMoney>()!;
        Assert.Equal(before + 1000, f.host.Profile.User!.money);
        // Credited, but the coins are still on their way: the wallet shows what it had.
        Assert.Equal(before, Hud.Wallet.MoneyShown);

        var seen = new List<long>();
        // Ends when the coins have landed or their layer is gone; 600 frames, ten seconds, stop a
        // coin that never lands from hanging the test.
        while (f.host.Components.Find<LMoney>() is { IsActiveAndEnabled: true } && coins.MoneyInFlight > 0 && seen.Count < 600)
        {
            f.host.Tick(1f / 60f);
            // The rule on each frame: amount shown plus coins in flight equals the credited total.
            // With 300 still flying, the wallet shows 700 more than before.
            Assert.Equal(before + 1000 - coins.MoneyInFlight, Hud.Wallet.MoneyShown);
            seen.Add(Hud.Wallet.MoneyShown);
        }
        // It counted up in steps as the coins came home (some land in the same frame), never down.
        Assert.True(seen.Distinct().Count() >= 5, $"only {seen.Distinct().Count()} steps");
        // Equal to its own sorted copy, so the amount never went down on the way.
        Assert.Equal(seen.OrderBy(m => m), seen);
        f.RunUntil(() => !Hud.Wallet.txtMoney.IsRunning, 3f);
        Assert.Equal(before + 1000, Hud.Wallet.MoneyShown);
        Assert.Equal(Formatted(before + 1000), Hud.Wallet.txtMoney.Text);
    }
}
