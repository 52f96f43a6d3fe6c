/*
 * Takes one profile through three starts of the same fixture: a prepared first session, the next
 * day with the apology, and the day after with the daily reward. Before each restart the quit is
 * sent first and the clock moved after it, so the next start finds a saved profile and a later
 * date. Progress is then watched through the profile's fields and the number of open pads.
 */
using CandyMarts.Autoplay;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>The bot on a returning profile: it takes the greeting's popups through their buttons and goes on building.</summary>
public class BotGreetingTests
{
    static void OpenSecondArea(GameFixture f)
    {
        var s = f.Session!;
        var area = s.Spots.Areas[1];
        // Pads are unlocked in index order and the area is tested before each one, so the loop
        // stops at the first unlock that activates it. Indexes for which Build gives null are
        // skipped.
        for (int i = 1; i < s.Spots.Count && !area.GameObject.ActiveSelf; i++)
            if (s.Spots.Build(i) is { } pad) s.Mart.UnlockLocation(pad);
    }

    static void StartWithBot(GameFixture f)
    {
        f.Start();
        AutoPlay.Enable(f.host);
        Assert.True(f.RunUntilMartLoaded());
        f.host.Time.TimeScale = 8f;
    }

    static int OpenPads(GameFixture f) => f.Session!.Spots.All.Count(l => l?.GameObject.ActiveSelf == true);

    [Fact]
    public void Bot_on_a_returning_profile_takes_the_apology_then_the_next_days_reward_and_builds_on()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        OpenSecondArea(f);
        // Set to 1 here so that the change to -1 after the restart shows the apology was
        // collected.
        f.host.Profile.User!.currentMart = 1;
        f.host.Profile.Money.UpdateMoney(100_000);
        f.host.SendApplicationQuit();

        f.now = f.now.AddDays(1);
        StartWithBot(f);
        var user = f.host.Profile.User!;
        Assert.True(f.RunUntil(() => user.currentMart == -1, 20f), "the bot collects the apology");

        f.host.SendApplicationQuit();
        f.now = f.now.AddDays(1);
        StartWithBot(f);
        // Fetched again after the restart, so the checks read the profile of the running game.
        user = f.host.Profile.User!;
        int day = user.dailyReward.day;
        Assert.True(f.RunUntil(() => user.dailyReward.day == day + 1, 20f), "the bot claims the daily reward");
        int open = OpenPads(f);
        Assert.True(f.RunUntil(() => OpenPads(f) > open, 60f), "the bot goes on building once the popups are gone");
        var top = OloLayerController.Get(f.host)!.TopMost();
        Assert.True(top is LGamePlay or LMoney or LRandomGift, $"{top?.layerKey} is left on top");
    }
}
