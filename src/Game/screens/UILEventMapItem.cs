/*
 * Builds the nodes of one event quest in the constructor, with both reward panels and all three
 * claim states laid out in advance, so that showing a quest is mostly a matter of switching nodes
 * on and off. LoadData binds a quest and its screen, works out the reward and ends in ReloadData,
 * which redraws progress and claim state alone. A press on the claim button is passed to the
 * screen's Claim with this row, which carries the quest and the reward last shown.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// One quest of the event: the product to sell, a bar of how many are sold of how many, what it pays (money or
/// an item, as it would be paid now) and its claim button: locked while the quest runs, ready, or claimed.
/// </summary>
public sealed class UILEventMapItem
{
    public const float HEIGHT = 104f;

    public readonly UIImage root;
    public readonly UIImage imgIconItem, imgProgress, goMoney, goReward, imgReward;
    public readonly UIText txtProgress, txtMoney, txtReward;
    public readonly UIButton goClaim;
    public readonly UIImage goClaimOff, goClaimed;

    public UserEventMapQuest? quest;
    public LEventMap? layer;
    public int index;
    /// <summary>
    /// Key and value of the reward as of the last LoadData; ReloadData leaves them alone. A null
    /// key is stored as an empty string.
    /// </summary>
    public string rewardKey = "";
    public int rewardValue;

    public UILEventMapItem(UINode parent, int index)
    {
        this.index = index;
        root = UIKit.Panel(parent, "Quest" + index.ToString(CultureInfo.InvariantCulture), new Vector2(600f, HEIGHT), Rgba.White, 22f);
        root.ShadowColor = new Rgba(40, 20, 50, 40);
        var iconBack = new UIImage("IconBack", root) { Color = new Rgba(255, 243, 224), CornerRadius = 18f };
        iconBack.Place(Anchor.MiddleLeft, new(10f, 0f), new(84f, 84f));
        imgIconItem = new UIImage("Icon", iconBack) { Color = Rgba.White };
        imgIconItem.Fill(UIPadding.All(6f));

        var bar = new UIImage("Bar", root) { Color = UIKit.Ink.WithAlpha(0.12f), CornerRadius = 14f };
        // Anchored to both side edges, so the bar stretches with the row: it starts 106 in from
        // the left and stops 300 short of the right. In a row 600 wide that is 600 - 406 = 194
        // units, from 106 to 300, which keeps it clear of the reward panel that begins at 312.
        bar.AnchorMin = new Vector2(0f, 0.5f);
        bar.AnchorMax = new Vector2(1f, 0.5f);
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.AnchoredPosition = new Vector2(106f, 14f);
        bar.SizeDelta = new Vector2(-106f - 300f, 28f);
        imgProgress = new UIImage("Fill", bar) { Color = UIKit.Mint, CornerRadius = 14f, FillAmount = 0f };
        imgProgress.Fill();
        txtProgress = UIKit.Label(bar, "Text", "", 20f, UIKit.Ink);
        var sell = UIKit.Label(root, "Sell", "Sell", 20f, UIKit.Ink.WithAlpha(0.7f), bold: false, align: TextAlign.Left);
        sell.AnchorMin = new Vector2(0f, 0.5f);
        sell.AnchorMax = new Vector2(1f, 0.5f);
        sell.Pivot = new Vector2(0f, 0.5f);
        sell.AnchoredPosition = new Vector2(108f, -22f);
        sell.SizeDelta = new Vector2(-108f - 300f, 28f);

        goMoney = Reward("Money", "coin", UIKit.Lemon, out txtMoney);
        goReward = Reward("Item", "gift", Rgba.White, out txtReward);
        // Relies on Reward naming its picture "Icon"; under another name the lookup would not find
        // it and later writes to imgReward would fail.
        imgReward = (UIImage)goReward.Find("Icon")!;

        goClaim = UIKit.Button(root, "Claim", "CLAIM", UIKit.Mint, new Vector2(140f, 64f), 26f);
        goClaim.Place(Anchor.MiddleRight, new(-12f, 0f), new(140f, 64f));
        goClaim.OnClick += BtClaimClickListener;
        // The locked and claimed panels have the same place and size as the claim button, so only
        // one of the three may be active at a time; ReloadData sees to that.
        goClaimOff = UIKit.Panel(root, "ClaimOff", new Vector2(140f, 64f), new Rgba(225, 220, 232), 24f);
        goClaimOff.Place(Anchor.MiddleRight, new(-12f, 0f), new(140f, 64f));
        goClaimOff.ShadowColor = Rgba.Transparent;
        new UIImage("Lock", goClaimOff) { Icon = "lock", Color = UIKit.Ink.WithAlpha(0.45f) }.Place(Anchor.Center, Vector2.Zero, new(34f, 34f));
        goClaimed = UIKit.Panel(root, "Claimed", new Vector2(140f, 64f), new Rgba(230, 248, 238), 24f);
        goClaimed.Place(Anchor.MiddleRight, new(-12f, 0f), new(140f, 64f));
        goClaimed.ShadowColor = Rgba.Transparent;
        new UIImage("Check", goClaimed) { Icon = "check", Color = UIKit.Mint }.Place(Anchor.Center, Vector2.Zero, new(40f, 40f));
    }

    /// <summary>
    /// Makes a hidden reward panel 164 in from the right edge. The claim area takes up 12 + 140 =
    /// 152 of that, which leaves a gap of 12 between them.
    /// </summary>
    UIImage Reward(string name, string icon, Rgba colour, out UIText text)
    {
        var panel = new UIImage(name, root) { Color = new Rgba(255, 246, 214), CornerRadius = 18f };
        panel.Place(Anchor.MiddleRight, new(-164f, 0f), new(124f, 84f));
        var picture = new UIImage("Icon", panel) { Icon = icon, Color = colour };
        picture.Place(Anchor.TopCenter, new(0f, 4f), new(52f, 52f));
        text = UIKit.Label(panel, "Text", "", 20f, UIKit.Ink);
        text.Place(Anchor.BottomCenter, new(0f, -2f), new(118f, 26f));
        panel.Active = false;
        return panel;
    }

    /// <summary>Fills the row from a quest of the record; the reward shown is the one a claim would pay now.</summary>
    public void LoadData(UserEventMapQuest data, LEventMap screen)
    {
        quest = data;
        layer = screen;
        root.Active = true;
        imgIconItem.Icon = ModelIcon.Of(data.itemType);
        var code = screen.RewardOf(data);
        rewardKey = code.Key ?? "";
        rewardValue = code.Value;
        // Both panels go off first because the row may still show an earlier quest's reward. They
        // stay off when no branch below matches, as with a money reward of 0 or an item the
        // catalogue does not have.
        goMoney.Active = goReward.Active = false;
        if (code.Kind == RewardKind.Money && code.Value > 0)
        {
            goMoney.Active = true;
            txtMoney.SetText(OloCommon.ConvertStringMoney(code.Value, ","));
        }
        else if (code.Kind == RewardKind.Customize && screen.Catalogue.GetCustomizeData(code.CustomizeType, code.Value) is { } item)
        {
            goReward.Active = true;
            imgReward.Icon = UILShopItem.IconOf(item);
            txtReward.SetText(item.name);
        }
        else if (code.Kind is RewardKind.BoosterStart or RewardKind.BoosterItems)
        {
            goReward.Active = true;
            imgReward.Icon = HudBoosterPanel.BoosterLook(code.BoosterKey).Icon;
            // A value of 5 reads "5 min" for BoosterStart, where it is a duration, and "x5" for
            // BoosterItems, where it is a count.
            txtReward.SetText(code.Kind == RewardKind.BoosterStart
                ? code.Value.ToString(CultureInfo.InvariantCulture) + " min"
                : "x" + code.Value.ToString(CultureInfo.InvariantCulture));
        }
        ReloadData();
    }

    /// <summary>The progress (shown up to the goal) and exactly one of the three claim states.</summary>
    public void ReloadData()
    {
        // Nothing to draw until LoadData has bound a quest.
        if (quest == null) return;
        // Used only as the divisor below, so a goal of 0 does not divide by zero; the text and the
        // done test use quest.max itself.
        int max = Math.Max(1, quest.max);
        // Sales past the goal are cut off: 7 of 5 shows "5/5" with a full bar, while 2 of 5 shows
        // "2/5" and fills 0.4. A negative count reads as 0 and leaves the bar empty.
        int shown = Math.Min(quest.current, quest.max);
        txtProgress.SetText(Math.Max(0, shown).ToString(CultureInfo.InvariantCulture) + "/" + quest.max.ToString(CultureInfo.InvariantCulture));
        imgProgress.FillAmount = Math.Clamp((float)shown / max, 0f, 1f);
        bool done = shown >= quest.max;
        // The three conditions exclude one another and cover every case; received counts only once
        // the goal is reached.
        goClaimOff.Active = !done;
        goClaimed.Active = done && quest.received;
        goClaim.Active = done && !quest.received;
    }

    /// <summary>
    /// Does nothing before the first LoadData, while layer is still null.
    /// </summary>
    public void BtClaimClickListener() => layer?.Claim(this);

    public void Hide() => root.Active = false;
}
