/*
 * Drives the daily reward screen against a real profile and a clock the tests set by hand. Each
 * test opens the screen, claims through ReceivedSuccess or the ad button, and then compares the
 * screen's rows and buttons with the stored day and money. Daily.day holds the next day to claim,
 * while the screen's today stays on the day just taken, so the two differ after a claim. The clock
 * and the stored day are changed behind the screen's back, so LoadData has to run, or frames have
 * to pass, before the screen is read again.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>The seven-day reward on a movable clock: one claim a day, missed days, a clock set back, the ad bonus and midnight.</summary>
public class DailyRewardTests : IDisposable
{
    readonly GameFixture f = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts from its own
    /// fixture with the mart already loaded.
    /// </summary>
    public DailyRewardTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read anew from the profile on each use, so an assertion after a claim sees the current
    /// values and not a copy taken earlier.
    /// </summary>
    UserDailyReward Daily => f.host.Profile.User!.dailyReward;
    int Money => f.host.Profile.User!.money;

    LDailyReward OpenScreen()
    {
        var screen = LDailyReward.Open(f.Session!)!;
        // Waits for the opening animation, for two seconds at most, so that taps and claims meet a
        // screen that has finished opening.
        f.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        return screen;
    }

    /// <summary>
    /// Each step moves the clock by whole days (negative: set back) from the day before and tries a claim; the
    /// row of each step is the cycle day the screen calls today, whether the claim went through, the next day to claim.
    /// </summary>
    public static TheoryData<string, (int Days, int Today, bool Claimed, int Next)[]> Cycles => new()
    {
        { "seven days in a row wrap to day 1", [(0, 1, true, 2), (1, 2, true, 3), (1, 3, true, 4), (1, 4, true, 5), (1, 5, true, 6), (1, 6, true, 7), (1, 7, true, 1), (1, 1, true, 2)] },
        { "a second claim on the same day is refused", [(0, 1, true, 2), (0, 1, false, 2), (1, 2, true, 3)] },
        { "three missed days go on with the next day, not day 1", [(0, 1, true, 2), (4, 2, true, 3), (30, 3, true, 4)] },
        { "a clock set back a day claims nothing until the claimed day is past", [(0, 1, true, 2), (-1, 1, false, 2), (1, 1, false, 2), (1, 2, true, 3)] },
        { "a clock set back a week then forward again", [(0, 1, true, 2), (1, 2, true, 3), (-7, 2, false, 3), (7, 2, false, 3), (1, 3, true, 4)] },
        { "day 7 claimed shows day 7 as today until midnight", [(0, 1, true, 2), (1, 2, true, 3), (1, 3, true, 4), (1, 4, true, 5), (1, 5, true, 6), (1, 6, true, 7), (1, 7, true, 1), (0, 7, false, 1)] },
    };

    /// <summary>
    /// In the set-back story day 1 is claimed, the clock goes back a day and then returns to the
    /// claimed day, and both tries are refused with Daily.day still 2. Only one day further is day
    /// 2 paid, which moves Daily.day to 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cycles))]
    public void The_cycle_moves_one_day_per_claimed_calendar_day(string story, (int Days, int Today, bool Claimed, int Next)[] steps)
    {
        var screen = OpenScreen();
        foreach (var (days, today, claimed, next) in steps)
        {
            f.now = f.now.AddDays(days);
            screen.LoadData();
            // Taken before the claim, because a claim hides the button; it must agree with whether
            // the claim then goes through.
            bool claimable = screen.btCollect.Active;
            // Called directly, even when the button is hidden, so the refusal is shown to come
            // from the claim itself and not just from the missing button.
            bool went = screen.ReceivedSuccess(false);
            Assert.True(claimed == went, $"{story}: claim at day {days:+0;-0;0} went {went}");
            Assert.Equal(claimed, claimable);
            Assert.Equal(next, Daily.day);
            // After the claim (or the refusal) the row named today is the day just taken, ticked, with the buttons gone.
            Assert.Equal(today, screen.TodayItem!.data!.day);
            Assert.True(screen.TodayItem.goRewarded.Active, story);
            Assert.True(screen.goCollected.Active && !screen.btCollect.Active && !screen.btCollectBonus.Active, story);
            // The ticks run from row 1 up to today without a gap: with today at 3 they are 1, 2,
            // 3. After day 7 the next claim starts a new cycle, so just row 1 is ticked.
            var ticked = screen.uiItems.Where(i => i.goRewarded.Active).Select(i => i.data!.day);
            Assert.Equal(Enumerable.Range(1, today), ticked);
        }
    }

    /// <summary>
    /// Day 1 is worth 100, and the ad adds the 200 its button announces, so the two cases pay 100
    /// and 300.
    /// </summary>
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 300)]
    public void The_first_day_pays_its_money_and_the_bonus_on_top_with_the_ad(bool bonus, int paid)
    {
        var screen = OpenScreen();
        Assert.Equal("+200", screen.txtBtBonus.Text);
        int before = Money;
        Assert.True(screen.ReceivedSuccess(bonus));
        Assert.Equal(before + paid, Money);
        // The money flies home, and the claim is on disk with the money.
        Assert.Equal(paid, f.host.Components.Find<LMoney>()!.ShownMoney);
        // Reads the file back without asking for a save, so the claim has to write money, next day
        // and claim date by itself. If one were missing on disk, a restart could pay the day again
        // or lose its money.
        var saved = StoredJson.ReadUser(File.ReadAllBytes(f.FilePath(ProfileStore.USER_FILE)))!;
        Assert.Equal(before + paid, saved.money);
        Assert.Equal(2, saved.dailyReward.day);
        Assert.Equal(StoredTime.Day(f.now), saved.dailyReward.lastTimeReceived);
    }

    [Fact]
    public void Day_5_starts_twenty_minutes_of_speed_and_day_2_brings_the_pet()
    {
        // Set before the screen opens, so the screen loads with day 5 as the one to claim.
        Daily.day = 5;
        var screen = OpenScreen();
        int before = Money;
        Assert.True(screen.ReceivedSuccess(true));
        Assert.True(f.Session!.Boosters.IsActive(RewardCode.SPEED_ME));
        // Twenty minutes are 1200 seconds; the range leaves ten for time already run off.
        Assert.InRange(f.Session.Boosters.SecondsLeft(RewardCode.SPEED_ME), 1190f, 1200f);
        // The speed is not money, so the 1000 here is the ad bonus alone.
        Assert.Equal(before + 1000, Money);

        // One claim a day is allowed, so the clock moves on. The claim left the cycle past day 5,
        // so the day is put back to 2 by hand and LoadData shows it.
        f.now = f.now.AddDays(1);
        Daily.day = 2;
        screen.LoadData();
        Assert.True(screen.ReceivedSuccess(false));
        Assert.NotNull(f.host.Profile.Wardrobe.GetUserCustomize(CustomizeType.PET, 4));
        Assert.Equal(3, Daily.day);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_claim_shows_one_popup_at_most_and_a_won_pet_is_the_one_it_shows(int day, bool bonus)
    {
        Daily.day = day;
        var screen = OpenScreen();
        Assert.True(screen.ReceivedSuccess(bonus));
        // One frame, so that popups opened by the claim are up before they are looked for.
        f.host.Tick(1f / 60f);
        var gift = f.host.Components.Find<LRandomGift>();
        bool giftUp = gift != null && RewardPopupKit.IsUp(gift);
        // Owning the pet tells the pet's day from a money day, so the same assertion serves the
        // three rows: a gift popup exactly when the pet was won.
        bool pet = f.host.Profile.Wardrobe.GetUserCustomize(CustomizeType.PET, 4) != null;
        // A money day's coins fly to the wallet with no popup; a pet's day shows the pet, not its bonus money.
        Assert.Equal(pet, giftUp);
        if (giftUp)
        {
            // The popup must not show the bonus money as its prize; that money is looked for in
            // LMoney below.
            Assert.Equal(0, gift!.ShownMoney);
            Assert.True(gift.imgBonus.Active);
        }
        Assert.True(f.host.Components.Find<LMoney>() is { ShownMoney: > 0 } || (pet && !bonus));
    }

    [Fact]
    public void The_ad_bonus_is_claimed_through_the_screens_ad_and_logged_once()
    {
        // This game comes with an ad network and is separate from the fixture the constructor
        // built, so everything below goes through game and not f.
        using var game = new AdsGame();
        // A rewarded ad has to be loaded before the tap, or no card would come up.
        Assert.True(game.RunUntil(() => OloAdsSdk.IsRewardedReady(game.Host), 20f));
        var screen = LDailyReward.Open(game.Session);
        game.RunUntil(() => screen.isLayerAnimOpenDone, 2f);
        int before = game.Host.Profile.User!.money;
        screen.btCollectBonus.Click();
        Assert.True(game.RunUntil(() => game.Card != null, 2f));
        Assert.Equal("AMap01" + LDailyReward.PLACEMENT, game.Card!.Placement);
        game.CloseCard();
        // 100 for the day and 200 for the ad, paid once the card is closed.
        Assert.Equal(before + 300, game.Host.Profile.User!.money);
        Assert.Single(OloGameConfig.Instance(game.Host)!.Events, e => e == LDailyReward.LOG_BONUS);
        Assert.True(screen.goCollected.Active);
    }

    [Fact]
    public void An_ad_that_pays_nothing_leaves_the_day_to_claim_and_says_so()
    {
        var screen = OpenScreen();
        int before = Money;
        screen.btCollectBonus.Click();
        // The condition is never true, so this simply lets half a second of frames pass.
        f.RunUntil(() => false, 0.5f);
        Assert.Equal(before, Money);
        Assert.True(screen.btCollect.Active);
        Assert.Equal(1, Daily.day);
        Assert.Contains(OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.Instance(f.host)!.notis.Where(n => n.IsVisible).Select(n => n.currentItem?.Content));
    }

    [Fact]
    public void A_table_of_six_days_shows_seven_days_of_100_money_with_a_bonus_of_100()
    {
        // Replaced before the screen opens, since the rows are built from it. One day short of
        // seven, the table is dropped as a whole: even its six readable days give way to 100 money
        // with a bonus of 100.
        CharacterConfig.Of(f.host).DAILY_REWARD_DATA = "M-1~1|M-2~2|M-3~3|M-4~4|M-5~5|M-6~6";
        var screen = OpenScreen();
        Assert.Equal(7, screen.uiItems.Count(i => i.root.Active));
        Assert.All(screen.dailyRewards, d => Assert.Equal(("M", 100, 100), (d.key, d.reward, d.bonus)));
        Assert.All(screen.uiItems, i => Assert.Equal("100", i.txtReward.Text));
    }

    [Fact]
    public void Rows_say_what_each_day_gives()
    {
        var screen = OpenScreen();
        var texts = screen.uiItems.Select(i => i.txtDay.Text + ":" + i.txtReward.Text).ToArray();
        // Day 1 is unclaimed, so its row says Today in place of the day number.
        Assert.Equal("Today:100", texts[0]);
        Assert.Equal("Day 5:20 mins", texts[4]);
        Assert.Equal("Day 3:1,000", texts[2]);
        // The wording of the pet's day is left free; it just must not be empty.
        Assert.StartsWith("Day 2:", texts[1]);
        Assert.NotEqual("Day 2:", texts[1]);
    }

    [Fact]
    public void Left_open_over_midnight_the_screen_offers_the_next_day()
    {
        // Three seconds before midnight: the 300 frames below add about five, so the clock ends
        // some two seconds into the second of December.
        f.now = new DateTime(2026, 12, 1, 23, 59, 57);
        var screen = OpenScreen();
        Assert.True(screen.ReceivedSuccess(false));
        Assert.True(screen.goCollected.Active);
        // Five seconds of frames, the wall clock moving with them.
        for (int i = 0; i < 300; i++)
        {
            f.now = f.now.AddSeconds(1.0 / 60);
            f.host.Tick(1f / 60f);
        }
        Assert.Equal(2, f.now.Day);
        // No LoadData is called here, so the open screen has to notice the new date by itself
        // while frames pass.
        Assert.True(screen.btCollect.Active);
        Assert.Equal(2, screen.TodayItem!.data!.day);
        Assert.True(screen.ReceivedSuccess(false));
        Assert.Equal(3, Daily.day);
    }
}
