using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// Every mart the game can open is played by the bot from a fresh profile until every pad is open and
/// every step of every upgrade ladder is bought (progress 1.0), within a bound of game time, with every
/// banknote counted once. The marts play side by side.
/// </summary>
public class EveryMartTests
{
    /// <summary>Game seconds a mart may take; the bot needs about an hour to an hour and three quarters for each.</summary>
    const double MART_LIMIT = 150 * 60;
    /// <summary>Game seconds a shopper may wait at an empty shelf or in a queue before the bot counts as neglecting it.</summary>
    const double LONGEST_WAIT = 600;

    static readonly string[] Marts = CandyGame.PlayableMarts(Folders.FindContent(), ContentTables.Load(Folders.FindContent(), _ => { })).ToArray();

    static readonly Lazy<Dictionary<string, Task<Result>>> Played = new(() => Marts.ToDictionary(m => m, m => Task.Run(() => Play(m))));

    readonly ITestOutputHelper output;
    public EveryMartTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> AllMarts() => new(Marts);

    sealed record Result(string Mart, int Opened, int Pads, int Steps, int StepsTotal, float Progress, bool StillThere, double PadSeconds, double Seconds,
        long Collected, long OtherIncome, long Spent, double LongestWait, string WaitedFor, int Errands, int GivenUp, string? Fault);

    [Fact]
    public void Every_mart_of_the_tables_has_a_scene_to_play()
    {
        var tables = ContentTables.Load(Folders.FindContent(), _ => { });
        Assert.Equal(tables.MapScenes, Marts);
    }

    [Theory]
    [MemberData(nameof(AllMarts))]
    public async Task Bot_from_a_fresh_profile_buys_every_pad_and_every_upgrade_step_of_the_mart_with_every_banknote_counted_once(string mart)
    {
        var r = await Played.Value[mart];
        output.WriteLine($"{r.Mart}: {r.Opened} of {r.Pads} pads in {r.PadSeconds / 60:0.0} game min, {r.Steps} of {r.StepsTotal} steps (progress {r.Progress:0.000}) in {r.Seconds / 60:0.0}; "
            + $"collected {r.Collected}, other income {r.OtherIncome}, spent {r.Spent}; longest wait {r.LongestWait:0} s ({r.WaitedFor}); errands {r.Errands}, given up {r.GivenUp}");
        Assert.True(r.Fault == null, r.Fault);
        Assert.True(r.StillThere, "the bot stays in the mart it was given");
        Assert.True(r.Opened == r.Pads, $"every pad should open within {MART_LIMIT / 60:0} game minutes, {r.Opened} of {r.Pads} did");
        Assert.True(r.Steps == r.StepsTotal && r.Progress >= 0.9999f, $"every upgrade step should be bought within {MART_LIMIT / 60:0} game minutes, {r.Steps} of {r.StepsTotal} were");
        // The tills, the order cars and the suitcase are the mart's income; the pads and the steps were paid out of it.
        Assert.True(r.Spent > 0 && r.Collected + r.OtherIncome >= r.Spent, "the pads and steps were paid from the mart's income");
        Assert.True(r.LongestWait < LONGEST_WAIT, $"a customer waited {r.LongestWait:0} s: {r.WaitedFor}");
        Assert.True(r.GivenUp * 10 < r.Errands, $"{r.GivenUp} of {r.Errands} errands were given up");
    }

    static Result Play(string mart)
    {
        using var run = new MartRun(timeScale: 16f, mart: mart);
        var s = run.Session;
        double start = run.GameTime, padsAt = 0;
        run.PlayUntil(() =>
        {
            if (padsAt == 0 && run.UnlockedPads == run.PadCount) padsAt = run.GameTime;
            return padsAt > 0 && s.Upgrades.StepsBought == s.Upgrades.StepsTotal;
        }, start + MART_LIMIT);
        return new Result(mart, run.UnlockedPads, run.PadCount, s.Upgrades.StepsBought, s.Upgrades.StepsTotal, s.Mart.Progress, s.sceneName == mart,
            padsAt - start, run.GameTime - start, run.collected, run.carRewards + run.giftMoney + run.raidIncome, run.spent, run.longestWait, run.longestWaitFor,
            run.Bot.ErrandsStarted, run.Bot.ErrandsGivenUp, run.fault);
    }
}
