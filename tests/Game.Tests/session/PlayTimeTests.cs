/*
 * Checks how played seconds turn into milestones and how a running game reports them. The table
 * calls Milestone directly. The other test runs a whole game across the first milestone, then
 * through a pause and a resume.
 */
using CandyMarts.Data.Store;
using CandyMarts.Session;
using OloSdk.Services;

namespace CandyMarts.Game.Tests.session;

/// <summary>Play time adds up while a mart is played and is reported at milestones that grow apart.</summary>
public class PlayTimeTests
{
    // play time so far → next milestone and its key in minutes
    [Theory]
    [InlineData(0, 300, 5)]
    [InlineData(299.9, 300, 5)]
    [InlineData(300, 600, 10)]
    [InlineData(1799, 1800, 30)]
    [InlineData(1800, 2400, 40)]
    [InlineData(7199, 7200, 120)]
    [InlineData(7200, 8400, 140)]
    [InlineData(17999, 18000, 300)]
    [InlineData(18000, 19800, 330)]
    [InlineData(-5, 300, 5)]
    [InlineData(double.NaN, 300, 5)]
    public void The_milestones_come_every_five_then_ten_twenty_and_thirty_minutes(double played, double next, int key)
    {
        // A time that is itself a milestone yields the one after it: 7200 s gives 8400 s, whose
        // key is 8400 / 60 = 140. Negative and NaN times count as zero.
        Assert.Equal((next, key), PlayTimeTracker.Milestone(played));
    }

    [Fact]
    public void Play_time_grows_in_the_mart_reports_each_milestone_once_and_stands_still_in_the_background()
    {
        using var game = new AdsGame(fill: 0f);
        var user = game.Host.Profile.User!;
        user.playTime = 290;
        // playTime was set by hand, so the next milestone has to be worked out again: from 290 s
        // it is 300 s, which the 12 s of play then cross.
        game.Session.PlayTime.CalTrackTimeNext();
        game.Play(12);
        Assert.InRange(user.playTime, 300, 303);
        var events = OloGameConfig.Instance(game.Host)!.Events;
        Assert.Single(events, e => e.StartsWith("playtime_5 map_cur,1,map_max,1,", StringComparison.Ordinal));
        Assert.Single(events, e => e.StartsWith("playtime_5_map_1_", StringComparison.Ordinal));
        Assert.Equal(10, game.Session.PlayTime.TrackTimeKey);

        game.Host.SendApplicationPause(true);
        double before = user.playTime;
        game.Play(5);
        Assert.Equal(before, user.playTime);
        game.Host.SendApplicationPause(false);
        game.Play(1);
        Assert.True(user.playTime > before);
    }
}
