using CandyMarts.Characters;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>The welcome-back step of the map start: the mart list greets the player after more than two days away.</summary>
public class WelcomeBackGreetingTests : IDisposable
{
    readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    LMart? OpenList => f.host.Components.Find<LMart>() is { } list && RewardPopupKit.IsUp(list) ? list : null;

    /// <summary>Plays a first start, quits, lets the clock move and starts again.</summary>
    void ComeBackAfter(double seconds)
    {
        Assert.True(f.RunUntilMartLoaded());
        f.host.SendApplicationQuit();
        f.now = f.now.AddSeconds(seconds);
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
    }

    [Theory]
    [InlineData(60.0, false)]
    [InlineData(5.0 * 3600, false)]
    [InlineData(172800.0, false)]
    [InlineData(172801.0, true)]
    [InlineData(30.0 * 86400, true)]
    // A clock set back counts as no time away.
    [InlineData(-5.0 * 86400, false)]
    public void The_mart_list_greets_the_player_back_only_after_more_than_two_days(double away, bool greeted)
    {
        Assert.True(f.RunUntilMartLoaded());
        // The very first start of a profile has nobody to welcome back.
        Assert.Null(OpenList);
        ComeBackAfter(away);
        var list = OpenList;
        Assert.Equal(greeted, list != null);
        if (list != null)
        {
            Assert.True(list.isWelcomeBack);
            Assert.True(list.goWelcomeBackTitle.Active);
            Assert.Equal(LMart.WELCOME_BACK_NOTE, list.txtNote.Text);
        }
        Assert.Equal(StoredTime.Moment(f.now), f.host.Profile.User!.lastSignin);
    }

    [Fact]
    public void After_a_greeting_popup_of_this_run_the_check_is_not_asked_again()
    {
        ComeBackAfter(3 * 86400);
        var session = f.Session!;
        var user = f.host.Profile.User!;
        user.lastSignin = StoredTime.Moment(f.now.AddDays(-5));
        string before = user.lastSignin;
        Assert.False(session.Greeting.WelcomeBack(popupShown: true));
        Assert.False(session.Greeting.WelcomeBack(popupShown: false));
        Assert.Equal(before, user.lastSignin);
    }

    [Fact]
    public void Without_a_greeting_popup_every_map_start_asks_again()
    {
        ComeBackAfter(60);
        var user = f.host.Profile.User!;
        user.lastSignin = StoredTime.Moment(f.now.AddDays(-3));
        Assert.True(f.Session!.LoadMap("AMap01"));
        Assert.True(f.RunUntil(() => f.Session?.Mart.AllowSaveGame == true && OpenList != null, 30f));
        Assert.True(OpenList!.isWelcomeBack);
    }

    [Fact]
    public void A_clock_set_back_since_the_last_visit_holds_no_income_longer_than_one_wait()
    {
        Assert.True(f.RunUntilMartLoaded());
        // Collected on a clock that ran a month ahead; the clock has been put right since.
        f.host.Profile.Marts.GetUserMartData(1)!.lastTimeReward = StoredTime.Moment(f.now.AddDays(30));
        ComeBackAfter(60);
        var mart = f.host.Profile.Marts.GetUserMartData(1)!;
        Assert.Equal(StoredTime.Moment(f.now), mart.lastTimeReward);
        Assert.Equal(10800, MartIncome.SecondsLeft(mart, f.now, CharacterConfig.Of(f.host)), 3);
        Assert.Equal(f.now.AddSeconds(10800), f.Session!.Greeting.IncomeReadyAt);
    }
}
