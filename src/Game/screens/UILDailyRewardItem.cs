/*
 * Builds the nodes for one day of a reward cycle once, in the constructor, and refills those same
 * nodes on each LoadData. LoadData sets what depends on the date (label, colours, outline, tick)
 * and then hands the reward to ShowReward, which picks the icon and text from the reward's key.
 * Hide only switches the root off and the next LoadData switches it on again, so a row can be
 * reused for another day.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>One day of the daily reward: its label, the picture and amount of what it gives, and a tick once claimed.</summary>
public sealed class UILDailyRewardItem
{
    public const string TODAY = "Today";

    public readonly UIImage root;
    public readonly UIImage imgBg, imgIcon, goRewarded;
    public readonly UIText txtReward, txtDay;
    public DailyReward? data;
    public LDailyReward? layer;

    /// <summary>This row is today's.</summary>
    public bool IsToday { get; private set; }

    public UILDailyRewardItem(UINode parent, int index, Vector2 size)
    {
        // The index counts from 0 but the node names from 1, so index 0 gives "Day1".
        root = new UIImage("Day" + (index + 1).ToString(CultureInfo.InvariantCulture), parent) { Color = Rgba.Transparent };
        root.SizeDelta = size;
        imgBg = UIKit.Panel(root, "Bg", size, Rgba.White, 22f);
        imgBg.Fill();
        imgBg.RaycastTarget = false;
        txtDay = UIKit.Label(imgBg, "Day", "", 22f, UIKit.Ink);
        // Centred and 12 units narrower than the cell: a cell 120 wide gets a label of 108, with 6
        // free on either side.
        txtDay.Place(Anchor.TopCenter, new(0f, 4f), new(size.X - 12f, 28f));
        imgIcon = new UIImage("Icon", imgBg) { Icon = "coin", Color = UIKit.Lemon };
        imgIcon.Place(Anchor.Center, new(0f, 0f), new(54f, 54f));
        txtReward = UIKit.Label(imgBg, "Reward", "", 22f, UIKit.Ink);
        txtReward.Place(Anchor.BottomCenter, new(0f, -4f), new(size.X - 12f, 30f));

        // Claimed: the day fades under a green tick.
        goRewarded = new UIImage("Rewarded", root) { Color = new Rgba(255, 255, 255, 150), CornerRadius = 22f };
        goRewarded.Fill();
        var tick = new UIImage("Tick", goRewarded) { Color = UIKit.Mint, CornerRadius = 28f, OutlineColor = Rgba.White, OutlineWidth = 4f };
        tick.Place(Anchor.Center, Vector2.Zero, new(56f, 56f));
        var check = new UIImage("Check", tick) { Icon = "check", Color = Rgba.White };
        check.Fill(UIPadding.All(12f));
        goRewarded.Active = false;
    }

    /// <summary>Fills the row for its day; today is the cycle's day that is today, received whether it was claimed.</summary>
    public void LoadData(DailyReward reward, LDailyReward screen, int today, bool received, CustomizeConfig? catalogue)
    {
        data = reward;
        layer = screen;
        root.Active = true;
        IsToday = reward.day == today;
        txtDay.SetText(IsToday ? TODAY : "Day " + reward.day.ToString(CultureInfo.InvariantCulture));
        // cBgs must hold at least two colours: [0] for an ordinary day, [1] for today.
        imgBg.Color = screen.cBgs[IsToday ? 1 : 0];
        imgBg.OutlineColor = IsToday ? UIKit.Lemon.Scale(0.8f) : Rgba.Transparent;
        imgBg.OutlineWidth = IsToday ? 4f : 0f;
        // Received matters for today's row alone; other days go by their number. With today at 3,
        // days 1 and 2 are ticked, day 4 is not, and day 3 is ticked only if received is true.
        goRewarded.Active = IsToday ? received : reward.day < today;
        ShowReward(reward, catalogue);
    }

    void ShowReward(DailyReward reward, CustomizeConfig? catalogue)
    {
        if (reward.key == "M")
        {
            imgIcon.Icon = "coin";
            imgIcon.Color = UIKit.Lemon;
            txtReward.SetText(OloCommon.ConvertStringMoney(reward.reward, ","));
            return;
        }
        if (RewardCode.BoosterOf(reward.key) is { } booster)
        {
            var (icon, _) = HudBoosterPanel.BoosterLook(booster);
            imgIcon.Icon = icon;
            imgIcon.Color = Rgba.White;
            txtReward.SetText(reward.reward.ToString(CultureInfo.InvariantCulture) + " mins");
            return;
        }
        if (RewardCode.CustomizeOf(reward.key) is { } type and (CustomizeType.EQUIPMENT or CustomizeType.BAG or CustomizeType.PET))
        {
            // Here reward.reward picks the item in the catalogue; it is not an amount to show.
            var item = catalogue?.GetCustomizeData(type, reward.reward);
            imgIcon.Icon = type switch { CustomizeType.PET => "heart", CustomizeType.BAG => "gift", _ => "star" };
            imgIcon.Color = type switch { CustomizeType.PET => UIKit.Pink, CustomizeType.BAG => UIKit.Sky, _ => UIKit.Lemon };
            // The first bonus found wins, so an item with stack 2 and speed 0.5 shows just "Stack
            // +2". If the lookup gives null the text is cleared, though the icon still shows the
            // kind of item.
            txtReward.SetText(item == null ? ""
                : item.stack > 0 ? "Stack +" + item.stack.ToString(CultureInfo.InvariantCulture)
                : item.speed > 0f ? "Speed +" + item.speed.ToString(CultureInfo.InvariantCulture)
                : type switch { CustomizeType.BAG => "Cute bag", CustomizeType.PET => "Cute pet", _ => "" });
        }
    }

    public void Hide() => root.Active = false;
}
