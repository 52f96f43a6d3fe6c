/*
 * Runs boosters in a fully booted mart and reads their effect from the player, customer, machine,
 * till or worker they change, not from the booster's own state. The constructor boots the game and
 * opens a few spots, and the tests then start boosters directly through the session or by clicking
 * the offer on the HUD. Game time passes only through the fixture, which also holds the wall clock
 * that the restart test moves. Each test gets its own fixture, because xUnit makes a new instance
 * of the class for every case.
 */
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.session;

public class BoosterEffectTests : IDisposable
{
    readonly GameFixture f = new();

    public BoosterEffectTests()
    {
        Assert.True(f.RunUntilMartLoaded());
        // The till and the sugar press (a machine that uses materials) are open, the hen house is a source.
        foreach (int i in new[] { 3, 4, 5 })
            if (f.Session!.Spots.Build(i) is { } pad && !f.Session.Spots.IsOpen(i)) f.Session.Mart.UnlockLocation(pad);
        // The condition is never true, so this simply lets half a second of game time pass, and
        // the result is ignored.
        f.RunUntil(() => false, 0.5f);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// These three go through the fixture on each use, so after a restart they give the new session
    /// instead of one held from before.
    /// </summary>
    GamePlayController S => f.Session!;
    LGamePlay Hud => S.Hud!;
    PlayerMine Player => S.Player;

    /// <summary>What each booster changes, read from the thing it speeds up: before, while it runs, after it ended.</summary>
    public static TheoryData<string, float, float> Effects() => new()
    {
        { RewardCode.SPEED_ME, 6f, 8.5f },
        { RewardCode.SPEED_CUSTOMER, 2.6f, 5.1f },
        { RewardCode.SPEED_MACHINE, 3f, 1.5f },
        { RewardCode.VALUE_CASHIER, 10f, 20f },
    };

    /// <summary>
    /// The machine is number 2, one that uses materials, since machine 0 keeps its time under the
    /// booster. Any key not listed here is measured as a payment, which is how VALUE_CASHIER gets
    /// its number.
    /// </summary>
    float Measure(string key) => key switch
    {
        RewardCode.SPEED_ME => Player.speed,
        RewardCode.SPEED_CUSTOMER => S.Shoppers.Customers[0].agent.Speed,
        RewardCode.SPEED_MACHINE => S.Spots.Machines[2].timeMakingCur,
        _ => Paid(),
    };

    /// <summary>What a payment of 10 puts on the till.</summary>
    float Paid()
    {
        // The payment is taken as a difference, so money already lying on the till does not count.
        var till = S.Spots.Cashiers[0];
        int before = till.GetMoney();
        till.PaymentMoney(10, till.Transform.Position);
        int paid = till.GetMoney() - before;
        till.ThiefTakeMoney();
        return paid;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_booster_changes_what_it_speeds_up_while_it_runs_and_not_after(string key, float off, float on)
    {
        Assert.Equal(off, Measure(key), 3);
        S.Boosters.Run(key, 2f);
        Assert.Equal(on, Measure(key), 3);
        // A second run while the first is still on must not stack: the player's speed stays at 8.5
        // and does not become 11, and a payment of 10 stays at 20 and does not become 40.
        S.Boosters.Run(key, 2f);
        Assert.Equal(on, Measure(key), 3);
        f.RunUntil(() => !S.Boosters.IsActive(key), 10f);
        Assert.False(S.Boosters.IsActive(key));
        Assert.Equal(off, Measure(key), 3);
    }

    [Fact]
    public void The_machine_booster_leaves_machines_that_use_no_materials_alone()
    {
        // The booster is left running for 60 seconds, so the unchanged time is read while it is
        // active.
        var hens = S.Spots.Machines[0];
        float before = hens.timeMakingCur;
        S.Boosters.Run(RewardCode.SPEED_MACHINE, 60f);
        Assert.Equal(before, hens.timeMakingCur);
    }

    [Fact]
    public void The_staff_booster_is_offered_once_a_worker_is_hired_and_speeds_up_the_hired_workers()
    {
        Assert.False(S.Boosters.CanOffer(RewardCode.SPEED_STAFF));
        int index = -1;
        // The search stops at the first spot that has both a staff worker and a build pad, because
        // the pad is what the test unlocks to hire the worker.
        for (int i = 0; i < S.Spots.Count && index < 0; i++)
            if (S.Spots.Spot(i) is LocationNone { playerAI: PlayerAIBase w } && StaffRoster.IsStaff(w) && S.Spots.Build(i) != null) index = i;
        Assert.True(index >= 0, "the first mart has a staff post");
        S.Mart.UnlockLocation(S.Spots.Build(index)!);
        var worker = (PlayerAIBase)((LocationNone)S.Spots.Spot(index)!).playerAI!;
        Assert.True(worker.GameObject.ActiveInHierarchy);
        Assert.True(S.Boosters.CanOffer(RewardCode.SPEED_STAFF));
        f.RunUntil(() => false, 0.1f);
        float walking = worker.speed;
        S.Boosters.Run(RewardCode.SPEED_STAFF, 1f);
        Assert.True(worker.speed > walking, "the booster speeds up a hired worker");
        f.RunUntil(() => !S.Boosters.IsActive(RewardCode.SPEED_STAFF), 5f);
        Assert.Equal(walking, worker.speed, 3);
    }

    /// <summary>A booster saved with time left, the game left for a while (or the clock set back): what runs after the restart.</summary>
    [Theory]
    [InlineData(300, 100, 200)]
    [InlineData(300, 299, 1)]
    [InlineData(300, 300, 0)]
    [InlineData(300, 400, 0)]
    [InlineData(300, -3600, 300)]
    public void A_running_booster_carries_its_effect_across_a_restart_and_its_time_never_grows(int left, int secondsAway, int expected)
    {
        S.Boosters.Run(RewardCode.SPEED_ME, left);
        f.host.SendApplicationQuit();
        // Only the wall clock moves here, between the quit and the next start. 300 seconds left
        // and 100 away give 200, 400 away give 0, and a clock set back by an hour leaves 300, not
        // 3900.
        f.now = f.now.AddSeconds(secondsAway);
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        // The boot itself uses up some booster time, hence the 1.5 seconds of slack below. With 1
        // expected the lower bound is 0, yet the booster must still be active.
        Assert.InRange(S.Boosters.SecondsLeft(RewardCode.SPEED_ME), Math.Max(0, expected - 1.5f), expected);
        Assert.Equal(expected > 0, S.Boosters.IsActive(RewardCode.SPEED_ME));
        Assert.Equal(expected > 0 ? 8.5f : 6f, Player.speed, 3);
    }

    [Fact]
    public void An_offered_booster_paid_for_by_an_advertisement_runs_is_counted_and_the_next_offer_comes_soon()
    {
        var ads = new autoplay.StubAds();
        ads.Install(f.host);
        f.RunUntil(() => Hud.canvas!.Find(RewardCode.SPEED_ME)!.Find("Offer")!.Active, 120f);
        ((UIButton)Hud.canvas!.Find(RewardCode.SPEED_ME)!.Find("Offer")!).Click();
        Assert.True(S.Boosters.IsActive(RewardCode.SPEED_ME));
        Assert.InRange(S.Boosters.SecondsLeft(RewardCode.SPEED_ME), 299f, 300f);
        Assert.Equal(1, f.host.Profile.User!.countBMine);
        Assert.Equal("AMap01_LGamePlay_ActiveBooster_speed_me", ads.placements[0]);
        // The stub pays the reward at once, so the booster, the count and the pending next offer
        // are all checked without another frame.
        Assert.True(Hud.Boosters.BoosterRotationPending);
    }

    [Fact]
    public void An_offer_whose_advertisement_pays_nothing_stays_up_and_says_why()
    {
        // No stub ads are installed in this test, so the click on the offer brings no reward.
        f.RunUntil(() => Hud.canvas!.Find(RewardCode.SPEED_ME)!.Find("Offer")!.Active, 120f);
        ((UIButton)Hud.canvas!.Find(RewardCode.SPEED_ME)!.Find("Offer")!).Click();
        Assert.False(S.Boosters.IsActive(RewardCode.SPEED_ME));
        Assert.True(Hud.canvas!.Find(RewardCode.SPEED_ME)!.Find("Offer")!.Active);
        f.host.Tick(1f / 60f);
        var toasts = OloNotifyController.Instance(f.host)!.notis.Where(n => n.IsVisible).Select(n => n.currentItem?.Content);
        Assert.Contains(OloAdsSdk.NO_REWARD_NOTICE, toasts);
    }
}
