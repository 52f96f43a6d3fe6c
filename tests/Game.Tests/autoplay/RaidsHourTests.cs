using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>An hour of the first mart built out, with a pet, thieves and pest waves on their schedules and the bot at the controls.</summary>
public class RaidsHourTests(ITestOutputHelper output)
{
    const double HOUR = 3600;

    [Fact]
    public void An_hour_with_thieves_and_pests_keeps_every_coin_in_the_books_ends_every_raid_and_wave_and_counts_them_in_the_profile()
    {
        using var run = new MartRun(timeScale: 16f, prepare: r =>
        {
            var s = r.Session;
            foreach (var pad in s.Spots.Builds)
                if (pad != null && !s.Spots.IsOpen(s.Spots.IndexOf(pad))) s.Mart.UnlockLocation(pad);
            var pet = r.game.host.Services.Require<ContentTables>().Customize.GetCustomizeData(CustomizeType.PET, 3);
            s.Player.Outfit.LoadPet(pet);
        });
        var s = run.Session;
        var user = run.game.host.Profile.User!;
        int thieves = user.countThief, caught = user.countThiefCatch, gone = user.countThiefEscape, waves = user.countHarmful, kills = user.countHarmfulKill;
        double start = run.GameTime;
        run.PlayUntil(() => false, start + HOUR);
        // Let the raid or wave under way at the hour finish, so the books close on whole episodes.
        run.PlayUntil(() => !s.Thief.IsRaiding && !s.Pests.IsAlertShown, run.GameTime + 120);

        var t = s.Thief;
        var p = s.Pests;
        output.WriteLine($"{run.GameTime - start:0} game s: {t.Raids} thieves ({t.Caught} caught, {t.Escapes} gone), stole {t.MoneyStolen}, dropped {t.MoneyDropped}, got away with {t.MoneyEscaped}; "
            + $"longest raid {run.longestRaid:0} s; {p.Waves} waves ({p.Refused} put off), {p.Kills} pests for {p.MoneyPaid}, bot taps {run.Bot.PestTapper.Taps}, longest alert {run.longestWave:0} s; "
            + $"collected {run.collected}, spent {run.spent}, pet barks {s.Player.Outfit.Pet?.Barks}, thief clock fired {t.ltDescrThief.Fired}");
        Assert.True(run.fault == null, run.fault);
        Assert.False(t.IsRaiding);
        Assert.False(p.IsAlertShown);

        // Thieves and waves came on their schedules. The thief's clock looks every half minute to three minutes,
        // but he only comes for a pile of money out of the player's sight, and the bot keeps the till well collected.
        Assert.InRange(t.ltDescrThief.Fired, (int)(HOUR / MartThief.NEXT_THIEF), (int)(HOUR / MartThief.RETRY) + 1);
        Assert.True(t.Raids >= 2, $"{t.Raids} thieves came in the hour");
        Assert.InRange(p.Waves, 9, 12);
        // The bot knocks thieves out and taps pests as a player would.
        Assert.True(t.Caught * 2 > t.Raids, $"the bot caught {t.Caught} of {t.Raids} thieves");
        Assert.True(run.Bot.Chase.Chases >= t.Caught);
        Assert.True(p.Kills >= p.Waves * 3, $"the bot tapped away {p.Kills} pests in {p.Waves} waves");

        // Every raid and every wave ended within its bound.
        float raidBound = PlayerAIThief.STAND_TIME + PlayerAIThief.HOLD_LIMIT + PlayerAIThief.RUN_LIMIT + PlayerAIThief.ESCAPE_WAIT + 2f;
        Assert.InRange(run.longestRaid, 0, raidBound);
        Assert.InRange(run.longestWave, 0, CharacterConfig.Of(run.game.host).HARMFUL_TIME + HarmfulController.LEAVE_LIMIT + 2f);

        // Money: what thieves took is what they dropped or got away with; what pests paid is a base each.
        Assert.Equal(t.MoneyStolen, t.MoneyDropped + t.MoneyEscaped);
        Assert.True(t.MoneyStolen > 0);
        Assert.Equal(p.Kills * (long)s._mapConfig.moneyBase, p.MoneyPaid);

        // The profile's counters say what happened.
        Assert.Equal(t.Raids, user.countThief - thieves);
        Assert.Equal(t.Caught, user.countThiefCatch - caught);
        Assert.Equal(t.Escapes, user.countThiefEscape - gone);
        Assert.Equal(p.Waves, user.countHarmful - waves);
        Assert.Equal(p.Kills, user.countHarmfulKill - kills);
    }
}
