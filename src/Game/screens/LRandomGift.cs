/*
 * Shows the player what a gift turned out to hold. OpenMoney and OpenBonus open the same layer and
 * then fill in its money side or its item side, blanking the other. Showing the layer plays the
 * reward sound and saves the game, so the caller has to hand over the gift before opening for that
 * save to contain it. Hiding the layer empties both sides again.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>What a gift held: a sum of money, or an item with its stack and speed bonus. Granting is the caller's.</summary>
public sealed class LRandomGift : MartScreen
{
    public static readonly LayerKey KEY = new("LRandomGift");

    public UIImage imgMoney = null!, imgBonus = null!;
    public UIText txtMoney = null!, txtBonus = null!;
    public UIButton btClose = null!, btOk = null!;

    /// <summary>The money the screen shows now, 0 for an item.</summary>
    public int ShownMoney { get; private set; }

    public static LRandomGift Build(GameObject go, GamePlayController session) => Create<LRandomGift>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LRandomGift OpenMoney(GamePlayController session, int money)
    {
        var screen = Show(session);
        screen.ShowMoney(money);
        return screen;
    }

    public static LRandomGift OpenBonus(GamePlayController session, CustomizeData customize)
    {
        var screen = Show(session);
        screen.ShowBonus(customize);
        return screen;
    }

    static LRandomGift Show(GamePlayController session) => Show<LRandomGift>(session, KEY);

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, "GIFT!", UIKit.Grape, new Vector2(520f, 520f), out _);
        gContentAll = panel;
        // The coin and the gift share one glow; the one that shows is the one the gift held.
        imgMoney = RewardPopupKit.Picture(panel, "coin", UIKit.Lemon, 112f, 180f);
        imgMoney.Name = "Money";
        imgBonus = new UIImage("Bonus", imgMoney.Parent) { Icon = "gift", Color = Rgba.White };
        // The padding is 0.16 of 180, or 28.8 units a side, so in a glow 180 units wide the gift
        // picture is 122.4 wide.
        imgBonus.Fill(UIPadding.All(180f * 0.16f));

        txtMoney = UIKit.Label(panel, "MoneyText", "", 48f, UIKit.Ink);
        txtMoney.Place(Anchor.TopCenter, new(0f, 310f), new(440f, 64f));
        txtBonus = UIKit.Label(panel, "BonusText", "", 34f, UIKit.Ink);
        txtBonus.Wrap = true;
        txtBonus.Place(Anchor.TopCenter, new(0f, 306f), new(440f, 90f));

        btOk = UIKit.Button(panel, "Ok", "GREAT!", UIKit.Mint, new Vector2(260f, 86f), 34f);
        btOk.Place(Anchor.BottomCenter, new(0f, -30f), new(260f, 86f));
        // The big button and the corner cross run the same listener: both just dismiss the screen,
        // and neither accepts or refuses the gift.
        btOk.OnClick += BtCloseClickListener;
        btClose = RewardPopupKit.CloseButton(panel, BtCloseClickListener);
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        OloAudioController.Instance(Host).PlaySound(SoundNames.UI_REWARD);
        Session.SaveGame();
    }

    public void ShowMoney(int money)
    {
        ShownMoney = money;
        // The item side is blanked here too, so a call while an item is on show still leaves one
        // picture and one text.
        txtBonus.SetText("");
        imgBonus.Active = false;
        imgMoney.Active = true;
        txtMoney.SetText("+" + OloCommon.ConvertStringMoney(money, ","));
    }

    public void ShowBonus(CustomizeData customize)
    {
        ShownMoney = 0;
        txtMoney.SetText("");
        imgMoney.Active = false;
        imgBonus.Active = true;
        imgBonus.Color = ColourOf(customize.customizeType);
        // Bonuses of zero or less are left out. Stack 2 with speed 0.5 gives "Stack +2" and "Speed
        // +0.5" on two lines, speed alone gives one line without a leading break, and an item with
        // neither shows its name instead.
        var text = "";
        if (customize.stack > 0) text = "Stack +" + customize.stack.ToString(CultureInfo.InvariantCulture);
        if (customize.speed > 0f) text += (text.Length > 0 ? "\n" : "") + "Speed +" + customize.speed.ToString(CultureInfo.InvariantCulture);
        if (text.Length == 0) text = customize.name;
        txtBonus.SetText(text);
    }

    static Rgba ColourOf(CustomizeType type) => type switch
    {
        CustomizeType.PET => UIKit.Pink,
        CustomizeType.BAG => UIKit.Sky,
        CustomizeType.EQUIPMENT => UIKit.Mint,
        _ => UIKit.Grape,
    };

    public void BtCloseClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        Close();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        txtMoney.SetText("");
        txtBonus.SetText("");
        imgMoney.Active = imgBonus.Active = false;
        // Reset with the pictures, so 0 can mean an item on show or a screen that has been hidden.
        ShownMoney = 0;
    }
}
