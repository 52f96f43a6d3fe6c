/*
 * Exercises the upgrade ladders of a loaded mart: steps are bought with money or an ad, then the
 * wallet, the levels, the machine or player they change and the mart's progress are checked. Each
 * test begins with Load, and those that need a spot's ladder open its pad first, since a locked
 * spot refuses the purchase. After a restart through f.Start(), tests call Load again and look up
 * ladders and spots anew, because the earlier objects belong to the game that ended. Some tests
 * rewrite a price list in memory to put an ad step or the end of a line where they need it.
 */
using CandyMarts.Characters;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.session;

/// <summary>The mart's ladders: buying steps, what a step costs and changes, and what survives a restart.</summary>
public class MartUpgradesTests : IDisposable
{
    const int PRESS = 5, LOLLIPOP = 15;

    readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    GamePlayController Load()
    {
        Assert.True(f.RunUntilMartLoaded());
        return f.Session!;
    }

    /// <summary>
    /// Finds the ladder by its config index, not its place in the list, and throws when no ladder
    /// has that index. Index 0 is the player's own ladder, which needs no open pad.
    /// </summary>
    static UpgradeData Ladder(GamePlayController s, int index) => s.Upgrades.GetUpgradeDatas().First(d => d.config.index == index);

    /// <summary>
    /// Unlocks pads 1 to upTo in ascending order, passing over indexes without a pad and spots
    /// already open, so it can be called on a partly built mart.
    /// </summary>
    static void Open(GamePlayController s, int upTo)
    {
        for (int i = 1; i <= upTo; i++)
            if (s.Spots.Builds[i] is { } pad && !s.Spots.IsOpen(i)) s.Mart.UnlockLocation(pad);
    }

    UserData User => f.host.Profile.User!;

    [Fact]
    public void A_step_bought_for_money_is_paid_applied_counted_in_progress_and_kept_by_a_game_killed_right_after()
    {
        var s = Load();
        Open(s, PRESS);
        f.host.Profile.Money.UpdateMoney(1000);
        var press = Ladder(s, PRESS);
        var machine = (LocationMachine)s.Spots.Spot(PRESS)!;
        // Cycle time, progress, price and money are all read before the purchase, because buying
        // changes each of them.
        float cycle = machine.timeMaking, progress = s.Mart.Progress;
        int price = press.NextPrice(speed: true), money = User.money;

        Assert.Equal(UpgradeResult.Bought, s.Upgrades.BuyWithMoney(press, speed: true));
        Assert.Equal(money - price, User.money);
        Assert.True(machine.timeMaking < cycle, "a speed step makes the machine faster");
        Assert.True(s.Mart.Progress > progress);

        // No quit, no pause: the process dies here. The new level and the money paid are both on disk.
        f.Start();
        var again = Load();
        Assert.Equal(1, Ladder(again, PRESS).data.speedLevel);
        Assert.Equal(money - price, User.money);
        Assert.Equal(cycle - press.config.addSpeeds[0], ((LocationMachine)again.Spots.Spot(PRESS)!).timeMaking, 3);
    }

    [Fact]
    public void A_short_wallet_a_locked_spot_an_ad_step_and_the_top_of_a_line_buy_nothing()
    {
        var s = Load();
        Open(s, PRESS);
        var press = Ladder(s, PRESS);
        int money = User.money;
        Assert.Equal(UpgradeResult.Short, s.Upgrades.BuyWithMoney(press, speed: false));
        f.host.Profile.Money.UpdateMoney(100_000);
        money = User.money;
        // The wallet now holds at least 100,000, and only pads up to 5 were opened, so the refusal
        // at spot 15 comes from the lock and not from the price.
        Assert.Equal(UpgradeResult.Refused, s.Upgrades.BuyWithMoney(Ladder(s, LOLLIPOP), speed: false));

        // A price of 0 marks a step that is paid with an ad, so money is refused for it however
        // full the wallet is.
        press.config.priceStacks = [0, 10];
        Assert.Equal(UpgradeResult.Refused, s.Upgrades.BuyWithMoney(press, speed: false));
        // With no prices left, level 0 is already the top, and both ways of buying must say so.
        press.config.priceStacks = [];
        Assert.Equal(UpgradeResult.AtTop, s.Upgrades.BuyWithMoney(press, speed: false));
        Assert.Equal(UpgradeResult.AtTop, s.Upgrades.BuyWithAd(press, speed: false, askedAtLevel: 0));
        Assert.Equal(money, User.money);
        Assert.Equal(0, press.data.stackLevel);
    }

    [Fact]
    public void An_ad_grants_its_step_only_while_the_line_still_waits_for_an_ad_at_the_level_it_was_asked_at()
    {
        var s = Load();
        Open(s, PRESS);
        var press = Ladder(s, PRESS);
        // Levels 0 and 1 each wait for an ad and level 2 asks for 10 money. Two ads therefore
        // bring the line to level 2, where the third is refused.
        press.config.priceStacks = [0, 0, 10];
        Assert.Equal(UpgradeResult.Bought, s.Upgrades.BuyWithAd(press, speed: false, askedAtLevel: 0));
        // A second answer for the same level (a slow ad, a double tap) grants nothing more.
        Assert.Equal(UpgradeResult.Refused, s.Upgrades.BuyWithAd(press, speed: false, askedAtLevel: 0));
        Assert.Equal(UpgradeResult.Bought, s.Upgrades.BuyWithAd(press, speed: false, askedAtLevel: 1));
        // The next step costs money: an ad for it grants nothing.
        Assert.Equal(UpgradeResult.Refused, s.Upgrades.BuyWithAd(press, speed: false, askedAtLevel: 2));
        Assert.Equal(2, press.data.stackLevel);
    }

    [Fact]
    public void The_players_carrying_level_is_kept_in_the_profile_and_restarts_a_mart_at_it()
    {
        var s = Load();
        f.host.Profile.Money.UpdateMoney(10_000);
        var player = s.Player;
        var own = Ladder(s, 0);
        int capacity = player.currentMax;
        Assert.Equal(UpgradeResult.Bought, s.Upgrades.BuyWithMoney(own, speed: false));
        Assert.Equal(1, User.stackLevel);
        Assert.Equal(capacity + own.config.addProductStacks[0], player.currentMax);

        // A level bought elsewhere (the profile's is higher than this mart's save) is this mart's level too.
        User.stackLevel = 3;
        f.host.Profile.SaveUser();
        f.Start();
        var again = Load();
        Assert.Equal(3, Ladder(again, 0).data.stackLevel);
        // The capacity was measured at level 0, so level 3 adds the first three entries of the
        // ladder to it, not just the third.
        Assert.Equal(capacity + own.config.addProductStacks.Take(3).Sum(), again.Player.currentMax);
    }

    [Fact]
    public void Saved_levels_past_the_end_of_a_ladder_are_cut_to_it_and_progress_never_passes_one()
    {
        var s = Load();
        // Progress also depends on the open spots, so the pads are unlocked before saving;
        // otherwise full ladders alone could not bring it to 1.
        Open(s, 20);
        s.SaveGame();
        var save = f.host.Profile.MapSaves.Load("AMap01", s._mapConfig)!;
        // Level 99 stands past the end of the ladders. Without the cut on loading, StepsBought
        // would exceed StepsTotal below.
        foreach (var levels in save.upgrades!) { levels.stackLevel = 99; levels.speedLevel = 99; }
        f.host.Profile.MapSaves.Save(save);
        f.Start();
        var again = Load();
        Assert.All(again.Upgrades.GetUpgradeDatas(), d => Assert.Equal(UpgradeLineState.Top, d.LineState(speed: false)));
        Assert.Equal(again.Upgrades.StepsTotal, again.Upgrades.StepsBought);
        Assert.Equal(1f, again.Mart.Progress, 4);
    }

    [Fact]
    public void The_hud_dot_follows_the_cheapest_step_of_the_ladders_of_open_spots()
    {
        var s = Load();
        var hud = s.Hud!;
        int cheapest = Ladder(s, 0).GetMinMoneyNotify();
        Assert.Equal(cheapest, s.Upgrades.CheapestNextPrice);
        Open(s, PRESS);
        Assert.Equal(Math.Min(cheapest, Ladder(s, PRESS).GetMinMoneyNotify()), s.Upgrades.CheapestNextPrice);
        // UpdateMoney adds to the wallet, so the sum exceeds the cheapest price by at least 1
        // whatever was held before. The single tick lets the HUD react.
        f.host.Profile.Money.UpdateMoney(s.Upgrades.CheapestNextPrice + 1);
        f.host.Tick(1f / 60f);
        Assert.True(hud.Buttons.goUpgradeNotify.Active);
    }
}
