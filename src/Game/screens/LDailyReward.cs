/*
 * Offers the current day's reward from a repeating table, once per day, with extra money for a
 * watched ad. ShowLayer and the end of the countdown both run LoadData, which rebuilds the rows
 * and buttons from the profile and the local clock, and then LoadTime, which counts to the next
 * day. Both claim buttons go through ReceivedSuccess, which checks, stamps, grants and reloads the
 * screen. It then sets stampTime, from which Update plays a short bounce on today's tick.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The seven-day reward: one claim per calendar day, and the day's bonus money on top for watching an ad.
/// Missed days do not reset the cycle; the next claim is always the next day of it. At midnight the
/// screen reloads with the new day to claim.
/// </summary>
public sealed class LDailyReward : MartScreen
{
    public static readonly LayerKey KEY = new("LDailyReward");
    public const string TITLE = "DAILY REWARD";
    public const string PLACEMENT = "_LDailyReward_BtnCollectBonus";
    public const string LOG_BONUS = "dailyreward_bonus";

    const float CELL_W = 148f, CELL_H = 124f, GAP = 12f;
    /// <summary>
    /// Four cells, three gaps and a margin of 26 on each side: 592 + 36 + 52 = 680. The 26 used
    /// when the cells are placed is half of that 52, so the two must change together.
    /// </summary>
    const float CARD_W = 4 * CELL_W + 3 * GAP + 52f, CARD_H = 526f;

    public OloCountDownLite countDown = null!;
    /// <summary>Backgrounds: 0 other days, 1 today.</summary>
    public readonly Rgba[] cBgs = { Rgba.White, new(255, 236, 160) };
    public UIButton btCollect = null!, btCollectBonus = null!;
    public UIImage goCollected = null!;
    public UIText txtBtBonus = null!;
    public IReadOnlyList<DailyReward> dailyRewards = [];
    public readonly List<UILDailyRewardItem> uiItems = new();
    public DailyReward? todayReward;

    /// <summary>
    /// Seconds since the claim's tick appeared. A negative value means no bounce is running, and
    /// setting it to 0 starts one.
    /// </summary>
    float stampTime = -1f;

    public static LDailyReward Build(GameObject go, GamePlayController session) => Create<LDailyReward>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    /// <summary>The screen, taken open or opened; null when the game has no such screen.</summary>
    public static LDailyReward Open(GamePlayController session) => Show<LDailyReward>(session, KEY);

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Grape, new Vector2(CARD_W, CARD_H), out _);
        gContentAll = panel;
        RewardPopupKit.CloseButton(panel, BtCloseClickListener);

        var clock = UIKit.Panel(panel, "Time", new Vector2(330f, 40f), new Rgba(240, 230, 255), 20f);
        clock.Place(Anchor.TopCenter, new(0f, RewardPopupKit.HEADER_HEIGHT + 10f), new(330f, 40f));
        clock.ShadowColor = Rgba.Transparent;
        var icon = new UIImage("Clock", clock) { Icon = "clock", Color = UIKit.Grape };
        icon.Place(Anchor.MiddleLeft, new(10f, 0f), new(28f, 28f));
        var caption = UIKit.Label(clock, "Caption", "Next day in", 20f, UIKit.Ink, bold: false, align: TextAlign.Left);
        caption.Fill(new UIPadding(46f, 4f, 140f, 4f));
        var time = UIKit.Label(clock, "Text", "", 22f, UIKit.Grape, align: TextAlign.Right);
        time.Fill(new UIPadding(170f, 4f, 14f, 4f));
        countDown = GameObject.AddComponent<OloCountDownLite>();
        countDown.txtCountDown = time;
        countDown.typeCountDown = OloCountDownType.HOURS;
        countDown.colorNormal = UIKit.Grape;
        countDown.reloadAffterPause = true;

        float top = RewardPopupKit.HEADER_HEIGHT + 60f;
        for (int i = 0; i < DailyRewardTable.DAYS; i++)
        {
            // Four cells to a row. The last day has i = 6, so it lands in row 1, column 2; its
            // width of 2 * 148 + 12 = 308 fills columns 2 and 3 and ends at 26 + 320 + 308 = 654,
            // the right margin of the 680 card.
            int row = i / 4, col = i % 4;
            // The seventh day is the big one: it takes two cells.
            var size = i == DailyRewardTable.DAYS - 1 ? new Vector2(2 * CELL_W + GAP, CELL_H) : new Vector2(CELL_W, CELL_H);
            var item = new UILDailyRewardItem(panel, i, size);
            item.root.Place(Anchor.TopLeft, new(26f + col * (CELL_W + GAP), top + row * (CELL_H + GAP)), size);
            uiItems.Add(item);
        }

        var buttons = new Vector2(0.5f, 1f);
        btCollect = UIKit.Button(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(250f, 76f), 30f);
        btCollect.Place(buttons, new Vector2(-140f, -20f), new Vector2(250f, 76f), new Vector2(0.5f, 1f));
        btCollect.OnClick += BtCollectClickListener;
        btCollectBonus = RewardPopupKit.AdButton(panel, "CollectBonus", "", UIKit.Lemon, new Vector2(250f, 76f));
        btCollectBonus.Place(buttons, new Vector2(140f, -20f), new Vector2(250f, 76f), new Vector2(0.5f, 1f));
        btCollectBonus.OnClick += BtCollectBonusClickListener;
        txtBtBonus = RewardPopupKit.LabelOf(btCollectBonus);
        var coin = new UIImage("Coin", btCollectBonus) { Icon = "coin", Color = Rgba.White };
        coin.Place(Anchor.MiddleRight, new(-16f, 0f), new(36f, 36f));
        txtBtBonus.Fill(new UIPadding(62f, 4f, 56f, 4f));

        goCollected = UIKit.Panel(panel, "Collected", new Vector2(420f, 72f), new Rgba(230, 248, 238), 36f);
        // Placed over the same spot as the two buttons, which LoadBt relies on when it shows
        // either the pair or this mark.
        goCollected.Place(buttons, new Vector2(0f, -22f), new Vector2(420f, 72f), new Vector2(0.5f, 1f));
        goCollected.ShadowColor = Rgba.Transparent;
        var done = new UIImage("Check", goCollected) { Icon = "check", Color = UIKit.Mint };
        done.Place(Anchor.MiddleLeft, new(22f, 0f), new(40f, 40f));
        var doneText = UIKit.Label(goCollected, "Text", "Come back tomorrow!", 26f, UIKit.Mint.Scale(0.7f));
        doneText.Fill(new UIPadding(70f, 4f, 20f, 4f));
    }

    public override void StartLayer()
    {
        base.StartLayer();
        // Assigned rather than added, so one callback remains however often the layer starts.
        // LoadTime must follow the reload, or the finished countdown would not be set for the new
        // day.
        countDown.OnCountDownComplete = () =>
        {
            LoadData();
            LoadTime();
        };
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        LoadData();
        LoadTime();
    }

    /// <summary>Reads the table and fills the seven days, today's claim buttons or the claimed mark.</summary>
    public void LoadData()
    {
        var tables = Host.Services.Require<ContentTables>();
        dailyRewards = DailyRewardTable.Parse(CharacterConfig.Of(Host).DAILY_REWARD_DATA, tables.Customize);
        var profile = Host.Profile;
        var daily = profile.User?.dailyReward;
        var now = Host.Clock.LocalNow();
        // Without a user the day counts as received and today falls back to 1, so the rows can
        // still be drawn while the claim buttons stay hidden.
        bool received = daily?.IsReceived(now) ?? true;
        int today = daily?.Today(now) ?? 1;
        for (int i = 0; i < uiItems.Count && i < dailyRewards.Count; i++)
            uiItems[i].LoadData(dailyRewards[i], this, today, received, tables.Customize);
        // Today counts from 1 and the list from 0, so day 1 reads index 0 and day 7 index 6. The
        // parsed table must therefore have a row for the current day.
        todayReward = dailyRewards[today - 1];
        // Skipped once the day is received, because LoadBt hides the button that carries this
        // text.
        if (!received) txtBtBonus.SetText("+" + OloCommon.ConvertStringMoney(todayReward.bonus, ","));
        LoadBt(received);
    }

    /// <summary>Counts down to the end of today.</summary>
    public void LoadTime()
    {
        countDown.SetSeconds((float)RewardPopupKit.SecondsToNewDay(Host.Clock.LocalNow()));
        countDown.StartCountDown();
    }

    public void LoadBt(bool received)
    {
        btCollect.Active = btCollectBonus.Active = !received;
        goCollected.Active = received;
    }

    public void BtCloseClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        Close();
    }

    public void BtCollectClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        ReceivedSuccess(false);
    }

    public void BtCollectBonusClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        // The outcome arrives after the ad, when the day may already have been claimed.
        // ReceivedSuccess decides that again, and the bonus is logged just when it really granted
        // something.
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                RewardPopupKit.NoReward(Host);
                return;
            }
            if (ReceivedSuccess(true)) OloGameConfig.Instance(Host).Log(LOG_BONUS);
        }, Session.sceneName + PLACEMENT, "level", Session.Level);
    }

    /// <summary>
    /// Grants today's reward, with its bonus money when <paramref name="isBonus"/>, and stamps the day; false when
    /// today's was already taken (a second tap, or an ad that paid after the claim).
    /// </summary>
    public bool ReceivedSuccess(bool isBonus)
    {
        var profile = Host.Profile;
        // This check is what keeps a day from being paid twice, whichever button or callback gets
        // here, so it must stay ahead of the stamp and the grant.
        if (profile.User == null || profile.Daily.IsDailyRewardReceived()) return false;
        var now = Host.Clock.LocalNow();
        // The row is picked by the clock at the moment of the claim, since midnight may have
        // passed after the screen was loaded. todayReward, the row found at the last load, serves
        // when the table does not have the full number of days.
        var reward = dailyRewards.Count == DailyRewardTable.DAYS ? dailyRewards[profile.User.dailyReward.Today(now) - 1] : todayReward;
        if (reward == null) return false;
        int bonus = isBonus ? reward.bonus : 0;
        // The day is stamped first and written with what it grants, in the grant's one save.
        profile.Daily.StampDailyReward();
        RewardGrant.ReceivedReward(Session, Host, reward.key, reward.reward, bonus, reward.second, RewardPopup.ItemsOnly, forceUsing: false);
        // Adds up the money to announce: a row with key "M" and reward 500 plus a bonus of 200
        // gives 700. Any other key counts its bonus alone, so a plain claim of it gives 0 and
        // opens no money screen.
        int money = (reward.key == "M" ? reward.reward : 0) + bonus;
        if (money > 0) LMoney.Open(Session, money);
        Session.Greeting.DailyRewardClaimed();
        // Reloading after the stamp makes LoadData see the day as received, which updates the rows
        // and swaps the buttons for the claimed mark before the bounce starts.
        LoadData();
        stampTime = 0f;
        return true;
    }

    /// <summary>The row of today.</summary>
    public UILDailyRewardItem? TodayItem
    {
        // Searches the rows for the one marked as today and gives null when none is, so callers
        // must allow for that, as Update does.
        get
        {
            foreach (var item in uiItems)
                if (item.IsToday) return item;
            return null;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (stampTime < 0f) return;
        // Today's tick lands with a bounce.
        stampTime += Time.UnscaledDeltaTime;
        // Progress from 0 to 1 over 0.45 seconds, held at 1 so that a long frame cannot run past
        // the end. The time is unscaled, so slowing or pausing game time does not stretch the
        // bounce.
        float t = Math.Min(1f, stampTime / 0.45f);
        var tick = TodayItem?.goRewarded;
        if (tick != null)
        {
            // The tick starts at 1.6 times its size and ends at 1.6 - 0.6 = 1. OutBack overshoots
            // 1 before it settles, so the tick dips slightly below full size near the end.
            float s = 1.6f - 0.6f * Eases.Evaluate(Ease.OutBack, t);
            tick.Scale = new Vector2(s, s);
        }
        if (t >= 1f) stampTime = -1f;
    }

    public override void HideLayer()
    {
        base.HideLayer();
        countDown.StopCountDown();
        // Drops a bounce cut short by closing, which would otherwise carry on at the next showing.
        stampTime = -1f;
        foreach (var item in uiItems) item.Hide();
    }
}
