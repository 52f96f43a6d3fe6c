/*
 * Covers buying a spot by standing on its build pad: the hold before anything is taken, the
 * payment in steps, leaving and returning, and the save. The constructor runs a whole game until
 * its first mart is loaded, and the tests then work on pad 1. They set a price and a wallet, move
 * the player onto or off the pad and let game time pass. Results are read from the pad, from the
 * spot it opens and from the profile's money.
 */
using System.Numerics;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class LocationBuildTests : IDisposable
{
    readonly GameFixture f = new();
    readonly GameObject player;

    public LocationBuildTests()
    {
        Assert.True(f.RunUntilMartLoaded());
        player = f.Session!.Player.GameObject;
    }

    public void Dispose() => f.Dispose();

    LocationBuild Pad(int index) => f.Session!.Spots.Builds[index]!;

    void StandOn(LocationBuild pad) => player.Transform.Position = pad.Transform.Position;
    void StepOff() => player.Transform.Position = new Vector3(0f, 0f, -0.5f);
    /// <summary>
    /// The condition is never true, so the full time passes.
    /// </summary>
    void Run(float seconds) => f.RunUntil(() => false, seconds);

    void Wallet(int money)
    {
        var p = f.host.Profile;
        // UpdateMoney takes a change, not a total: with 50 in the wallet, Wallet(40) passes -10.
        p.Money.UpdateMoney(money - p.User!.money);
    }

    [Fact]
    public void A_free_pad_builds_its_spot_after_the_hold_and_opens_the_next()
    {
        var hens = Pad(1);
        StandOn(hens);
        // The hold lasts between 0.7 and 1.3 seconds: the pad is still there now and gone after
        // the next run.
        Run(0.7f);
        Assert.True(hens.GameObject.ActiveSelf);
        Run(0.6f);
        Assert.False(hens.GameObject.ActiveSelf);
        Assert.True(f.Session!.Spots.All[1]!.GameObject.ActiveSelf);
        Assert.True(Pad(2).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The step is a hundredth of the price rounded up: 250 gives 3, 1000 gives 10, 7 gives 1. A
    /// wallet of 40 against 1000 leaves 960 to pay, and the pad stays with its warning.
    /// </summary>
    [Theory]
    [InlineData(250, 5000, 3, 0)]
    [InlineData(1000, 40, 10, 960)]
    [InlineData(7, 100, 1, 0)]
    public void The_price_is_taken_in_about_a_hundred_steps_as_far_as_the_wallet_goes(int price, int wallet, int perStep, int left)
    {
        var pad = Pad(1);
        pad.SetPrice(price);
        Wallet(wallet);
        StandOn(pad);
        Run(1.1f);
        Assert.Equal(perStep, pad.moneyPer);
        Run(4f);
        Assert.Equal(left, pad.currentPrice);
        Assert.Equal(Math.Max(0, wallet - price), f.host.Profile.User!.money);
        Assert.Equal(left > 0, pad.GameObject.ActiveSelf);
        if (left > 0) Assert.True(pad.isWarning);
    }

    [Fact]
    public void Leaving_during_the_hold_takes_nothing_and_coming_back_resumes_from_what_is_left()
    {
        var pad = Pad(1);
        pad.SetPrice(1000);
        Wallet(300);
        StandOn(pad);
        Run(0.8f);
        StepOff();
        Run(0.5f);
        Assert.Equal(1000, pad.currentPrice);
        Assert.Equal(0f, pad.progress);

        StandOn(pad);
        Run(1.3f);
        StepOff();
        Run(0.2f);
        int left = pad.currentPrice;
        // The wallet held 300, so at least 700 must remain; 999 as the upper end proves that
        // something was paid.
        Assert.InRange(left, 700, 999);
        Wallet(5000);
        StandOn(pad);
        Run(1.1f);
        // The step is worked out anew from the rest: 850 left would give 9, not the 10 of the full
        // price.
        Assert.Equal((int)Math.Ceiling(left / 100.0), pad.moneyPer);
    }

    [Fact]
    public void The_spot_is_built_the_moment_the_price_is_paid_and_a_save_then_keeps_it()
    {
        var pad = Pad(1);
        pad.SetPrice(10);
        Wallet(10);
        StandOn(pad);
        // Stops as soon as the price reaches zero, so the check below allows no delay before the
        // spot opens.
        f.RunUntil(() => pad.currentPrice == 0, 3f);
        Assert.True(f.Session!.Spots.All[1]!.GameObject.ActiveSelf);
        Assert.Equal(0, f.host.Profile.User!.money);
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.True(f.Session!.Spots.All[1]!.GameObject.ActiveSelf);
        Assert.Equal(0, f.host.Profile.User!.money);
    }
}
