/*
 * Checks which screens greet the player when a mart starts, and in what order. Start boots the
 * game with wrapped screen templates that note each key in opened as the screen is built, and
 * Restart quits and boots again on the same data folder, so what one start saved decides what the
 * next one offers. Tests move f.now between starts to simulate days away; the time stands still
 * while frames run. Start clears opened but LoadMap does not, so a test that changes mart within
 * one run has to clear the list itself if earlier screens matter.
 */
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.session;

/// <summary>What greets the player at a map start, in order, on a first start and on later ones, on a movable clock.</summary>
public class GreetingTests : IDisposable
{
    readonly GameFixture f = new(start: false);
    /// <summary>Screens opened, in order, by key.</summary>
    readonly List<LayerKey> opened = new();

    public void Dispose() => f.Dispose();

    /// <summary>Starts the game (again) on the same data folder, noting which greeting screens open.</summary>
    void Start()
    {
        opened.Clear();
        // The fixture runs this callback after installing the game and before loading the first
        // scene, so no scene load is missed. The handler stays on the host and wraps the templates
        // again when LoadMap brings in another mart.
        f.Start(host => host.Scenes.SceneLoaded += scene =>
        {
            var layers = OloLayerController.Get(host);
            // Scenes without the gameplay layer have no greeting screens to watch, and the session
            // is fetched only past this point.
            if (layers == null || !layers.HasTemplate(LGamePlay.KEY)) return;
            // Each screen is built when it first opens in a scene, and opens at most once per start here.
            var session = GamePlayController.Get(host)!;
            Watch(layers, LMart.KEY, go => LMart.Build(go, session));
            Watch(layers, LDailyReward.KEY, go => LDailyReward.Build(go, session));
            Watch(layers, LSorryReset.KEY, go => LSorryReset.Build(go, session));
        });
        Assert.True(f.RunUntilMartLoaded());
    }

    /// <summary>
    /// Registers a builder for the key that notes the screen and then builds it as usual, so a test
    /// sees the real screen and its order of opening without changing either.
    /// </summary>
    void Watch(OloLayerController layers, LayerKey key, Func<GameObject, OloLayer> build) =>
        layers.RegisterTemplate(key, go =>
        {
            opened.Add(key);
            return build(go);
        });

    void Restart()
    {
        // The quit goes to the old host, giving it the chance to save; Start then replaces f.host.
        // Objects taken from the old host, such as a screen or the user record, must be fetched
        // again afterwards.
        f.host.SendApplicationQuit();
        Start();
    }

    GamePlayController Session => f.Session!;
    IReadOnlyList<string> Logs => OloGameConfig.Instance(f.host)!.Events;
    /// <summary>Opens mart 1 up to its second area, which brings the daily reward, and puts that screen away.</summary>
    void OpenSecondArea()
    {
        var area = Session.Spots.Areas[1];
        // Unlocks pads in order and stops as soon as the area turns active, so the test does not
        // depend on which pad opens it. Indexes where Build gives nothing are passed over.
        for (int i = 1; i < Session.Spots.Count && !area.GameObject.ActiveSelf; i++)
            if (Session.Spots.Build(i) is { } pad) Session.Mart.UnlockLocation(pad);
        Assert.True(area.GameObject.ActiveSelf);
        // No frame is stepped after the unlock, so the daily reward must come up within the unlock
        // call itself.
        var daily = f.host.Components.Find<LDailyReward>()!;
        Assert.True(RewardPopupKit.IsUp(daily), "opening the second area of mart 1 brings the daily reward");
        Assert.True(Session.Greeting.DailyRewardShown);
        daily.Close();
        f.RunUntil(() => false, 1f);
    }

    [Fact]
    public void A_first_start_logs_the_first_play_before_the_play_and_opens_no_popup_on_mart_1()
    {
        Start();
        int first = Logs.ToList().IndexOf("first_play_map1");
        int play = Logs.ToList().IndexOf("play_map1");
        // IndexOf gives -1 for a missing entry, so this one condition proves that both entries
        // exist and that the first play comes earlier.
        Assert.True(first >= 0 && play > first, string.Join(" ", Logs));
        Assert.DoesNotContain(opened, k => k == LDailyReward.KEY || k == LSorryReset.KEY || k == LMart.KEY);
        Assert.False(Session.Greeting.DailyRewardShown);
        Assert.False(Session.Greeting.PopupShown);

        Restart();
        Assert.DoesNotContain("first_play_map1", Logs);
        Assert.Single(Logs, e => e == "play_map1");
    }

    [Fact]
    public void Once_the_second_area_is_open_every_start_offers_the_daily_reward_until_it_is_claimed()
    {
        Start();
        OpenSecondArea();
        // One day makes a new reward due yet stays under the two-day limit for the welcome-back
        // list, which would otherwise greet first and hold the reward back.
        f.now = f.now.AddDays(1);
        Restart();
        Assert.Contains(LDailyReward.KEY, opened);
        Assert.True(Session.Greeting.DailyRewardShown);
        Assert.True(Session.Hud!.Buttons.goDailyRewardNotify.Active);
        Assert.True(f.host.Components.Find<LDailyReward>()!.ReceivedSuccess(false));
        Assert.False(Session.Hud.Buttons.goDailyRewardNotify.Active);

        // The clock has not moved since the claim, so this start falls on the claimed day: the
        // popup stays away while the HUD button remains.
        Restart();
        Assert.DoesNotContain(LDailyReward.KEY, opened);
        Assert.True(Session.Greeting.DailyRewardShown, "the button stays for the claimed day");
    }

    [Fact]
    public void A_profile_that_had_to_start_over_is_offered_its_apology_once_and_no_daily_popup_with_it()
    {
        Start();
        OpenSecondArea();
        // A currentMart of 1 is what makes the next start offer the apology. It is only set in
        // memory here, so the quit in Restart has to save it.
        f.host.Profile.User!.currentMart = 1;
        f.now = f.now.AddDays(1);
        Restart();
        var sorry = f.host.Components.Find<LSorryReset>()!;
        Assert.True(RewardPopupKit.IsUp(sorry));
        Assert.Equal(2500, sorry.money);
        Assert.DoesNotContain(LDailyReward.KEY, opened);
        Assert.True(Session.Greeting.DailyRewardShown, "the daily button is there to tap later");
        int before = f.host.Profile.User!.money;
        f.RunUntil(() => sorry.isLayerAnimOpenDone, 2f);
        sorry.BtCollectClickListener();
        Assert.Equal(before + 2500, f.host.Profile.User!.money);
        // Read back from the file, so the collect must have saved the cleared marker; a value of 1
        // left there would bring the apology again at the next start.
        Assert.Equal(-1, StoredJson.ReadUser(File.ReadAllBytes(f.FilePath(ProfileStore.USER_FILE)))!.currentMart);

        Restart();
        Assert.DoesNotContain(LSorryReset.KEY, opened);
        // The day is the same as at the apology and its reward is still unclaimed, so the popup
        // that was held back then is offered now.
        Assert.Contains(LDailyReward.KEY, opened);
    }

    [Theory]
    [InlineData(172800, false)]
    [InlineData(172801, true)]
    public void After_more_than_two_days_away_the_mart_list_greets_first_and_the_daily_reward_follows_it(int secondsAway, bool welcome)
    {
        Start();
        OpenSecondArea();
        f.now = f.now.AddSeconds(secondsAway);
        Restart();
        Assert.Equal(welcome, opened.Contains(LMart.KEY));
        Assert.Equal(welcome, Session.Greeting.WelcomeBackOpened);
        Assert.Equal(!welcome, opened.Contains(LDailyReward.KEY));
        if (!welcome) return;
        // The same start offers both; the daily reward opens once the list is closed.
        var list = f.host.Components.Find<LMart>()!;
        f.RunUntil(() => list.isLayerAnimOpenDone, 2f);
        list.Close();
        f.RunUntil(() => opened.Contains(LDailyReward.KEY), 1f);
        // Comparing the complete list checks the order and also that no third watched screen
        // opened.
        Assert.Equal(new[] { LMart.KEY, LDailyReward.KEY }, opened);
    }

    [Fact]
    public void Once_a_greeting_popup_showed_no_later_start_of_the_run_checks_for_a_welcome_back()
    {
        Start();
        f.host.Profile.User!.currentMart = 1;
        Restart();
        string signin = f.host.Profile.User!.lastSignin!;
        var sorry = f.host.Components.Find<LSorryReset>()!;
        f.RunUntil(() => sorry.isLayerAnimOpenDone, 2f);
        sorry.BtCollectClickListener();
        // The same run, three days later, the mart opens again: the apology showed in this run, so no check.
        f.now = f.now.AddDays(3);
        opened.Clear();
        Assert.True(Session.LoadMap("AMap01"));
        // The mart being reloaded has the same scene name as the one left, so the name cannot show
        // arrival. The second play_map1 entry does: one came from the restart, the other from this
        // load.
        Assert.True(f.RunUntil(() => Session?.Mart.AllowSaveGame == true && Logs.Count(e => e == "play_map1") >= 2, 10f));
        Assert.Equal(signin, f.host.Profile.User!.lastSignin);
        Assert.DoesNotContain(LMart.KEY, opened);

        // A new run checks again and, after three days, welcomes the player back.
        Restart();
        Assert.Contains(LMart.KEY, opened);
    }

    [Theory]
    [InlineData("AMap02", true)]
    [InlineData("AMap03", true)]
    [InlineData("AMapXmas", false)]
    public void Every_other_mart_offers_the_daily_reward_from_its_first_start_but_an_event_map_does_not(string mart, bool offered)
    {
        Start();
        Assert.True(Session.LoadMap(mart));
        Assert.True(f.RunUntil(() => Session?.sceneName == mart && Session.Mart.AllowSaveGame, 30f));
        // The first start on mart 1 opens no greeting popup, so whatever is in opened below comes
        // from the mart just loaded.
        Assert.Equal(offered, Session.Greeting.DailyRewardShown);
        Assert.Equal(offered, opened.Contains(LDailyReward.KEY));
        Assert.Contains("play_map" + Session._mapConfig.mapId, Logs);
    }

    [Fact]
    public void A_clock_set_back_at_the_start_offers_no_day_twice()
    {
        Start();
        OpenSecondArea();
        f.host.Profile.Daily.ReceiveDailyReward();
        // With the reward claimed on day 10, the clock goes back to day 8. The start rewrites the
        // stored day to 8, so day 8 offers nothing and day 9 offers the next reward.
        f.now = f.now.AddDays(-2);
        Restart();
        Assert.DoesNotContain(LDailyReward.KEY, opened);
        // The claimed day was brought back to today.
        Assert.Equal(StoredTime.Day(f.now), f.host.Profile.User!.dailyReward.lastTimeReceived);
        f.now = f.now.AddDays(1);
        Restart();
        Assert.Contains(LDailyReward.KEY, opened);
    }
}
