using System.Globalization;
using System.Text;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Spots;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// Fast-forward is more game frames, not longer ones: half an hour of the bot in the first mart from a
/// fresh profile is the same game at speed 1, 8, 32 and 100, and on a clock that starts 200 game hours in.
/// </summary>
public class FastForwardTests
{
    const int HALF_HOUR_FRAMES = 30 * 60 * 60;
    const double HOUR = 3600;

    static readonly (float Speed, double StartHours)[] Runs = { (1f, 0), (8f, 0), (32f, 0), (100f, 0), (1f, 200), (100f, 200) };

    // Each run plays once, all of them side by side, and every row of the table reads its result.
    static readonly Lazy<Task<(string Game, int Pads, string? Fault)>[]> Played = new(() => Runs.Select(r => Task.Run(() => Play(r.Speed, r.StartHours))).ToArray());

    readonly ITestOutputHelper output;
    public FastForwardTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<float, double> Rows()
    {
        var rows = new TheoryData<float, double>();
        foreach (var (speed, hours) in Runs.Skip(1)) rows.Add(speed, hours);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task Half_an_hour_with_the_bot_is_the_same_game_at_any_speed_and_any_start_of_the_clock(float speed, double startHours)
    {
        var results = Played.Value;
        var normal = await results[0];
        var run = await results[Array.IndexOf(Runs, (speed, startHours))];

        output.WriteLine(run.Game);
        Assert.True(normal.Fault == null && run.Fault == null, normal.Fault ?? run.Fault);
        Assert.True(normal.Pads >= 10, $"the bot should open most spots in half an hour, it opened {normal.Pads}");
        Assert.Equal(normal.Game, run.Game);
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(100f)]
    public void With_every_ad_filled_a_run_at_speed_is_still_the_same_game_as_at_speed_one(float speed)
    {
        // Ads pause the game for their real-time count-downs; at speed those run as many times sooner.
        var ads = new Dictionary<string, string> { ["demoAdFillRate"] = "1", ["demoAdLatency"] = "0.5" };
        var normal = Play(1f, 0, ads, frames: 6 * 60 * 60);
        var fast = Play(speed, 0, ads, frames: 6 * 60 * 60);
        output.WriteLine(fast.Game);
        Assert.True(normal.Fault == null && fast.Fault == null, normal.Fault ?? fast.Fault);
        Assert.Equal(normal.Game, fast.Game);
    }

    /// <summary>Boots at speed 1, then plays exactly the game frames (half an hour) at the speed and describes the mart.</summary>
    static (string Game, int Pads, string? Fault) Play(float speed, double startHours, IReadOnlyDictionary<string, string>? flags = null, int frames = HALF_HOUR_FRAMES)
    {
        using var run = new MartRun(timeScale: speed, startAt: startHours * HOUR, flags: flags);
        double start = run.GameTime;
        int ticks = (int)(frames / speed);
        for (int i = 0; i < ticks && run.fault == null; i++) run.game.host.Tick(1f / 60f);
        return (Describe(run, run.GameTime - start), run.UnlockedPads, run.fault);
    }

    /// <summary>The wallet, the books, sales, progress, every spot's stock and every character's place.</summary>
    static string Describe(MartRun run, double played)
    {
        var s = run.Session;
        var user = run.game.host.Profile.User!;
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"played {played:0.000} s; money {user.money} earned {user.moneyEarned} spent {user.moneySpent}; ");
        text.Append(inv, $"collected {run.collected} paid {run.spent}; progress {s.Mart.Progress:R}; pads {run.UnlockedPads}/{run.PadCount}; till {run.Till.GetMoney()}; ");
        text.Append("sold ").AppendJoin(",", s.Sales.SoldCounts.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}")).Append("; ");
        foreach (var spot in s.Spots.All)
        {
            if (spot is LocationMachine m) text.Append(inv, $"m{m.produced}/{m.consumed}/{m.product.CountItem()} ");
            else if (spot is LocationShelves shelf) text.Append(inv, $"s{shelf.product.CountItem()} ");
        }
        var me = s.Player.Transform.Position;
        text.Append(inv, $"; me {me.X:R},{me.Z:R}");
        foreach (var c in s.Shoppers.Customers)
        {
            var p = c.Transform.Position;
            text.Append(inv, $"; c {c.GameObject.ActiveSelf} {c.money} {c.walkedOut} {p.X:R},{p.Z:R}");
        }
        text.Append(inv, $"; errands {run.Bot.ErrandsStarted}/{run.Bot.ErrandsGivenUp}; random {run.game.host.Random.Next()}");
        return text.ToString();
    }
}
