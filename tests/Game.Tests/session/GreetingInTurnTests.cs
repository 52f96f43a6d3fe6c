using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;
using static OloSdk.Ui.OloLayer;

namespace CandyMarts.Game.Tests.session;

/// <summary>
/// A player back after three days, on a mart that offers the daily reward: the welcome-back list and the daily
/// reward greet in turn, the next opening as the one before closes, with one dim on the screen at a time.
/// </summary>
public class GreetingInTurnTests : IDisposable
{
    static readonly LayerKey[] GreetingKeys = [LMart.KEY, LDailyReward.KEY, LSorryReset.KEY, LGift.KEY];

    readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    GamePlayController Session => f.Session!;

    /// <summary>Mart 1 with its second area open (so it offers the daily reward), left for three days.</summary>
    void AwayThreeDays()
    {
        Assert.True(f.RunUntilMartLoaded());
        var area = Session.Spots.Areas[1];
        for (int i = 1; i < Session.Spots.Count && !area.GameObject.ActiveSelf; i++)
            if (Session.Spots.Build(i) is { } pad) Session.Mart.UnlockLocation(pad);
        Assert.True(area.GameObject.ActiveSelf);
        f.RunUntil(() => false, 2f);
        Session.Layers.TopMost()?.Close();
        f.RunUntil(() => false, 2f);
        f.host.SendApplicationQuit();
        f.now = f.now.AddDays(3);
        f.Start();
    }

    /// <summary>The dims drawn now: active, on an active canvas and not faded out.</summary>
    int VisibleDims()
    {
        int seen = 0;
        void Walk(UINode node)
        {
            if (!node.Active) return;
            if (node is UIDim && node.EffectiveAlpha > 0.01f) seen++;
            foreach (var child in node.Children) Walk(child);
        }
        foreach (var canvas in f.host.UI.Canvases) Walk(canvas);
        return seen;
    }

    List<OloLayer> OpenGreetingScreens()
    {
        var open = new List<OloLayer>();
        if (OloLayerController.Get(f.host) is not { } layers) return open;
        foreach (var p in Enum.GetValues<Position>())
            foreach (var layer in layers.LayersAt(p))
                if (GreetingKeys.Contains(layer.layerKey)) open.Add(layer);
        return open;
    }

    [Fact]
    public void Back_after_three_days_the_mart_list_then_the_daily_reward_greet_in_turn_under_one_dim()
    {
        AwayThreeDays();
        var shown = new List<LayerKey>();
        float upFor = 0f;
        bool claimed = false;
        for (int frame = 0; frame < 60 * 60 && !(claimed && Session?.Layers.TopMost() is LGamePlay); frame++)
        {
            f.host.Tick(1f / 60f);
            if (Session?.Mart.AllowSaveGame != true) continue;
            var open = OpenGreetingScreens();
            Assert.True(open.Count <= 1, $"frame {frame}: {string.Join(", ", open.Select(l => l.layerKey))} open at once");
            Assert.True(VisibleDims() <= 1, $"frame {frame}: {VisibleDims()} dims on the screen");
            foreach (var layer in open)
                if (shown.Count == 0 || shown[^1] != layer.layerKey) shown.Add(layer.layerKey);

            // The player reads each screen for a second, claims the day's reward, and closes what is on top.
            var top = Session!.Layers.TopMost();
            if (top is LGamePlay or LMoney || top?.isLayerAnimOpenDone != true) { upFor = 0f; continue; }
            if ((upFor += 1f / 60f) < 1f) continue;
            upFor = 0f;
            if (top is LDailyReward daily && !claimed)
            {
                daily.btCollect.Click();
                claimed = true;
            }
            else Session!.Layers.Back();
        }
        Assert.True(claimed, "the daily reward never came");
        Assert.Equal(new[] { LMart.KEY, LDailyReward.KEY }, shown);
        Assert.Null(Session!.Greeting.Screens.Current);
        Assert.Equal(0, Session.Greeting.Screens.Waiting);
    }

    [Fact]
    public void The_daily_reward_waits_while_the_list_is_up_and_opens_as_it_closes()
    {
        AwayThreeDays();
        Assert.True(f.RunUntil(() => Session?.Mart.AllowSaveGame == true && f.host.Components.Find<LMart>() is { isLayerAnimOpenDone: true }, 30f));
        var list = f.host.Components.Find<LMart>()!;
        Assert.True(list.isWelcomeBack);
        Assert.Same(list, Session.Greeting.Screens.Current);
        Assert.Equal(1, Session.Greeting.Screens.Waiting);
        f.RunUntil(() => false, 5f);
        Assert.False(f.host.Components.Find<LDailyReward>() is { } early && RewardPopupKit.IsUp(early), "the daily reward opened over the list");

        list.btClose.Click();
        f.host.Tick(1f / 60f);
        var daily = f.host.Components.Find<LDailyReward>();
        Assert.True(daily != null && RewardPopupKit.IsUp(daily), "the daily reward did not follow the list");
        Assert.Same(daily, Session.Greeting.Screens.Current);
        Assert.Equal(0, Session.Greeting.Screens.Waiting);
    }
}
