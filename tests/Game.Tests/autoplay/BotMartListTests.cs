/*
 * Brings a profile with three marts back after three days and lets the bot work through the
 * welcome-back list. The outcome is checked from three sides: the bot's own counters, the wallet,
 * and each mart's income no longer being ready.
 */
using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Data.Store;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.autoplay;

public class BotMartListTests
{
    [Fact]
    public void Greeted_back_the_bot_collects_each_ready_income_through_the_list_and_closes_it()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var profile = f.host.Profile;
        // Both marts are entered before the quit, so the next start finds them in the profile with
        // three days behind them.
        profile.Marts.UpdateProgressMart(2, "AMap02", 0.4, 20);
        profile.Marts.UpdateProgressMart(3, "AMap03", 0.2, 40);
        f.host.SendApplicationQuit();
        f.now = f.now.AddDays(3);
        f.Start(host => AutoPlay.Enable(host));
        Assert.True(f.RunUntilMartLoaded());
        var list = f.host.Components.Find<LMart>()!;
        Assert.True(RewardPopupKit.IsUp(list) && list.isWelcomeBack);
        var user = f.host.Profile.User!;
        // Worked out before the run that collects the incomes, and used below as a lower bound,
        // not an exact sum.
        long expected = user.money + user.marts.Where(m => m.id <= 3).Sum(m => (long)MartIncome.Income(m));
        Assert.True(f.RunUntil(() => !RewardPopupKit.IsUp(list), 20f));
        var bot = f.host.Components.Find<BotMartList>()!;
        Assert.Equal((3, 1), (bot.Collected, bot.Closed));
        Assert.True(user.money >= expected, $"the wallet holds {user.money}, the three incomes make {expected}");
        Assert.All(user.marts, m => Assert.False(MartIncome.IsReady(m, f.now, CharacterConfig.Of(f.host))));
    }
}
