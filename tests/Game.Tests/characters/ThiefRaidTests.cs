/*
 * Plays whole raids on a RaidFixture and compares the thief's own money with the till, the wallet
 * and the counters of the session's thief object. A test starts a raid with Rob or SendThief,
 * moves time with Seconds or Until, then puts the player beside the thief or lets him run. The
 * rule under test is that money only changes hands: what leaves the till is on the thief, then in
 * the wallet or gone. xUnit builds the class anew for each case, so no raid counter carries over
 * from another.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.characters;

/// <summary>The real thief in the first mart: what he takes, how each raid ends, and that every unit of money is accounted for.</summary>
public class ThiefRaidTests : IDisposable
{
    readonly RaidFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The loot is the smaller of the two amounts and the till keeps the rest: 2000 and 300 give
    /// 300 and leave 1700, while 120 and 300 give 120 and leave 0.
    /// </summary>
    [Theory]
    // Till money, what he is after, what he gets away with, what the till keeps.
    [InlineData(2000, 300, 300, 1700)]
    [InlineData(300, 300, 300, 0)]
    [InlineData(120, 300, 120, 0)]
    [InlineData(15, 300, 15, 0)]
    public void He_takes_what_he_came_for_but_never_more_than_the_till_holds(int tillMoney, int amount, int loot, int left)
    {
        f.Rob(tillMoney, amount);
        Assert.Equal(ThiefState.Robbing, f.Thief.State);
        // The robbing phase must end by itself within its standing time; the extra 0.2 s is slack
        // for frames.
        Assert.True(f.Until(() => f.Thief.State == ThiefState.Running, PlayerAIThief.STAND_TIME + 0.2f));
        Assert.Equal(loot, f.Thief.money);
        Assert.Equal(left, f.Till.GetMoney());
        Assert.Equal(loot, f.S.Thief.MoneyStolen);
    }

    public enum Ending { Escapes, KnockedOutRobbing, KnockedOutRunning, TillEmptiedThenEscapes, TillEmptiedThenKnockedOut }

    [Theory]
    [InlineData(Ending.Escapes)]
    [InlineData(Ending.KnockedOutRobbing)]
    [InlineData(Ending.KnockedOutRunning)]
    [InlineData(Ending.TillEmptiedThenEscapes)]
    [InlineData(Ending.TillEmptiedThenKnockedOut)]
    public void Every_raid_ends_with_the_money_he_took_exactly_dropped_or_gone(Ending ending)
    {
        // The wallet and the profile counters are read before the raid, because the checks below
        // compare differences and not totals.
        int walletBefore = f.Wallet;
        var user = f.Host.Profile.User!;
        int came = user.countThief, caught = user.countThiefCatch, gone = user.countThiefEscape;
        f.SendThief(400);
        var thief = f.Thief;
        bool emptied = ending is Ending.TillEmptiedThenEscapes or Ending.TillEmptiedThenKnockedOut;
        if (emptied)
        {
            // The pile goes (collected, say) after his first handfuls: he runs with what he has.
            f.Seconds(0.3f);
            // Taken straight from the till and not through the thief, so this money never shows in
            // thief.money. That is why he ends with less than the 400 he was sent for.
            f.Till.ThiefTakeMoney();
        }
        // One ending strikes while he is still filling his bag, so it stops at 0.6 s; the others
        // wait for him to run.
        if (ending == Ending.KnockedOutRobbing) f.Seconds(0.6f);
        else f.Until(() => thief.State == ThiefState.Running, 3f);
        // Read before the ending is played: this is the amount that the wallet or MoneyEscaped
        // must show afterwards.
        int took = thief.money;
        bool knockOut = ending is Ending.KnockedOutRobbing or Ending.KnockedOutRunning or Ending.TillEmptiedThenKnockedOut;
        if (knockOut)
        {
            // Bat in hand, the player steps up to him.
            f.Player.Transform.Position = thief.Transform.Position + new Vector3(1f, 0f, 0f);
            // Nothing here calls the knock-out; standing one unit away must be enough for the
            // player to bring it about within 3 s.
            Assert.True(f.Until(() => !f.S.Thief.IsRaiding, 3f));
            Assert.Equal(walletBefore + took, f.Wallet);
            Assert.Equal(took, f.S.Thief.MoneyDropped);
            Assert.Equal(0, f.S.Thief.MoneyEscaped);
            Assert.Equal(caught + 1, user.countThiefCatch);
            Assert.Equal(gone, user.countThiefEscape);
        }
        else
        {
            // Left alone, he may use up his whole run and then the escape wait, so the limit is
            // their sum plus a second of slack.
            Assert.True(f.Until(() => !f.S.Thief.IsRaiding, PlayerAIThief.RUN_LIMIT + PlayerAIThief.ESCAPE_WAIT + 1f));
            Assert.Equal(walletBefore, f.Wallet);
            Assert.Equal(took, f.S.Thief.MoneyEscaped);
            Assert.Equal(caught, user.countThiefCatch);
            Assert.Equal(gone + 1, user.countThiefEscape);
        }
        if (emptied) Assert.InRange(took, 0, 399);
        // The books must balance for each ending: stolen money is either dropped or escaped.
        Assert.Equal(f.S.Thief.MoneyStolen, f.S.Thief.MoneyDropped + f.S.Thief.MoneyEscaped);
        Assert.Equal(came + 1, user.countThief);
        Assert.False(thief.GameObject.ActiveSelf);
        Assert.False(f.Player.Chase.IsChasing);
        Assert.False(f.Player.IsWeaponShown);
        // The countdown to the next raid has started again from 180 s; up to one second may
        // already have run off it.
        Assert.InRange(f.S.Thief.ltDescrThief.SecondsLeft, 179f, 180f);
    }

    [Fact]
    public void A_big_loot_is_credited_in_full_but_only_a_burst_of_coins_flies()
    {
        f.Rob(2000, 700);
        f.Until(() => f.Thief.State == ThiefState.Running, 3f);
        Assert.Equal(700, f.Thief.money);
        int wallet = f.Wallet;
        var notes = f.S.MapScene.items.PoolOf(CandyMarts.Data.ItemType.MONEY)!;
        // Counted just before the knock-out, so the difference holds only the notes that the drop
        // itself lends from the pool.
        int lent = notes.Lent;
        // Called directly, with no time run before the checks: the wallet must be credited at
        // once, and no note has had time to go back to the pool.
        f.Thief.BeCatch();
        Assert.Equal(wallet + 700, f.Wallet);
        Assert.Equal(MartThief.DROP_COINS, notes.Lent - lent);
    }

    [Fact]
    public void A_thief_who_got_nothing_runs_empty_handed_and_a_knock_out_drops_nothing()
    {
        int walletBefore = f.Wallet;
        f.SendThief(400);
        // Emptied before the test lets any time pass, so there is no first handful as in the
        // emptied endings above.
        f.Till.ThiefTakeMoney();
        f.Seconds(PlayerAIThief.STAND_TIME + 0.2f);
        Assert.Equal(ThiefState.Running, f.Thief.State);
        Assert.Equal(0, f.Thief.money);
        Assert.False(f.Thief.goLoot!.ActiveSelf);
        f.Player.Transform.Position = f.Thief.Transform.Position + new Vector3(1f, 0f, 0f);
        Assert.True(f.Until(() => !f.S.Thief.IsRaiding, 3f));
        Assert.Equal(walletBefore, f.Wallet);
        Assert.Equal(0, f.S.Thief.MoneyStolen);
    }

    [Fact]
    public void The_camera_shows_him_the_arrow_follows_him_and_his_loot_is_over_his_head()
    {
        f.SendThief(400);
        Assert.True(f.S.CameraFollow.IsVisiting || f.S.CameraFollow.zoomConfigs.Count > 0);
        f.Seconds(1f);
        Assert.True(f.Thief.goLoot!.ActiveSelf);
        Assert.Equal(f.Thief.money.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Thief.txtMoney!.Text);
        Assert.True(f.S.Hud!.ThiefArrow.IsShown);
        f.Player.Transform.Position = f.Thief.Transform.Position + new Vector3(1f, 0f, 0f);
        // Wait for the knock-out first, then give the HUD a moment to hide the arrow.
        f.Until(() => f.Thief.State == ThiefState.Caught, 1f);
        f.Seconds(0.1f);
        Assert.False(f.S.Hud.ThiefArrow.IsShown);
    }

    [Fact]
    public void A_raid_nobody_stops_ends_within_its_bound_even_with_a_pet_barking_at_him_all_along()
    {
        var pet = f.WearPet();
        pet.navMeshAgent.Warp(f.Floor(f.Till.Transform.Position + new Vector3(1f, 0f, -3f)));
        f.SendThief(400);
        // Each phase counts once at its longest, plus a second. The hold counts once too, although
        // the pet barks more than twice, so repeated barks must not add up to an endless hold.
        float bound = PlayerAIThief.STAND_TIME + PlayerAIThief.HOLD_LIMIT + PlayerAIThief.RUN_LIMIT + PlayerAIThief.ESCAPE_WAIT + 1f;
        bool held = false;
        Assert.True(f.Until(() =>
        {
            // Being held is a passing state, so it is latched on each poll; a look after the raid
            // would miss it.
            held |= f.Thief.State == ThiefState.Held;
            return !f.S.Thief.IsRaiding;
        }, bound));
        Assert.True(held, "the pet's bark held him for a while");
        Assert.True(pet.Barks > 2);
        Assert.Equal(1, f.S.Thief.Escapes);
        // The chase is over: the pet comes back to the player.
        Assert.Null(pet.thief);
        Assert.Same(f.Player.Transform, pet.tranTarget);
    }

    [Theory]
    // Who holds the loot when the game is saved in the middle of a raid: it goes back on the till he robbed.
    [InlineData(ThiefState.Robbing)]
    [InlineData(ThiefState.Running)]
    [InlineData(ThiefState.Held)]
    public void A_save_in_the_middle_of_a_raid_comes_back_without_the_thief_and_with_the_till_whole(ThiefState when)
    {
        f.SendThief(400);
        if (when == ThiefState.Robbing) f.Seconds(0.8f);
        else f.Until(() => f.Thief.State == ThiefState.Running, 3f);
        // The bark turns a running thief into a held one, so this case first goes through Running.
        if (when == ThiefState.Held) f.Thief.PetBark();
        Assert.Equal(when, f.Thief.State);
        Assert.True(f.Thief.money > 0);
        int wallet = f.Wallet;
        // What is left and what he carries are read apart before the quit; their sum is what the
        // reloaded till must hold.
        int onTill = f.Till.GetMoney();
        int loot = f.Thief.money;

        f.Host.SendApplicationQuit();
        f.game.Start();
        Assert.True(f.game.RunUntilMartLoaded());
        Assert.False(f.S.Thief.IsRaiding);
        Assert.False(f.Thief.GameObject.ActiveSelf);
        Assert.Equal(onTill + loot, f.Till.GetMoney());
        Assert.Equal(wallet, f.Wallet);
        Assert.False(f.Player.IsWeaponShown);
    }

    [Fact]
    public void A_written_map_record_holds_the_loot_on_the_till_while_the_raid_goes_on()
    {
        f.SendThief(400);
        f.Until(() => f.Thief.State == ThiefState.Running, 3f);
        var save = new SaveGame(f.S.sceneName);
        int index = f.S.Spots.SpotIndex(f.Till);
        // The record is built by hand up to the till's index, because the loot is written by
        // position. The till's entry starts with the reduced amount, and WriteTo must bring it
        // back to 400.
        for (int i = 0; i <= index; i++) save.locations!.Add(new MapLocationSave { isUnlock = true, productCount = i == index ? f.Till.GetMoney() : 0 });
        f.S.Thief.WriteTo(save);
        Assert.Equal(400, save.locations![index].productCount);
        // The raid itself goes on as it was.
        Assert.Equal(ThiefState.Running, f.Thief.State);
        Assert.Equal(400 - f.Thief.money, f.Till.GetMoney());
    }
}
