using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// An hour of the bot in the first mart with the demo network filling half the requests: interstitials
/// come only when the count-down has run out (or after a dear unlock, spaced), the bot closes each through
/// its close button, and the game never stays held after an ad.
/// </summary>
public class AdsBotHourTests(ITestOutputHelper output)
{
    const double HOUR = 3600;
    /// <summary>Frames of a tenth of a second at normal speed: real time and game time go together, as for a player.</summary>
    const float FRAME = 0.1f;

    sealed record Shown(string Placement, AdFormat Format, double GameAt, double RealAt, float CountDownBefore);

    /// <summary>Looks at the game after every game frame, as <see cref="MartRun"/> keeps its books.</summary>
    sealed class Watcher(GameHost host) : IEngineSystem
    {
        public readonly List<Shown> shown = new();
        public readonly List<(double GameAt, double RealAt)> closed = new();
        public string? fault;
        LDemoAd? showing;
        float countDown = float.MaxValue;
        int heldFramesAfterClose = -1;

        public int Order => int.MaxValue;

        public void LateUpdate(GameTime time)
        {
            var card = host.Components.Find<LDemoAd>() is { IsShowing: true } c ? c : null;
            if (card != null && showing == null)
                shown.Add(new Shown(card.Placement, card.Format, time.Time, time.UnscaledTime, countDown));
            if (card == null && showing != null)
            {
                closed.Add((time.Time, time.UnscaledTime));
                heldFramesAfterClose = 0;
            }
            if (card == null && heldFramesAfterClose >= 0)
            {
                if (!host.Pauses.IsPaused) heldFramesAfterClose = -1;
                else if (++heldFramesAfterClose > 1) fault ??= $"the game stayed held after the ad closed at {time.Time:0} s";
            }
            showing = card;
            var mart = GamePlayController.Get(host);
            if (mart?.Hud != null) countDown = mart.Inter.InterAdTime();
        }
    }

    [Fact]
    public void An_hour_with_the_bot_at_half_fill_has_interstitials_at_the_paced_moments_only_and_never_stays_paused()
    {
        using var game = new GameFixture(flags: new Dictionary<string, string> { ["demoAdFillRate"] = "0.5", ["demoAdLatency"] = "0.5" });
        AutoPlay.Enable(game.host);
        Assert.True(game.RunUntilMartLoaded());
        var watcher = game.host.AddSystem(new Watcher(game.host));
        var config = CharacterConfig.Of(game.host);
        double start = game.host.Time.Time;
        // Real time is bounded too: an ad nobody closes would hold the game for ever.
        double realEnd = game.host.Time.UnscaledTime + HOUR * 2;
        while (game.host.Time.Time - start < HOUR && watcher.fault == null && game.host.Time.UnscaledTime < realEnd) game.host.Tick(FRAME);
        output.WriteLine($"played {game.host.Time.Time - start:0} game s in {game.host.Time.UnscaledTime:0} real s");
        // An ad on screen at the end is closed by the bot like the others.
        Assert.True(game.RunUntil(() => !OloAdsSdk.IsFullScreenAdShowing(game.host), 30f));
        game.host.Tick(1f / 60f);

        var closer = game.host.Components.Find<BotAdCloser>()!;
        var session = game.Session!;
        output.WriteLine($"{watcher.shown.Count} ads, {closer.Closed} closed by the bot; progress {session.Mart.Progress:0.00}; interstitials today {game.host.Profile.User!.countInterToday}");
        foreach (var s in watcher.shown) output.WriteLine($"{s.GameAt,8:0.0} {s.RealAt,8:0.0} {s.CountDownBefore,6:0.00} {s.Placement}");

        Assert.Null(watcher.fault);
        Assert.True(game.host.Time.Time - start >= HOUR, "the hour was not played");
        Assert.False(game.host.Pauses.IsPaused);
        Assert.Equal(1f, game.host.Time.TimeScale);
        // Every card the bot met, rewarded ones for gifts included, was closed through its button.
        Assert.Equal(watcher.shown.Count, closer.Closed);
        Assert.Equal(watcher.shown.Count, watcher.closed.Count);
        var inters = new List<(Shown Shown, (double GameAt, double RealAt) Closed)>();
        for (int i = 0; i < watcher.shown.Count; i++)
            if (watcher.shown[i].Format == AdFormat.Interstitial) inters.Add((watcher.shown[i], watcher.closed[i]));
        Assert.True(inters.Count >= 10, $"only {inters.Count} interstitials in an hour");
        // The bot takes the HUD's booster offers as a player would: through the offer's button and its advert.
        var user = game.host.Profile.User!;
        output.WriteLine($"boosters taken: me {user.countBMine}, staff {user.countBStaff}, customers {user.countBCustomer}, machines {user.countBMachine}, till {user.countBCashier}");
        Assert.True(user.countBMine + user.countBStaff + user.countBCustomer + user.countBMachine + user.countBCashier > 0, "the bot took no booster offer in an hour");
        Assert.Contains(watcher.shown, s => s.Placement.StartsWith("AMap01_LGamePlay_ActiveBooster_", StringComparison.Ordinal));
        Assert.Equal(inters.Count, game.host.Profile.User!.countInterToday);
        for (int i = 0; i < inters.Count; i++)
        {
            var s = inters[i].Shown;
            // The shop's close is paced like the upgrade screen's: the bot shops once the mart is built.
            Assert.True(s.Placement is "AMap01" + InterstitialPacing.PLACEMENT_AUTO or "AMap01" + InterstitialPacing.PLACEMENT_UNLOCK or LUpgrade.PLACEMENT_CLOSE or LShop.PLACEMENT_CLOSE
                || s.Placement.StartsWith("AMap01_Inter_Upgrade", StringComparison.Ordinal), s.Placement);
            if (s.Placement.EndsWith(InterstitialPacing.PLACEMENT_AUTO, StringComparison.Ordinal))
                Assert.True(s.CountDownBefore <= FRAME + 1e-4f, $"an automatic interstitial at {s.GameAt:0} s with {s.CountDownBefore:0.00} s still on the count-down");
            if (i == 0) continue;
            // The shortest way round: shown, then idle for the idle time, then the 5 s cut count-down.
            double gameGap = s.GameAt - inters[i - 1].Closed.GameAt;
            Assert.True(gameGap >= Math.Min(config.INTER_PLAYER_IDLE_TIME + InterstitialPacing.IDLE_CUT_SECONDS, config.INTER_AUTO_TIME) - 0.1 || !s.Placement.EndsWith(InterstitialPacing.PLACEMENT_AUTO, StringComparison.Ordinal),
                $"interstitial {i} came {gameGap:0.0} game seconds after the last");
            Assert.True(s.RealAt - inters[i - 1].Closed.RealAt >= new OloRemoteConfig().timeBetweenShowInterstitial - 0.05 || s.Placement.EndsWith(InterstitialPacing.PLACEMENT_AUTO, StringComparison.Ordinal),
                $"an unlock interstitial {s.RealAt - inters[i - 1].Closed.RealAt:0.0} real seconds after the last");
        }
    }
}
