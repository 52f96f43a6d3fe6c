using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>How a catalogue item stands for the player, as its shop tile shows it.</summary>
public enum ShopItemState
{
    /// <summary>Worn now.</summary>
    Worn,
    /// <summary>Owned, not worn: a tap wears it.</summary>
    Owned,
    /// <summary>For sale for money.</summary>
    ForMoney,
    /// <summary>Earned by watching advertisements, some of them maybe watched already.</summary>
    ForAds,
    /// <summary>Not to be had in the shop (a gift's, a reward's or an event's).</summary>
    NotHere,
}

/// <summary>What a tap on a shop tile did.</summary>
public enum ShopTapResult
{
    /// <summary>Nothing: the item is worn, or cannot be had here.</summary>
    Ignored,
    /// <summary>The item is worn now (owned before, just bought, or its last advertisement watched).</summary>
    Worn,
    /// <summary>One more advertisement counted towards the item, not yet enough.</summary>
    AdCounted,
    /// <summary>The wallet was short; nothing was bought.</summary>
    ShortOfMoney,
    /// <summary>The advertisement paid nothing; the count stayed.</summary>
    NoReward,
}

/// <summary>
/// What the player owns and wears in this mart, and the only way the shop changes it: buying for money,
/// watching advertisements towards an item, and wearing. Whatever is worn goes onto the shopkeeper, the
/// showroom and, for a theme, the store at once. The profile changes only through its wardrobe.
/// </summary>
public sealed class MartWardrobe
{
    public const string PLACEMENT_PREFIX = "GamePlay_LShop_Unlock";

    readonly GamePlayController session;

    public MartWardrobe(GamePlayController session) => this.session = session;

    ProfileStore Profile => session.Profile;
    CustomizeConfig Catalogue => session.Host.Services.Require<ContentTables>().Customize;

    /// <summary>Raised after an item was worn, so every tile of its kind moves its mark.</summary>
    public event Action<CustomizeData>? Worn;

    /// <summary>Raised after one more advertisement was counted towards an item.</summary>
    public event Action<CustomizeData>? AdCounted;

    /// <summary>Money paid for items in this mart's shop.</summary>
    public long MoneySpent { get; private set; }

    /// <summary>Advertisements watched towards the item (0 without a record).</summary>
    public int AdsWatched(CustomizeData row) => Profile.Wardrobe.GetUserCustomize(row.customizeType, row.id)?.ads ?? 0;

    /// <summary>How the item stands: worn, owned, for money, for advertisements, or not to be had here.</summary>
    public ShopItemState StateOf(CustomizeData row)
    {
        var record = Profile.Wardrobe.GetUserCustomize(row.customizeType, row.id);
        if (record is { isUsing: true }) return ShopItemState.Worn;
        if (record != null && record.ads >= row.ads) return ShopItemState.Owned;
        if (row.isSpecial) return ShopItemState.NotHere;
        if (row.price > 0) return ShopItemState.ForMoney;
        return row.ads > 0 ? ShopItemState.ForAds : ShopItemState.NotHere;
    }

    /// <summary>
    /// A tap on the item's tile: wears what is owned, buys for money (owned at once, whatever advertisements
    /// the row also counts), or plays an advertisement towards it; <paramref name="done"/> hears what came of
    /// it, later for an advertisement. A worn item, or one not to be had here, is ignored.
    /// </summary>
    public void Tap(CustomizeData row, Action<ShopTapResult>? done = null)
    {
        switch (StateOf(row))
        {
            case ShopItemState.Owned:
                Wear(row);
                done?.Invoke(ShopTapResult.Worn);
                return;
            case ShopItemState.ForMoney:
                // Bought first: a missing listener must not skip the purchase with its argument.
                var bought = Buy(row) ? ShopTapResult.Worn : ShopTapResult.ShortOfMoney;
                done?.Invoke(bought);
                return;
            case ShopItemState.ForAds:
                WatchFor(row, done);
                return;
            default:
                done?.Invoke(ShopTapResult.Ignored);
                return;
        }
    }

    /// <summary>Pays the price and owns the item at once, worn; the price and the item are written in one write. False when short.</summary>
    bool Buy(CustomizeData row)
    {
        if (Profile.Money.Current < row.price)
        {
            session.Wallet.SayShort();
            return false;
        }
        bool paid = false;
        Profile.InOneWrite(() =>
        {
            paid = session.Wallet.SpendMoney(-row.price, reduceToZero: false);
            if (paid) Profile.Wardrobe.CustomizeForceUsing(row, forceUsing: true);
        });
        if (!paid) return false;
        MoneySpent += row.price;
        PutOn(row);
        return true;
    }

    void WatchFor(CustomizeData row, Action<ShopTapResult>? done)
    {
        var host = session.Host;
        string placement = PLACEMENT_PREFIX + KindName(row.customizeType) + "_" + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OloSdk.Services.Ads.OloAdsSdk.ShowRewarded(host, granted =>
        {
            if (!granted)
            {
                OloNotifyController.Instance(host).AddNotify(OloSdk.Services.Ads.OloAdsSdk.NO_REWARD_NOTICE, OloNotifyController.TypeNotify.Error);
                done?.Invoke(ShopTapResult.NoReward);
                return;
            }
            // The ad may pay after the item was got another way: then it is only worn.
            if (StateOf(row) == ShopItemState.Worn)
            {
                done?.Invoke(ShopTapResult.Worn);
                return;
            }
            var record = Profile.Wardrobe.CustomizeUsing(row);
            if (record is { isUsing: true })
            {
                PutOn(row);
                done?.Invoke(ShopTapResult.Worn);
                return;
            }
            AdCounted?.Invoke(row);
            done?.Invoke(ShopTapResult.AdCounted);
        }, placement, "level", session.Level);
    }

    /// <summary>Wears an owned item (saves).</summary>
    public void Wear(CustomizeData row)
    {
        if (Profile.Wardrobe.CustomizeUsing(row) is not { isUsing: true }) return;
        PutOn(row);
    }

    /// <summary>The worn item shows on the shopkeeper, in the showroom and, for a theme, on the store; a gift lending the same item ends.</summary>
    void PutOn(CustomizeData row)
    {
        var outfit = session.Player.Outfit;
        var showroom = session.Showroom;
        switch (row.customizeType)
        {
            case CustomizeType.PLAYER:
                outfit.LoadPlayer(row);
                showroom.LoadShopPlayer();
                break;
            case CustomizeType.EQUIPMENT:
                outfit.LoadEquipment(row);
                showroom.LoadShopEquipment();
                break;
            case CustomizeType.BAG:
                outfit.LoadBag(row);
                showroom.LoadShopBag();
                break;
            case CustomizeType.PET:
                outfit.LoadPet(row);
                showroom.LoadShopPet();
                break;
            case CustomizeType.THEME:
                session.Theme.ShowTheme(Profile, Catalogue);
                if (showroom.Mode == ShowroomMode.Theme) showroom.ShowTheme();
                break;
        }
        if (row.customizeType is CustomizeType.EQUIPMENT or CustomizeType.BAG or CustomizeType.PET) session.Gifts.RandomGiftCheckEnd(row);
        Worn?.Invoke(row);
    }

    static string KindName(CustomizeType type) => type switch
    {
        CustomizeType.PLAYER => "Player",
        CustomizeType.EQUIPMENT => "Equipment",
        CustomizeType.BAG => "Bag",
        CustomizeType.PET => "Pet",
        _ => "Theme",
    };
}
