/*
 * Covers the mart list, where each opened mart earns an income that can be collected three hours
 * after the last time. LMartTests writes mart records with Opened, opens the list through the HUD
 * and moves the clock by hand; rows and the HUD's dot both read that clock, so one frame after a
 * change is enough. LMartBonusTests collects over a working ad network, which the first class does
 * without. Both rest on the same sum, progress x base x 150, which the watched ad triples.
 */
using CandyMarts.Characters;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The mart list: its rows, collecting through its buttons (with and without the ad) and the HUD's mart dot, on a movable clock.</summary>
public class LMartTests : IDisposable
{
    /// <summary>
    /// One fixture per test case, as xUnit makes a new instance for each, so records written by
    /// Opened do not leak between tests.
    /// </summary>
    readonly GameFixture f = new();

    public LMartTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    LGamePlay Hud => f.Session!.Hud!;
    /// <summary>
    /// Looked up by the screen's key name, so the node under the HUD's canvas has to carry that
    /// name.
    /// </summary>
    UIButton MartButton => (UIButton)Hud.canvas!.Find(LMart.KEY.Name)!;
    UIImage MartDot => Hud.Buttons.goMartNotify;

    /// <summary>Opens the list with the HUD's button, as the player does, and waits for it to stand.</summary>
    LMart OpenFromHud()
    {
        Assert.True(MartButton.ActiveInHierarchy);
        MartButton.Click();
        var screen = f.host.Components.Find<LMart>()!;
        Assert.True(RewardPopupKit.IsUp(screen));
        Assert.True(f.RunUntil(() => screen.isLayerAnimOpenDone, 2f));
        return screen;
    }

    void Close(LMart screen)
    {
        // Waits until the screen is switched off, so that the next opening does not meet one still
        // closing.
        screen.btClose.Click();
        f.RunUntil(() => !screen.GameObject.ActiveSelf, 2f);
    }

    void Opened(int id, double progress, int moneyBase, double collectedHoursAgo)
    {
        // Makes the record if need be. The fields are then set directly, so the test's numbers
        // hold whatever the update does with a mart that already exists.
        var mart = f.host.Profile.Marts.UpdateProgressMart(id, "AMap0" + id, progress, moneyBase)!;
        mart.progress = progress;
        mart.moneyBase = moneyBase;
        // Dates the last collection back from the test's clock: 0 hours starts a full three-hour
        // wait, 3 or more leave the income ready.
        mart.lastTimeReward = StoredTime.Moment(f.now.AddHours(-collectedHoursAgo));
    }

    [Fact]
    public void Every_mart_is_listed_once_however_often_the_list_opens()
    {
        for (int i = 0; i < 3; i++) Close(OpenFromHud());
        var screen = LMart.Open(f.Session!, isWelcomeBack: true)!;
        Assert.Equal(5, screen.uiItems.Count);
        // Counts the nodes as well as the row list, since rows left over from an earlier opening
        // would show up here.
        Assert.Equal(5, screen.goMartContent.Children.Count);
        Assert.Equal([1, 2, 3, 4, 5], screen.uiItems.Select(r => r.mapId));
        Assert.True(screen.goWelcomeBackTitle.Active);
        Assert.False(screen.goMartTitle.Active);
    }

    [Fact]
    public void Rows_show_progress_income_the_clock_the_lock_and_where_the_player_is()
    {
        // Mart 1 earns 0.5 x 30 x 150 = 2250 and was collected just now; mart 2 earns 1.0 x 20 x
        // 150 = 3000 and is two hours overdue. Mart 3 gets no record and stays locked.
        Opened(1, 0.5, 30, 0);
        Opened(2, 1.0, 20, 5);
        var screen = OpenFromHud();
        Assert.False(screen.goWelcomeBackTitle.Active);
        var (here, full, locked) = (screen.uiItems[0], screen.uiItems[1], screen.uiItems[2]);

        Assert.Equal(("Jelly Mart - 50% completed", "2,250", 0.5f), (here.txtName.Text, here.txtIncome.Text, here.imgProgress.FillAmount));
        Assert.True(here.goLocation.ActiveInHierarchy);
        Assert.False(here.goGoTo.ActiveInHierarchy);
        // Just collected: the clock stands at three hours and nothing can be collected.
        Assert.Equal("03:00:00", here.txtCountDown.Text);
        Assert.False(here.goBtCollect.ActiveInHierarchy || here.goBtBonus.ActiveInHierarchy);

        Assert.Equal(("Zeruduve Vado - 100% completed", "3,000", 1f), (full.txtName.Text, full.txtIncome.Text, full.imgProgress.FillAmount));
        Assert.True(full.goGoTo.ActiveInHierarchy && full.goBtCollect.ActiveInHierarchy && full.goBtBonus.ActiveInHierarchy);
        Assert.False(full.goWait.ActiveInHierarchy || full.goLocation.ActiveInHierarchy);

        // The mart before it is finished: the row says how to get there.
        Assert.Equal(("Socola Mart - 0% completed", "Zeruduve Vado is done: drive out through its exit to open this mart", "0"), (locked.txtName.Text, locked.txtUnlock.Text, locked.txtIncome.Text));
        Assert.True(locked.goUnlock.ActiveInHierarchy);
        Assert.False(locked.goGoTo.ActiveInHierarchy || locked.goBtCollect.ActiveInHierarchy || locked.goWait.ActiveInHierarchy);
    }

    /// <summary>
    /// At 0.99 the mart before still lacks its car, so the row names it; at exactly 1.0 what is
    /// left is the drive out.
    /// </summary>
    [Theory]
    [InlineData(0.99, "Unlock Jelly Mart Car")]
    [InlineData(1.0, "Jelly Mart is done: drive out through its exit to open this mart")]
    public void A_locked_mart_names_the_car_that_leads_there_and_once_the_mart_before_is_done_says_to_drive_out(double progress, string text)
    {
        Opened(1, progress, 30, 0);
        var locked = OpenFromHud().uiItems[1];
        Assert.True(locked.goUnlock.ActiveInHierarchy);
        Assert.Equal(text, locked.txtUnlock.Text);
    }

    [Fact]
    public void The_clock_follows_the_wall_clock_and_brings_the_buttons_back_when_it_runs_out()
    {
        Opened(1, 0.5, 30, 0);
        var row = OpenFromHud().uiItems[0];
        // Two hours, 59 minutes and 30 seconds of the three hours are gone, leaving 30 seconds on
        // the row.
        f.now = f.now.AddHours(2).AddMinutes(59).AddSeconds(30);
        f.host.Tick(1f / 60f);
        Assert.Equal("00:00:30", row.txtCountDown.Text);
        Assert.False(MartDot.Active);
        f.now = f.now.AddSeconds(30);
        f.host.Tick(1f / 60f);
        Assert.True(row.goBtCollect.ActiveInHierarchy);
        Assert.False(row.goWait.ActiveInHierarchy);
        // The HUD's dot lights up on the same clock, with no game time to speak of.
        Assert.True(MartDot.Active);
    }

    [Fact]
    public void Collecting_pays_the_income_once_flies_the_money_and_moves_the_dot_to_the_next_mart()
    {
        // Mart 1 has been ready for an hour; mart 2 was collected an hour ago and has two to go.
        Opened(1, 0.5, 30, 4);
        Opened(2, 0.25, 20, 1);
        // Opened changes the records directly, so the check behind the dot is asked for before the
        // dot is read.
        f.Session!.Greeting.MartCheckNotify();
        f.host.Tick(1f / 60f);
        Assert.True(MartDot.Active);
        var screen = OpenFromHud();
        var row = screen.uiItems[0];
        long before = f.host.Profile.User!.money;
        // Two taps and a direct call in the same frame must pay once: 2250 and not 6750.
        row.goBtCollect.Click();
        row.goBtCollect.Click();
        row.BtCollectClickListener();
        Assert.Equal(before + 2250, f.host.Profile.User!.money);
        Assert.Equal(2250, f.host.Components.Find<LMoney>()!.ShownMoney);
        Assert.Equal("03:00:00", row.txtCountDown.Text);
        Assert.False(row.goBtCollect.ActiveInHierarchy);
        // The money is on disk with the moment it was collected.
        var disk = StoredJson.ReadUser(File.ReadAllBytes(f.FilePath(ProfileStore.USER_FILE)))!;
        Assert.Equal(before + 2250, disk.money);
        Assert.Equal(StoredTime.Moment(f.now), disk.marts.Single(m => m.id == 1).lastTimeReward);
        // Mart 2 is ready in two hours: the dot goes out and lights then.
        f.host.Tick(1f / 60f);
        Assert.False(MartDot.Active);
        // Three hours less the one already passed; the dot waits for the next mart that becomes
        // ready.
        Assert.Equal(f.now.AddHours(2), f.Session!.Greeting.IncomeReadyAt);
        f.now = f.now.AddHours(2);
        f.host.Tick(1f / 60f);
        Assert.True(MartDot.Active);
    }

    [Fact]
    public void An_open_list_counting_down_allocates_nothing_once_warm()
    {
        Opened(1, 0.5, 30, 0);
        Opened(2, 0.25, 20, 1);
        var screen = OpenFromHud();
        var config = CharacterConfig.Of(f.host);
        var now = f.now;
        // Calls the rows directly on a clock of its own, with no host frames, so the count holds
        // the rows' allocations and nothing else of the game.
        void Seconds(int count)
        {
            for (int i = 0; i < count; i++)
            {
                now = now.AddSeconds(1);
                foreach (var row in screen.uiItems) row.Tick(now, config);
            }
        }
        // The first minute fills what is made once, such as compiled methods and caches, before
        // the measuring starts.
        Seconds(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 + 300 seconds are six minutes off three hours, which also proves that the rows were
        // really counting while measured.
        Assert.Equal("02:54:00", screen.uiItems[0].txtCountDown.Text);
    }

    [Fact]
    public void Without_an_ad_the_bonus_pays_nothing_and_says_so()
    {
        Opened(1, 0.5, 30, 4);
        var row = OpenFromHud().uiItems[0];
        long before = f.host.Profile.User!.money;
        row.goBtBonus.Click();
        Assert.Equal(before, f.host.Profile.User!.money);
        Assert.Contains(OloNotifyController.Instance(f.host)!.notis, n => n.IsVisible && n.currentItem?.Content == OloAdsSdk.NO_REWARD_NOTICE);
        // The income is not used up by the failed ad, so the plain collect must still be there and
        // take taps.
        Assert.True(row.goBtCollect.ActiveInHierarchy && row.goBtCollect.InteractableInHierarchy);
    }
}

/// <summary>The bonus collect over the demo ad network.</summary>
public class LMartBonusTests
{
    /// <summary>
    /// Base income is 0.5 x 30 x 150 = 2250, so the watched ad pays 6750. The last collection lies
    /// exactly three hours back, the earliest moment at which the income is ready.
    /// </summary>
    [Fact]
    public void A_watched_ad_pays_three_times_the_income_once()
    {
        using var game = new AdsGame();
        var profile = game.Host.Profile;
        var mart = profile.Marts.GetUserMartData(1)!;
        mart.progress = 0.5;
        mart.moneyBase = 30;
        mart.lastTimeReward = StoredTime.Moment(game.f.now.AddHours(-3));
        // Without a loaded ad the tap would end in the no-reward notice and no card would appear.
        Assert.True(game.RunUntil(() => OloAdsSdk.IsRewardedReady(game.Host), 20f));
        var screen = LMart.Open(game.Session, isWelcomeBack: false);
        Assert.True(game.RunUntil(() => screen.isLayerAnimOpenDone, 2f));
        var row = screen.uiItems[0];
        long before = profile.User!.money;
        row.goBtBonus.Click();
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        // The placement ends in the mart's id, here 1.
        Assert.Equal(LMart.PLACEMENT_BONUS + "1", game.Card!.Placement);
        // While the ad is up, neither button takes the income.
        Assert.True(row.isAdPending);
        // Called past the button: while the ad is pending the row must refuse a plain collect, or
        // the income would be paid now and again when the card closes.
        row.BtCollectClickListener();
        Assert.Equal(before, profile.User.money);
        game.CloseCard();
        Assert.Equal(before + 6750, profile.User.money);
        Assert.Equal(6750, game.Host.Components.Find<LMoney>()!.ShownMoney);
        Assert.Contains("income_bonus", OloGameConfig.Instance(game.Host)!.Events);
        // Released after the payout; the wait is shown since the three hours have started over.
        Assert.False(row.isAdPending);
        Assert.True(row.goWait.ActiveInHierarchy);
    }
}
