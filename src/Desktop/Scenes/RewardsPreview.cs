using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with one of the daily screens open for a look at it (`--scene Daily`, `DailyClaimed`,
/// `InApp`, `Online`, `RewardButtons`): the seven-day reward before and after today's claim, the free money
/// offers, the online gift, or the HUD with the buttons to them (the online gift's made due at once). It plays on the profile of the data folder like any start.
/// </summary>
sealed class RewardsPreview : Component
{
    public const string Mart = "AMap01";
    public static readonly IReadOnlyList<string> Names = ["Daily", "DailyClaimed", "InApp", "Online", "RewardButtons"];

    string screen = "";
    bool shown;
    /// <summary>Real seconds until the gift the claim brought is put away, so the claimed days show; below 0 when none waits.</summary>
    float closeGiftIn = -1f;

    public static bool TryOpen(GameHost host, string? name)
    {
        string? match = PreviewStage.Match(Names, name);
        if (match == null || !host.Scenes.Exists(Mart)) return false;
        PreviewStage.OpenMart<RewardsPreview>(host, Mart, preview => preview.screen = match);
        return true;
    }

    protected override void Update()
    {
        if (closeGiftIn >= 0f && (closeGiftIn -= Time.UnscaledDeltaTime) < 0f) Host.Components.Find<LRandomGift>()?.Close();
        var session = GamePlayController.Get(Host);
        if (shown || session?.Mart.AllowSaveGame != true) return;
        shown = true;
        var top = session.Layers.TopMost();
        if (top is not LGamePlay) top?.Close();
        bool received = Host.Profile.Daily.IsDailyRewardReceived();
        session.Greeting.ShowDailyReward(true);
        switch (screen)
        {
            case "Daily":
            case "DailyClaimed":
                var daily = LDailyReward.Open(session);
                if (screen == "DailyClaimed" && !received && daily.ReceivedSuccess(false)) closeGiftIn = 2.5f;
                break;
            case "InApp":
                LInApp.Open(session);
                break;
            case "Online":
                LOnlineReward.Open(session);
                break;
            case "RewardButtons":
                session.OnlineReward.Tick(MartOnlineReward.FIRST_WAIT);
                break;
        }
    }
}
