/*
 * Plays the bot through two long scenarios and checks the profile that comes out of them. The
 * first starts the game with event visits enabled, waits until the session is in AMapXmas, then
 * ticks the host by hand until the session is back in AMap01. The second hands a MartRun an opened
 * mart and extra money, and plays until the bot's count of bought items rises. Both finish by
 * reading what the player wears from the profile's wardrobe.
 */
using CandyMarts.Autoplay;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Session;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>The bot at the first start, in the event mart and in the shop, playing through taps only.</summary>
public class BotEventAndShopTests
{
    readonly ITestOutputHelper output;
    public BotEventAndShopTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_bot_enters_the_event_mart_sells_its_quest_items_claims_every_reward_and_comes_back_to_the_last_mart()
    {
        // The game is started by the explicit call below, so pickCharacter and the fixed clock are
        // already set when it runs.
        using var f = new GameFixture(start: false) { pickCharacter = false, now = new DateTime(2026, 12, 16, 9, 0, 0) };
        f.Start(host => AutoPlay.Enable(host, visitEvents: true));
        Assert.True(f.RunUntil(() => f.Session?.sceneName == "AMapXmas" && f.Session.Mart.AllowSaveGame, 120f));
        var user = f.host.Profile.User!;
        // The character was chosen through the screen's buttons before anything else.
        Assert.Equal(BotCharacterChoice.CHOICE, f.host.Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.PLAYER)!.id);
        // The mart to return to is remembered under its scene name, the same name the loop below
        // waits for.
        Assert.Equal("AMap01", user.eventMap!.lastMap);

        f.host.Time.FastForward = 16f;
        const double LIMIT = 240 * 60;
        bool back = false;
        // t counts unscaled seconds while the limit is in game seconds, hence the division: 14,400
        // / 16 = 900 s, or about 54,000 ticks at most.
        for (double t = 0; t < LIMIT / 16 && !back; t += 1.0 / 60)
        {
            f.host.Tick(1f / 60f);
            // The scene name alone does not end the loop; the session must also allow saving.
            back = f.Session?.sceneName == "AMap01" && f.Session.Mart.AllowSaveGame;
        }
        var quests = user.eventMap!.quests;
        output.WriteLine($"{f.host.Time.Time / 60:0} game min: " + string.Join(", ", quests.Select(q => $"{q.itemType} {q.current}/{q.max}{(q.received ? " claimed" : "")}")));
        Assert.All(quests, q => Assert.True(q.received, $"{q.itemType} {q.current}/{q.max} not claimed"));
        Assert.True(back, "the bot came back to the mart it left");
        // The event's head wear, theme and bag are the player's, worn.
        Assert.Equal(12, f.host.Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.EQUIPMENT)!.id);
        Assert.Equal(4, f.host.Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.THEME)!.id);
        Assert.Equal(6, f.host.Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.BAG)!.id);
        Assert.Equal(4, f.Session!.Theme.Shown!.id);
    }

    [Fact]
    public void With_every_pad_bought_and_money_to_spare_the_bot_buys_a_better_item_in_the_shop_and_wears_it()
    {
        using var run = new MartRun(timeScale: 8f, prepare: r =>
        {
            EventsMartTests.OpenEverything(r);
            r.game.host.Profile.Money.UpdateMoney(200000);
        });
        Assert.True(run.PlayUntil(() => run.Bot.Wardrobe.Bought > 0, run.GameTime + 600), run.fault ?? "the bot bought nothing in the shop");
        var catalogue = run.game.host.Services.Require<ContentTables>().Customize;
        var wardrobe = run.game.host.Profile.Wardrobe;
        // Slots with nothing worn and items with id 1 drop out. Single then ignores the character
        // the bot picks by itself, so exactly one other item must remain, and a second new one
        // would fail the test.
        var worn = new[] { CustomizeType.EQUIPMENT, CustomizeType.BAG, CustomizeType.PET, CustomizeType.PLAYER }
            .Select(t => wardrobe.GetUserCustomizeUsing(t)).Where(u => u != null && u.id > 1).ToList();
        var bought = Assert.Single(worn, u => u!.customizeType != CustomizeType.PLAYER || u.id != BotCharacterChoice.CHOICE)!;
        Assert.True(catalogue.GetCustomizeData(bought.customizeType, bought.id)!.price > 0);
        // The shop is closed again and the bot goes on playing.
        Assert.False(run.Bot.Wardrobe.Busy);
        // The condition is never true, so the run plays its 30 seconds out and the result rests on
        // the fault being null.
        Assert.True(run.PlayUntil(() => false, run.GameTime + 30) || run.fault == null, run.fault);
    }
}
