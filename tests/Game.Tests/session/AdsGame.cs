using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Game.Tests.session;

/// <summary>The whole game with the demo ad network filling as asked, booted into the first mart; the tunables can be set before the boot.</summary>
sealed class AdsGame : IDisposable
{
    public readonly GameFixture f;

    public AdsGame(float fill = 1f, float latency = 0.1f, Action<GameConfig>? tune = null)
    {
        f = new GameFixture(start: false, flags: new Dictionary<string, string>
        {
            ["demoAdFillRate"] = fill.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["demoAdLatency"] = latency.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        f.Start(host => tune?.Invoke(host.Services.Get<GameConfig>()!));
        Assert.True(f.RunUntilMartLoaded());
    }

    public GameHost Host => f.host;
    public GamePlayController Session => f.Session!;
    public LGamePlay Hud => Session.Hud!;
    public DemoAdNetwork Network => (DemoAdNetwork)Host.Services.Get<IAdMediationClient>()!;
    public LDemoAd? Card => Host.Components.Find<LDemoAd>() is { IsShowing: true } card ? card : null;

    /// <summary>Game seconds pass in frames of a 60th of a second (real time with them); an ad that holds the game ends the play early.</summary>
    public void Play(double seconds)
    {
        double end = Host.Time.Time + seconds;
        while (Host.Time.Time < end - 1e-6 && !Host.Pauses.IsPaused) Host.Tick(1f / 60f);
    }

    public bool RunUntil(Func<bool> done, float realSeconds) => f.RunUntil(done, realSeconds);

    public void CloseCard()
    {
        Assert.True(RunUntil(() => Card is { CloseAllowed: true, isLayerAnimOpenDone: true } c && (c.Format != AdFormat.Rewarded || c.RewardEarned), 30));
        Card!.btClose.Click();
        Host.Tick(1f / 60f);
    }

    public void Dispose() => f.Dispose();
}
