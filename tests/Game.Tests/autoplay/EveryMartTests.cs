using CandyMarts.Engine;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// Every mart the game can open is played by the bot from a fresh profile until every pad is open,
/// within a bound of game time, with every banknote counted once. The marts play side by side.
/// </summary>
public class EveryMartTests
{
    /// <summary>Game seconds a mart may take; the bot needs about 25 to 50 minutes for each today.</summary>
    const double MART_LIMIT = 70 * 60;
    /// <summary>Game seconds a shopper may wait at an empty shelf or in a queue before the bot counts as neglecting it.</summary>
    const double LONGEST_WAIT = 600;

    static readonly string[] Marts = CandyGame.PlayableMarts(Folders.FindContent(), ContentTables.Load(Folders.FindContent(), _ => { })).ToArray();

    static readonly Lazy<Dictionary<string, Task<Result>>> Played = new(() => Marts.ToDictionary(m => m, m => Task.Run(() => Play(m))));

    readonly ITestOutputHelper output;
    public EveryMartTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> AllMarts() => new(Marts);

    sealed record Result(string Mart, int Opened, int Pads, bool StillThere, double Seconds, long Collected, long OtherIncome, long Spent, double LongestWait, string WaitedFor, int Errands, int GivenUp, string? Fault);

    [Fact]
    public void Every_mart_of_the_tables_has_a_scene_to_play()
    {
        var tables = ContentTables.Load(Folders.FindContent(), _ => { });
        Assert.Equal(tables.MapScenes, Marts);
    }

    [Theory]
    [MemberData(nameof(AllMarts))]
    public async Task Bot_from_a_fresh_profile_opens_every_pad_of_the_mart_with_every_banknote_counted_once(string mart)
    {
        var r = await Played.Value[mart];
        output.WriteLine($"{r.Mart}: {r.Opened} of {r.Pads} pads in {r.Seconds:0} game s; collected {r.Collected}, spent {r.Spent}; "
            + $"longest wait {r.LongestWait:0} s ({r.WaitedFor}); errands {r.Errands}, given up {r.GivenUp}");
        Assert.True(r.Fault == null, r.Fault);
        Assert.True(r.StillThere, "the bot stays in the mart it was given");
        Assert.True(r.Opened == r.Pads, $"every pad should open within {MART_LIMIT / 60:0} game minutes, {r.Opened} of {r.Pads} did");
        // The tills, the order cars and the gifts are the mart's income; the pads were paid out of it.
        Assert.True(r.Spent > 0 && r.Collected + r.OtherIncome >= r.Spent, "the pads were paid from the mart's income");
        Assert.True(r.LongestWait < LONGEST_WAIT, $"a customer waited {r.LongestWait:0} s: {r.WaitedFor}");
        Assert.True(r.GivenUp * 10 < r.Errands, $"{r.GivenUp} of {r.Errands} errands were given up");
    }

    static Result Play(string mart)
    {
        using var run = new MartRun(timeScale: 16f, mart: mart);
        double start = run.GameTime;
        run.PlayUntil(() => run.UnlockedPads == run.PadCount, start + MART_LIMIT);
        return new Result(mart, run.UnlockedPads, run.PadCount, run.Session.sceneName == mart, run.GameTime - start,
            run.collected, run.carRewards + run.giftMoney, run.spent, run.longestWait, run.longestWaitFor, run.Bot.ErrandsStarted, run.Bot.ErrandsGivenUp, run.fault);
    }
}
