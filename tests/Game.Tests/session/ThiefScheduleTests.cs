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
    public void The_first_thief_comes_a_minute_after_its_spot_is_bought_and_keeps_coming_back_without_a_till_worth_robbing()
    {
        S.Thief.Enlist(f.host.Scenes.Active!.CreateObject("Thief").AddComponent<RaidProbe>());
        Assert.False(S.Thief.ltDescrThief.IsPending);
        OpenThiefSpot();
        Assert.InRange(S.Thief.ltDescrThief.SecondsLeft, MartThief.FIRST_AFTER_UNLOCK - 0.1f, MartThief.FIRST_AFTER_UNLOCK);
        f.RunUntil(() => S.Thief.ltDescrThief.Fired == 1, 61f);
        Assert.InRange(S.Thief.ltDescrThief.SecondsLeft, MartThief.RETRY - 0.1f, MartThief.RETRY);
        f.RunUntil(() => S.Thief.ltDescrThief.Fired == 3, 61f);
        Assert.True(S.Thief.ltDescrThief.IsPending);
    }

    [Theory]
    [InlineData(14, 20f, false)]
    [InlineData(15, 20f, true)]
    [InlineData(500, 11f, false)]
    [InlineData(500, 11.5f, true)]
    public void Only_a_till_with_enough_money_and_away_from_the_player_is_robbed(int money, float playerDistance, bool robbed)
    {
        Till.LoadFromSave(money);
        S.Player.Transform.Position = Till.Transform.Position + new Vector3(playerDistance, 0f, 0f);
        Assert.Equal(robbed, S.Thief.Target() == Till);
    }

    [Fact]
    public void A_thief_on_the_map_takes_its_share_and_the_next_comes_only_after_it_is_done()
    {
        var thief = f.host.Scenes.Active!.CreateObject("Thief").AddComponent<RaidProbe>();
        S.Thief.Enlist(thief);
        Till.LoadFromSave(2000);
        S.Player.Transform.Position = Till.Transform.Position + new Vector3(20f, 0f, 0f);
        S.Thief.ActiveThief();
        int moneyBase = S._mapConfig.moneyBase;
        Assert.InRange(thief.amount, moneyBase * 15, moneyBase * 75 - 1);
        Assert.Same(Till, thief.till);
        Assert.Equal(2000 - thief.amount, Till.GetMoney());
        Assert.True(S.Thief.IsRaiding);
        Assert.False(S.Thief.ltDescrThief.IsPending);
        // The player's knock-out ends the raid and the schedule goes on.
        S.Thief.ThiefFinishTask();
        Assert.False(S.Thief.IsRaiding);
        Assert.InRange(S.Thief.ltDescrThief.SecondsLeft, MartThief.NEXT_THIEF - 0.1f, MartThief.NEXT_THIEF);
    }
}

/// <summary>A thief that only notes what it was sent for.</summary>
sealed class RaidProbe : Component, IThiefRaid
{
    public LocationCashier? till;
    public int amount;

    public bool StartRaid(LocationCashier till, int amount, Vector3 escape)
    {
        this.till = till;
        this.amount = amount;
        return true;
    }
}
