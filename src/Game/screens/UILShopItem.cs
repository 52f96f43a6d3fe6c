using System.Globalization;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// One offer of the shop: the item's picture and name, its bonuses, and how it is had: worn (a tick), owned,
/// its price, the advertisements watched of those it needs, or a lock for an item the shop does not sell.
/// </summary>
public sealed class UILShopItem
{
    public static readonly Vector2 SIZE = new(176f, 212f);

    public readonly UIButton root;
    public readonly UIImage imgBg, imgBgContent, imgIcon, goTick, goBonus, goMoney, goAds, goLock, goOwned, goWorn;
    public readonly UIText txtName, txtBonus, txtMoney, txtAds;
    /// <summary>Ordinary tiles: [0] background, [1] content background, [2] shadow.</summary>
    public readonly Rgba[] cNormals = { Rgba.White, new(255, 243, 248), UIKit.Shadow };

    public LShop? lShop;
    public CustomizeData? customize;
    /// <summary>Owned (worn, or every advertisement watched).</summary>
    public bool isActive;
    public bool isSpecial;

    /// <summary>How the tile stood at its last reload.</summary>
    public ShopItemState State { get; private set; }

    public UILShopItem(UINode parent, string name)
    {
        root = new UIButton(name, parent) { Color = Rgba.Transparent, RaycastTarget = true, PressScale = 0.95f };
        root.SizeDelta = SIZE;
        imgBg = UIKit.Panel(root, "Bg", SIZE, Rgba.White, 24f);
        imgBg.Fill();
        imgBg.RaycastTarget = false;
        imgBgContent = new UIImage("Content", imgBg) { Color = cNormals[1], CornerRadius = 20f };
        imgBgContent.Fill(new UIPadding(8f, 8f, 8f, 52f));
        imgIcon = new UIImage("Icon", imgBgContent) { Color = Rgba.White };
        imgIcon.Fill(new UIPadding(14f, 26f, 14f, 6f));
        txtName = UIKit.Label(imgBgContent, "Name", "", 19f, UIKit.Ink);
        txtName.Place(Anchor.TopCenter, new(0f, 4f), new(SIZE.X - 24f, 24f));

        goBonus = new UIImage("Bonus", imgBg) { Color = UIKit.Grape, CornerRadius = 12f };
        goBonus.Place(Anchor.TopLeft, new(4f, 40f), new(96f, 48f));
        txtBonus = UIKit.Label(goBonus, "Text", "", 15f, Rgba.White);
        txtBonus.Wrap = true;
        txtBonus.Fill(new UIPadding(4f, 2f, 4f, 2f));

        goTick = new UIImage("Tick", imgBg) { Color = UIKit.Mint, CornerRadius = 20f, OutlineColor = Rgba.White, OutlineWidth = 3f };
        goTick.Place(Anchor.TopRight, new(4f, -4f), new(40f, 40f));
        new UIImage("Check", goTick) { Icon = "check", Color = Rgba.White }.Fill(UIPadding.All(8f));

        goMoney = Badge("Money", UIKit.Lemon, "coin", out txtMoney);
        goAds = Badge("Ads", UIKit.Sky, "play", out txtAds);
        goOwned = Badge("Owned", UIKit.Mint, "check", out var owned);
        goLock = Badge("Lock", UIKit.Slate, "lock", out var locked);
        goWorn = Badge("Worn", UIKit.Grape, "star", out var wornText);
        wornText.SetText("WORN");
        locked.SetText("GIFTS");
        owned.SetText("WEAR");
        root.OnClick += () => lShop?.TileClicked(this);
    }

    UIImage Badge(string name, Rgba colour, string icon, out UIText text)
    {
        var badge = new UIImage(name, imgBg) { Color = colour, CornerRadius = 18f, BottomEdge = 4f, BottomEdgeColor = colour.Scale(0.75f) };
        badge.Place(Anchor.BottomCenter, new(0f, -8f), new(SIZE.X - 20f, 38f));
        var glyph = new UIImage("Icon", badge) { Icon = icon, Color = Rgba.White };
        glyph.Place(Anchor.MiddleLeft, new(8f, 0f), new(26f, 26f));
        text = UIKit.Label(badge, "Text", "", 21f, Rgba.White);
        text.OutlineColor = colour.Scale(0.55f);
        text.OutlineWidth = 1.5f;
        text.Fill(new UIPadding(34f, 2f, 8f, 2f));
        badge.Active = false;
        return badge;
    }

    /// <summary>The picture of a catalogue item: its own model, or the theme's corner of a shop.</summary>
    public static string IconOf(CustomizeData item) => item.customizeType switch
    {
        CustomizeType.PLAYER => ModelIcon.Of("player" + Id(item)),
        CustomizeType.EQUIPMENT => ModelIcon.Of("equipment" + Id(item)),
        CustomizeType.BAG => ModelIcon.Of("bag" + Id(item)),
        CustomizeType.PET => ModelIcon.Of("pet" + Id(item)),
        CustomizeType.THEME => ModelIcon.Of(ThemeModels.ModelOf(item)),
        _ => "coin",
    };

    static string Id(CustomizeData item) => item.id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bonus text: "Stack +n" and "Speed +x" on two lines, empty without bonuses.</summary>
    public static string BonusText(CustomizeData item)
    {
        var text = item.stack > 0 ? "Stack +" + item.stack.ToString(CultureInfo.InvariantCulture) : "";
        if (item.speed > 0f) text += (text.Length > 0 ? "\n" : "") + "Speed +" + item.speed.ToString(CultureInfo.CurrentCulture);
        return text;
    }

    /// <summary>Fills the tile for a catalogue item.</summary>
    public void LoadData(CustomizeData data, LShop layer)
    {
        lShop = layer;
        customize = data;
        isSpecial = data.isSpecial;
        root.Active = true;
        imgIcon.Icon = IconOf(data);
        // A character the library has no model of is drawn with the base character, as in the store.
        if (data.customizeType == CustomizeType.PLAYER && layer.Host.Services.Require<ModelLibrary>().Get(imgIcon.Icon[ModelIcon.PREFIX.Length..]) == null)
            imgIcon.Icon = ModelIcon.Of(Characters.PlayerOutfit.BASE_PLAYER_MODEL_ID);
        // A bare first row ("No hat", "No pet") has nothing to show but its plain marker.
        imgIcon.Active = !(data.id == 1 && data.customizeType is CustomizeType.EQUIPMENT or CustomizeType.BAG or CustomizeType.PET);
        txtName.SetText(data.name);
        var bonus = BonusText(data);
        txtBonus.SetText(bonus);
        goBonus.Active = bonus.Length > 0;
        goBonus.SizeDelta = new Vector2(96f, bonus.Contains('\n') ? 44f : 24f);
        var colours = isSpecial ? layer.cSpecials : cNormals;
        imgBg.Color = colours[0];
        imgBgContent.Color = colours[1];
        imgBg.ShadowColor = colours[2];
        ReloadData();
    }

    /// <summary>Shows how the item stands now: worn, owned, its price, its advertisements or a lock.</summary>
    public void ReloadData()
    {
        if (customize == null || lShop == null) return;
        var wardrobe = lShop.Wardrobe;
        State = wardrobe.StateOf(customize);
        goTick.Active = State == ShopItemState.Worn;
        isActive = State is ShopItemState.Worn or ShopItemState.Owned;
        imgIcon.Color = State == ShopItemState.NotHere ? new Rgba(0, 0, 0, 255) : Rgba.White;
        goMoney.Active = State == ShopItemState.ForMoney;
        goAds.Active = State == ShopItemState.ForAds;
        goLock.Active = State == ShopItemState.NotHere;
        goOwned.Active = State == ShopItemState.Owned;
        goWorn.Active = State == ShopItemState.Worn;
        if (State == ShopItemState.ForMoney) txtMoney.SetText(OloCommon.ConvertStringMoney(customize.price, ","));
        if (State == ShopItemState.ForAds)
            txtAds.SetText(wardrobe.AdsWatched(customize).ToString(CultureInfo.InvariantCulture) + "/" + customize.ads.ToString(CultureInfo.InvariantCulture));
        imgBg.OutlineColor = State == ShopItemState.Worn ? UIKit.Mint : Rgba.Transparent;
        imgBg.OutlineWidth = State == ShopItemState.Worn ? 4f : 0f;
    }

    public void Clear()
    {
        customize = null;
        root.Active = false;
    }
}
