/*
 * Checks when the thief comes, which till he picks and what he takes. The schedule is one timer,
 * ltDescrThief: it starts when the thief's spot is bought, is set again after a visit without a
 * target, and rests while a raid is on. Tests either let the timer run or call ActiveThief
 * directly. The constructor opens the first three spots, so that there is a till to rob.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.session;

public class ThiefScheduleTests : IDisposable
{
    readonly GameFixture f = new();

    public ThiefScheduleTests()
    {
        Assert.True(f.RunUntilMartLoaded());
        foreach (int i in new[] { 1, 2, 3 })
            if (S.Spots.Build(i) is { } pad && !S.Spots.IsOpen(i)) S.Mart.UnlockLocation(pad);
    }

    public void Dispose() => f.Dispose();

    GamePlayController S => f.Session!;
    LocationCashier Till => S.Spots.Cashiers[0];

    void OpenThiefSpot() => S.Mart.UnlockLocation(S.Spots.Build(S._mapConfig.indexThiefActive)!);

    [Fact]
    public void Every_mart_is_built_with_its_thief()
    {
        Assert.IsType<PlayerAIThief>(S.Thief.Raid);
        Assert.Equal(ThiefState.Inactive, S.Thief.Raid!.State);
    }

    [Fact]
    public void The_first_thief_comes_a_minute_after_its_spot_is_bought_and_keeps_coming_back_without_a_till_worth_robbing()
    {
        Assert.False(S.Thief.ltDescrThief.IsPending);
        OpenThiefSpot();
        Assert.InRange(S.Thief.ltDescrThief.SecondsLeft, MartThief.FIRST_AFTER_UNLOCK - 0.1f, MartThief.FIRST_AFTER_UNLOCK);
        f.RunUntil(() => S.Thief.ltDescrThief.Fired == 1, 61f);
        Assert.InRange(S.Thief.ltDescrThief.SecondsLeft, MartThief.RETRY - 0.1f, MartThief.RETRY);
        f.RunUntil(() => S.Thief.ltDescrThief.Fired == 3, 61f);
        Assert.True(S.Thief.ltDescrThief.IsPending);
        // The timer has fired but no raid was counted: a visit without a worthwhile till only sets
        // the shorter or longer wait named RETRY.
        Assert.Equal(0, S.Thief.Raids);
    }

    [Theory]
    [InlineData(14, 20f, false)]
    [InlineData(15, 20f, true)]
    [InlineData(500, 11f, false)]
    [InlineData(500, 11.5f, true)]
    public void Only_a_till_with_enough_money_and_away_from_the_player_is_robbed(int money, float playerDistance, bool robbed)
    {
        Till.LoadFromSave(money);
        // The player is moved along X alone, so playerDistance is his exact distance from the
        // till. The cases put the money limit at 15 and the distance limit between 11 and 11.5.
        S.Player.Transform.Position = Till.Transform.Position + new Vector3(playerDistance, 0f, 0f);
        Assert.Equal(robbed, S.Thief.Target() == Till);
    }

    [Fact]
    public void A_thief_on_the_map_takes_his_share_and_the_next_comes_only_after_he_is_done()
    {
        Till.LoadFromSave(2000);
        S.Player.Transform.Position = Till.Transform.Position + new Vector3(20f, 0f, 0f);
        S.Thief.ActiveThief();
        var thief = (PlayerAIThief)S.Thief.Raid!;
        Assert.True(S.Thief.IsRaiding);
        Assert.Same(Till, thief.Till);
        // The timer stays empty during a raid, so a second thief cannot fall due while the first
        // is still out.
        Assert.False(S.Thief.ltDescrThief.IsPending);
        // A second call while he is out sends nobody.
        S.Thief.ActiveThief();
        Assert.Equal(1, S.Thief.Raids);
        f.RunUntil(() => thief.State == ThiefState.Running, 3f);
        int moneyBase = S._mapConfig.moneyBase;
        // The share is 15 to 75 times the base with the upper end left out; a base of 1 would
        // allow 15 to 74.
        Assert.InRange(thief.money, moneyBase * 15, moneyBase * 75 - 1);
        // The money moves and is not copied: what he carries is exactly what the till has lost.
        Assert.Equal(2000 - thief.money, Till.GetMoney());
        Assert.Equal(thief.money, S.Thief.MoneyStolen);
        // Gone after his wait at the escape point: the schedule goes on.
        Assert.True(f.RunUntil(() => !S.Thief.IsRaiding, PlayerAIThief.RUN_LIMIT + PlayerAIThief.ESCAPE_WAIT + 1f));
        Assert.InRange(S.Thief.ltDescrThief.SecondsLeft, MartThief.NEXT_THIEF - 0.1f, MartThief.NEXT_THIEF);
        Assert.Equal(1, S.Thief.Escapes);
    }
}
