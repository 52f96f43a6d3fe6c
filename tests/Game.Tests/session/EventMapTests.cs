/*
 * Checks the event mart through a complete running game. For each test a new fixture boots with
 * the clock inside the window and waits for the first mart; the test then drives S.EventMap and
 * reads the outcome from the session, the profile's Record, the HUD or the saved file. The clock
 * is f.now, which moves only when a test sets it: stepping frames with RunUntil leaves it alone. A
 * trip loads another mart, so S and Record are looked up on each use instead of being kept.
 * Complete must come before a Claim that is meant to pay.
 */
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>The Christmas event seen from the marts, on a clock the tests move: its window, the way in and out, and its claims.</summary>
public class EventMapTests : IDisposable
{
    /// <summary>Inside the Christmas window (15 December for 25 days).</summary>
    static readonly DateTime Inside = new(2026, 12, 20, 10, 0, 0);

    readonly GameFixture f = new(start: false);

    public EventMapTests()
    {
        // The fixture's own starting time lies before the window, so the clock has to move before
        // Start; the game then boots with the event already running.
        f.now = Inside;
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
    }

    public void Dispose() => f.Dispose();

    GamePlayController S => f.Session!;
    UserEventMap Record => f.host.Profile.User!.eventMap!;

    bool Travel(Func<bool> go, string to)
    {
        // A refused trip returns false with no frame stepped. An accepted one that does not arrive
        // within 20 game seconds fails the test here, so false can only mean a refusal.
        if (!go()) return false;
        Assert.True(f.RunUntil(() => f.Session?.sceneName == to && f.Session.Mart.AllowSaveGame, 20f));
        return true;
    }

    /// <summary>
    /// Goes 30 past the maximum, so the claims that follow also show that overshooting a quest
    /// still counts as completing it.
    /// </summary>
    void Complete(int quest) => Record.quests[quest].current = Record.quests[quest].max + 30;

    [Theory]
    // Days from the start of the window (15 December, 00:00) and whether the event runs then.
    [InlineData(-1.0, false)]
    [InlineData(0.5, true)]
    [InlineData(24.9, true)]
    [InlineData(25.1, false)]
    public void The_event_runs_inside_its_window_on_the_moving_clock_and_the_hud_button_follows_it(double days, bool running)
    {
        // The window is 25 days long, so 24.9 lands 2.4 hours before its end and 25.1 lands 2.4
        // hours after it.
        f.now = new DateTime(2026, 12, 15).AddDays(days);
        Assert.Equal(running, S.EventMap.IsRunning);
        // The condition cannot hold, so this simply steps 1.5 seconds of frames for the HUD button
        // to catch up. IsRunning was checked before any frame, because it must answer from the
        // clock directly.
        f.RunUntil(() => false, 1.5f);
        Assert.Equal(running, S.Hud!.EventMap.goBtMapEvent.Active);
        Assert.Equal(running, Travel(S.EventMap.GoToEventMart, Record.martName!));
    }

    [Fact]
    public void Going_to_the_event_mart_from_mart_two_and_leaving_it_comes_back_to_mart_two()
    {
        Assert.True(Travel(() => S.LoadMap("AMap02"), "AMap02"));
        Assert.True(Travel(S.EventMap.GoToEventMart, "AMapXmas"));
        Assert.Equal("AMap02", Record.lastMap);
        // The event mart greets the player with the event, showing the way back.
        var screen = f.host.Components.Find<LEventMap>()!;
        Assert.True(RewardPopupKit.IsUp(screen));
        Assert.True(screen.goExitMart.Active);
        Assert.False(screen.goGoToMart.Active);
        Assert.True(S.Hud!.EventMap.goBtMapEventExit.Active);
        Assert.True(Travel(S.EventMap.ExitEventMart, "AMap02"));
    }

    [Theory]
    [InlineData("AMapXmas")]
    [InlineData("AMap99")]
    [InlineData("../user")]
    [InlineData(null)]
    public void Leaving_the_event_mart_with_a_last_mart_that_is_no_mart_goes_to_the_first_mart(string? lastMap)
    {
        Assert.True(Travel(S.EventMap.GoToEventMart, "AMapXmas"));
        // Entering the event mart records the mart the player came from, so the bad value has to
        // be written after the trip in, just before the exit reads it.
        Record.lastMap = lastMap;
        Assert.True(Travel(S.EventMap.ExitEventMart, "AMap01"));
    }

    [Fact]
    public void An_event_that_ends_while_the_player_is_in_its_mart_sends_the_player_back()
    {
        Assert.True(Travel(() => S.LoadMap("AMap02"), "AMap02"));
        Assert.True(Travel(S.EventMap.GoToEventMart, "AMapXmas"));
        // One second past the end of the window. Nothing calls ExitEventMart here; stepping frames
        // alone has to bring the player back to the mart left earlier.
        f.now = new DateTime(2027, 1, 9, 0, 0, 1);
        Assert.True(f.RunUntil(() => f.Session?.sceneName == "AMap02" && f.Session.Mart.AllowSaveGame, 20f));
    }

    [Fact]
    public void A_complete_quest_is_claimed_once_and_its_reward_is_written_with_the_claim()
    {
        Complete(0);
        int money = f.host.Profile.Money.Current;
        Assert.True(S.EventMap.Claim(0));
        Assert.Equal(money + 2000, f.host.Profile.Money.Current);
        // No frame has run since the claim, so the claim itself must have written both the money
        // and the received mark to disk.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(f.FilePath(ProfileStore.USER_FILE))).RootElement;
        Assert.Equal(money + 2000, saved.GetProperty("money").GetInt32());
        Assert.True(saved.GetProperty("eventMap").GetProperty("quests")[0].GetProperty("received").GetBoolean());
        Assert.False(S.EventMap.Claim(0));
        Assert.Equal(money + 2000, f.host.Profile.Money.Current);
        // A quest not complete yet cannot be claimed.
        Assert.False(S.EventMap.Claim(1));
    }

    [Theory]
    // Quest, and whether its item is owned before the claim: an owned item pays the quest's substitute instead.
    [InlineData(2, false, CustomizeType.EQUIPMENT, 12, 0)]
    [InlineData(2, true, CustomizeType.EQUIPMENT, 12, 5000)]
    [InlineData(4, false, CustomizeType.THEME, 4, 0)]
    [InlineData(4, true, CustomizeType.THEME, 4, 8000)]
    [InlineData(5, true, CustomizeType.BAG, 6, 12000)]
    public void A_quest_reward_is_decided_at_the_claim_so_an_item_got_meanwhile_pays_the_substitute(int quest, bool ownedMeanwhile, CustomizeType type, int id, int money)
    {
        Complete(quest);
        // The screen shows the item while it is not owned; it may come another way before the claim.
        var screen = LEventMap.Open(S);
        Assert.Equal(RewardKey(type), screen.uiItems[quest].rewardKey);
        screen.Close();
        var row = f.host.Services.Require<CandyMarts.Data.Tables.ContentTables>().Customize.GetCustomizeData(type, id)!;
        if (ownedMeanwhile) f.host.Profile.Wardrobe.CustomizeForceUsing(row, forceUsing: false);
        // Both baselines are taken after the item may have been given, so the differences below
        // come from the claim alone.
        int before = f.host.Profile.Money.Current;
        int records = f.host.Profile.User!.customizes.Count;
        Assert.True(S.EventMap.Claim(quest));
        Assert.Equal(before + money, f.host.Profile.Money.Current);
        Assert.True(f.host.Profile.Wardrobe.CheckUserCustomizeActive(type, id));
        // An item granted by a quest is worn at once; a theme shows on the store.
        if (!ownedMeanwhile)
        {
            Assert.Equal(id, f.host.Profile.Wardrobe.GetUserCustomizeUsing(type)!.id);
            Assert.Equal(records + 1, f.host.Profile.User!.customizes.Count);
            if (type == CustomizeType.THEME) Assert.Equal(id, S.Theme.Shown!.id);
        }
    }

    static string RewardKey(CustomizeType type) => type switch { CustomizeType.EQUIPMENT => "E", CustomizeType.THEME => "T", _ => "B" };

    [Fact]
    public void A_claim_after_the_event_has_ended_is_refused()
    {
        Complete(0);
        // No frame runs between moving the clock and claiming, so Claim has to check the window
        // itself and cannot lean on the player being sent out of the mart.
        f.now = new DateTime(2027, 1, 10);
        Assert.False(S.EventMap.Claim(0));
        Assert.False(Record.quests[0].received);
    }

    [Fact]
    public void Booster_items_of_a_quest_keep_their_seconds()
    {
        Complete(1);
        Assert.True(S.EventMap.Claim(1));
        var items = f.host.Profile.Boosters.GetBoosterItemByKey(CandyMarts.Data.Config.RewardCode.SPEED_ME);
        // The two boosters must form a single record, number 2 at 300 seconds, and not two
        // separate records.
        Assert.Equal(300, Assert.Single(items).second);
        Assert.Equal(2, items[0].number);
    }
}
