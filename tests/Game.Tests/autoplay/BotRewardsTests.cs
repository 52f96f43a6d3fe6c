using CandyMarts.Autoplay;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>The bot and the rewards lying about: the welcome suitcase of a new mart, and gifts whose ad never comes.</summary>
public class BotRewardsTests
{
    [Theory]
    [InlineData("AMap02")]
    [InlineData("AMapXmas")]
    public void The_bot_opens_the_welcome_suitcase_of_a_new_mart_and_its_money_reaches_the_wallet(string mart)
    {
        using var run = new MartRun(timeScale: 4f, mart: mart);
        var suitcase = run.game.host.Components.Find<LocationSuitcase>();
        Assert.NotNull(suitcase);
        int money = suitcase!.money;
        Assert.True(money > 0, "a new mart holds a welcome suitcase");

        bool opened = run.PlayUntil(() => run.giftMoney >= money, run.GameTime + 120);

        Assert.True(run.fault == null, run.fault);
        Assert.True(opened, $"the suitcase's {money} reached the wallet within two game minutes, {run.giftMoney} did");
        Assert.True(suitcase.GameObject.IsDestroyed, "an opened suitcase is gone");
    }

    [Fact]
    public void A_gift_whose_ad_never_comes_is_tried_once_and_then_left_alone()
    {
        using var run = new MartRun(timeScale: 8f, setup: new StubAds(hasAds: false).Install, prepare: EventsMartTests.OpenEverything);
        var gifts = run.Session.Gifts;
        // Each gift drops a second after the last one's wait is over, to see several in a short game.
        gifts.RandomGiftNext(1f);
        // Walks to a gift, by the drop they went to.
        var walks = new Dictionary<int, int>();
        bool wasOnGift = false, wasOffered = false;
        run.PlayUntil(() =>
        {
            bool onGift = run.Bot.Current.Job == BotJob.Gift;
            if (onGift && !wasOnGift) walks[gifts.Shown] = walks.GetValueOrDefault(gifts.Shown) + 1;
            wasOnGift = onGift;
            if (wasOffered && !gifts.IsOffered) gifts.RandomGiftNext(1f);
            wasOffered = gifts.IsOffered;
            return gifts.Shown > 3;
        }, run.GameTime + 10 * 60);

        Assert.True(run.fault == null, run.fault);
        Assert.True(gifts.Shown >= 3, $"{gifts.Shown} gifts dropped");
        Assert.True(walks.Count >= 2, $"the bot tried {walks.Count} of the {gifts.Shown} gifts");
        Assert.All(walks, w => Assert.True(w.Value == 1, $"the bot walked to gift {w.Key} {w.Value} times"));
        Assert.Equal(0, run.giftsTaken);
    }
}
