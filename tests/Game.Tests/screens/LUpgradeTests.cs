/*
 * Drives the upgrade screen in a running mart and checks its rows, prices, dots, money purchases
 * and ad purchases. The constructor gives the held ad network to the host while it starts, then
 * waits for the mart to load. A test usually writes a price list into the live config or sets the
 * wallet first, then opens the screen through the HUD button and reads the row views. Ad requests
 * wait in the network's list until the test invokes the stored answer, so the state between a tap
 * and its result can be checked.
 */
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.screens;

/// <summary>An ad adapter that always has a rewarded ad and answers when the test says so.</summary>
sealed class HeldAdNetwork : OloIAdsManager
{
    /// <summary>
    /// Pairs each request with the placement set last before it. Nothing here invokes Answer, so an
    /// ad stays pending until the test settles it.
    /// </summary>
    public readonly List<(string Placement, Action<bool> Answer)> asked = new();
    string placement = "";
    public void SetPlacement(string placement) => this.placement = placement;
    public void ShowRewarded(Action<bool> onRewarded) => asked.Add((placement, onRewarded));
    public bool IsRewardedReady() => true;
    public bool IsInterstitialReady() => false;
    public bool IsOpenAdReady() => false;
    /// <summary>
    /// Interstitials and open ads are never ready here, yet showing one still calls back at once,
    /// so a caller that waits for the close can go on.
    /// </summary>
    public void ShowInterstitial(Action onClosed) => onClosed();
    public void ShowOpenAd(Action<bool> onClosed) => onClosed(false);
    public void SetBannerPosition(OloAdsBannerPosition position) { }
    public void ShowBanner() { }
    public void HideBanner() { }
}

public class LUpgradeTests : IDisposable
{
    /// <summary>
    /// Left unstarted so that the constructor can add the ad adapter in the start callback, before
    /// the mart loads.
    /// </summary>
    readonly GameFixture f = new(start: false);
    readonly HeldAdNetwork ads = new();

    public LUpgradeTests()
    {
        f.Start(host =>
        {
            host.Services.TryAdd<OloIAdsManager>(ads);
        });
        Assert.True(f.RunUntilMartLoaded());
    }

    public void Dispose() => f.Dispose();

    GamePlayController S => f.Session!;
    UserData User => f.host.Profile.User!;

    /// <summary>
    /// Goes through the HUD button as a player would, then takes the layer from the controller. It
    /// can be called again after the screen was closed.
    /// </summary>
    LUpgrade Open()
    {
        S.Hud!.Buttons.goBtUpgrade.Click();
        var screen = OloLayerController.Get(f.host)!.GetLayer<LUpgrade>();
        Assert.NotNull(screen);
        return screen!;
    }

    /// <summary>
    /// Searches the three pages as one list by config index, so the caller need not know the page.
    /// An index that no row has makes First throw.
    /// </summary>
    UILUpgradeItem Row(LUpgrade screen, int index) =>
        screen.uiStaffs.Concat(screen.uiMachines).Concat(screen.uiAnimals).First(r => r.data.config.index == index);

    /// <summary>
    /// Unlocks in ascending order from 1 to upTo inclusive. Entries without a pad and spots already
    /// open are passed over, so it can run on a partly opened mart.
    /// </summary>
    void OpenSpots(int upTo)
    {
        for (int i = 1; i <= upTo; i++)
            if (S.Spots.Builds[i] is { } pad && !S.Spots.IsOpen(i)) S.Mart.UnlockLocation(pad);
    }

    [Fact]
    public void The_pages_hold_the_player_first_then_workers_machines_and_animals_and_locked_spots_show_question_marks()
    {
        var screen = Open();
        Assert.True(screen.uiStaffs[0].data.IsPlayer);
        Assert.Same(screen.uiWorkerMineItem, screen.uiStaffs[0]);
        Assert.Equal(S.Upgrades.GetUpgradeDatas().Count, screen.uiStaffs.Count + screen.uiMachines.Count + screen.uiAnimals.Count);
        Assert.True(screen.goBtAnimal.Active);
        Assert.True(screen.goWorkerContent.Active && !screen.goMachineContent.Active);

        var worker = Row(screen, 16);
        Assert.Equal(("???", "", false), (worker.stackLine.txtLevel.Text, worker.txtName.Text, worker.stackLine.button.Active));

        // Bought while the screen was away: the row shows in full the next time.
        screen.BtCloseClickListener();
        // Opening the spots up to 16 is what turns row 16 from question marks into full text. The
        // row is looked up again after the screen reopens.
        OpenSpots(16);
        screen = Open();
        Assert.Equal(("Stack - Lv.1", "Shelf worker", true), (worker.stackLine.txtLevel.Text, worker.txtName.Text, worker.stackLine.button.Active));
        screen.BtTabMachineClickListener();
        Assert.True(screen.goMachineContent.Active && !screen.goWorkerContent.Active);
    }

    [Theory]
    // A price list and the level bought → the button's state (0 money, 1 ad, 2 top), its text and whether it can be tapped.
    [InlineData(new[] { 60 }, 0, 0, "60", true)]
    [InlineData(new[] { 60, 250 }, 1, 0, "250", true)]
    [InlineData(new[] { 0, 60 }, 0, 1, "WATCH", true)]
    [InlineData(new[] { 60 }, 1, 2, "MAX", false)]
    [InlineData(new int[0], 0, 2, "MAX", false)]
    public void A_line_shows_its_next_level_and_a_button_to_buy_it_for_money_for_an_ad_or_none_at_the_top(int[] prices, int level, int state, string text, bool tappable)
    {
        // The bought level is the index of the next price: level 1 in { 60, 250 } shows 250, and a
        // price of 0 asks for an ad. A level equal to the list's length is the top, which for an
        // empty list is already level 0.
        var own = S.Upgrades.GetUpgradeDatas().First(d => d.IsPlayer);
        own.config.priceStacks = prices;
        own.data.stackLevel = level;
        var row = Open().uiStaffs[0];
        Assert.Equal((state, text, tappable), (row.stackLine.State, row.stackLine.txtPrice.Text, row.stackLine.button.Interactable));
        // Levels are stored from 0 and shown from 1, so a stored 1 reads Lv.2.
        Assert.Equal("Stack - Lv." + (level + 1), row.stackLine.txtLevel.Text);
    }

    [Fact]
    public void Dots_show_what_the_money_buys_and_follow_it_while_the_screen_is_open()
    {
        var own = S.Upgrades.GetUpgradeDatas().First(d => d.IsPlayer);
        own.config.priceStacks = [50];
        own.config.priceSpeeds = [80];
        var screen = Open();
        var row = screen.uiStaffs[0];
        Assert.False(row.stackLine.goNoti.Active || screen.goNotifies[0].Active);
        // UpdateMoney adds a difference, so taking off the present balance lands the wallet on
        // exactly 50: enough for the stack step, short of the 80 for speed.
        f.host.Profile.Money.UpdateMoney(50 - User.money);
        Assert.True(row.stackLine.goNoti.Active && !row.speedLine.goNoti.Active && screen.goNotifies[0].Active);
        Assert.False(screen.goNotifies[1].Active);
        // 50 + 30 = 80, the speed price itself: a balance equal to the price is enough.
        f.host.Profile.Money.UpdateMoney(30);
        Assert.True(row.speedLine.goNoti.Active);
    }

    [Fact]
    public void A_price_the_wallet_cannot_pay_is_greyed_until_it_can_and_a_tap_on_it_says_not_enough_money()
    {
        var own = S.Upgrades.GetUpgradeDatas().First(d => d.IsPlayer);
        own.config.priceStacks = [50];
        own.config.priceSpeeds = [0];
        f.host.Profile.Money.UpdateMoney(40 - User.money);
        var screen = Open();
        var row = screen.uiStaffs[0];
        Assert.True(row.stackLine.IsShort);
        Assert.NotEqual(row.stackLine.button.Color, row.speedLine.button.Color);
        Assert.Equal(UpgradeLineView.ShortColour, row.stackLine.button.Color);
        // An ad step is never short.
        Assert.False(row.speedLine.IsShort);

        // The greyed button still takes the tap. The answer is a toast, with the level at 0, the
        // 40 unspent and the screen still in place.
        row.stackLine.button.Click();
        var toasts = OloNotifyController.Instance(f.host)!;
        Assert.Contains(toasts.notis, n => n.IsVisible && n.currentItem?.Content == UpgradeBuyer.NOT_ENOUGH_MONEY);
        Assert.Equal((0, 40), (own.data.stackLevel, User.money));
        Assert.False(screen.IsShowingUpgrade);

        // 40 + 10 just meets the price of 50, and the open row must follow the wallet without
        // being reopened.
        f.host.Profile.Money.UpdateMoney(10);
        Assert.False(row.stackLine.IsShort);
        Assert.Equal(UIKit.Mint, row.stackLine.button.Color);
    }

    [Fact]
    public void Tapping_a_step_pays_it_and_the_screen_steps_aside_while_it_shows_on_the_map()
    {
        f.host.Profile.Money.UpdateMoney(5000);
        var screen = Open();
        var row = screen.uiStaffs[0];
        // Both are read before the tap, because buying moves the row on to the price of its next
        // level.
        int price = row.data.NextPrice(speed: true), money = User.money;
        row.speedLine.button.Click();
        Assert.Equal((1, money - price), (row.data.data.speedLevel, User.money));
        Assert.True(screen.IsShowingUpgrade);
        Assert.True(f.RunUntil(() => !screen.IsShowingUpgrade, 10f));
        Assert.Equal("Speed - Lv.2", row.speedLine.txtLevel.Text);
    }

    [Fact]
    public void An_ad_that_grants_nothing_says_check_internet_and_leaves_the_step_and_the_screen_as_they_were()
    {
        var own = S.Upgrades.GetUpgradeDatas().First(d => d.IsPlayer);
        own.config.priceStacks = [0];
        var screen = Open();
        screen.uiStaffs[0].stackLine.button.Click();
        Assert.StartsWith("AMap01_LUpgrade_", ads.asked.Single().Placement);
        ads.asked[0].Answer(false);
        var toasts = OloNotifyController.Instance(f.host)!;
        Assert.Contains(toasts.notis, n => n.IsVisible && n.txtNoti.Text == OloAdsSdk.NO_REWARD_NOTICE);
        Assert.Equal(0, own.data.stackLevel);
        Assert.True(OloLayerController.Get(f.host)!.IsOpen(screen));
        Assert.True(screen.uiStaffs[0].stackLine.button.Interactable);
    }

    [Fact]
    public void While_an_ad_is_pending_the_rows_buttons_wait_so_a_tap_on_the_money_button_never_pays_as_well()
    {
        f.host.Profile.Money.UpdateMoney(5000);
        var own = S.Upgrades.GetUpgradeDatas().First(d => d.IsPlayer);
        // Two ad steps, so that one is left after the first is granted. With a single 0 the row
        // would reach MAX and its button would stay untappable, which would spoil the last check.
        own.config.priceStacks = [0, 0];
        var row = Open().uiStaffs[0];
        int money = User.money;
        row.stackLine.button.Click();
        Assert.False(row.stackLine.button.Interactable || row.speedLine.button.Interactable);
        // Calls the handlers directly, past the disabled buttons, so the handlers themselves must
        // refuse while the ad is pending.
        row.BtSpeedClickListener();
        row.BtStackClickListener();
        Assert.Single(ads.asked);
        Assert.Equal(money, User.money);

        ads.asked[0].Answer(true);
        Assert.Equal((1, 0), (own.data.stackLevel, own.data.speedLevel));
        Assert.True(row.stackLine.button.Interactable && row.speedLine.button.Interactable);
    }

    [Fact]
    public void An_ad_that_answers_after_its_step_was_granted_another_way_grants_nothing_more()
    {
        var own = S.Upgrades.GetUpgradeDatas().First(d => d.IsPlayer);
        own.config.priceStacks = [0, 0, 0];
        var row = Open().uiStaffs[0];
        row.stackLine.button.Click();
        // Grants the step while the tapped ad is still unanswered, taking the level from 0 to 1.
        // The late answer was asked for at level 0, so it must not buy the ad step that waits at
        // level 1.
        Assert.Equal(UpgradeResult.Bought, S.Upgrades.BuyWithAd(own, speed: false, askedAtLevel: 0));
        ads.asked[0].Answer(true);
        Assert.Equal(1, own.data.stackLevel);
    }
}
