/*
 * Drives the shop's wardrobe in a loaded mart: items are bought with money, earned by ads, worn,
 * taken off or lent as gifts. The constructor starts the game with stubbed ads and waits for the
 * mart, so tests can tap at once. Most go through Tap, which hands a catalogue row to the wardrobe
 * and returns its answer, then compare the wardrobe's state, the profile and what OnPlayer reads
 * from the shopkeeper or the theme. The last tests open the shop screen and check that its tiles
 * follow the same state. Wallet amounts are often set straight on the profile so that a price is
 * met exactly or missed by one.
 */
using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Game.Tests.autoplay;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>Buying, watching for and wearing catalogue items in the shop of a real mart, kind by kind.</summary>
public class MartWardrobeTests : IDisposable
{
    /// <summary>
    /// The start is put off so that the constructor can pass ads.Install to it, which has the stub
    /// in place before the mart is loaded.
    /// </summary>
    readonly GameFixture f = new(start: false);
    readonly StubAds ads = new();

    public MartWardrobeTests()
    {
        f.Start(ads.Install);
        Assert.True(f.RunUntilMartLoaded());
    }

    public void Dispose() => f.Dispose();

    GamePlayController S => f.Session!;
    UserData User => f.host.Profile.User!;
    CustomizeConfig Catalogue => f.host.Services.Require<ContentTables>().Customize;
    CustomizeData Row(CustomizeType type, int id) => Catalogue.GetCustomizeData(type, id)!;

    /// <summary>
    /// The wardrobe answers through a callback, and the null check demands that it has run before
    /// this method returns. The helper therefore depends on ads that answer at once; a delayed
    /// answer would fail here.
    /// </summary>
    ShopTapResult Tap(CustomizeData row)
    {
        ShopTapResult? result = null;
        S.Wardrobe.Tap(row, r => result = r);
        Assert.NotNull(result);
        return result!.Value;
    }

    /// <summary>What the shopkeeper has on of a kind: the catalogue id, 0 for nothing (or the first, bare row).</summary>
    int OnPlayer(CustomizeType type)
    {
        var o = S.Player.Outfit;
        // Four kinds are read from the player's outfit, while THEME falls to the default arm and
        // is read from the session's theme. A new kind without its own arm would also be read as a
        // theme.
        var worn = type switch
        {
            CustomizeType.PLAYER => o.customizeCharacter,
            CustomizeType.EQUIPMENT => o.customizeEquipment,
            CustomizeType.BAG => o.customizeBag,
            CustomizeType.PET => o.customizePet,
            _ => S.Theme.Shown,
        };
        return worn?.id ?? 0;
    }

    [Theory]
    // kind, id, money in the wallet: bought and worn for the price, or refused when short.
    [InlineData(CustomizeType.PLAYER, 3, 10000, true)]
    [InlineData(CustomizeType.PLAYER, 3, 5999, false)]
    [InlineData(CustomizeType.EQUIPMENT, 2, 400, true)]
    [InlineData(CustomizeType.EQUIPMENT, 2, 399, false)]
    [InlineData(CustomizeType.BAG, 2, 600, true)]
    [InlineData(CustomizeType.BAG, 2, 0, false)]
    [InlineData(CustomizeType.PET, 7, 5000, true)]
    [InlineData(CustomizeType.PET, 7, 1999, false)]
    [InlineData(CustomizeType.THEME, 2, 2500, true)]
    [InlineData(CustomizeType.THEME, 2, 2499, false)]
    public void An_item_for_money_is_bought_and_worn_or_refused_with_the_wallet_untouched_when_short(CustomizeType type, int id, int money, bool bought)
    {
        var row = Row(type, id);
        User.money = money;
        int shorts = 0;
        S.Wallet.ShortOfMoney += () => shorts++;
        // Counting starts after the wallet has been set, so the difference below holds only the
        // writes caused by the tap.
        int writes = (int)f.host.Profile.Files.Writes;

        var result = Tap(row);

        Assert.Equal(bought ? ShopTapResult.Worn : ShopTapResult.ShortOfMoney, result);
        // Equipment 2, for example, is bought with 400 and refused with 399, when the 399 must
        // stay whole.
        Assert.Equal(bought ? money - row.price : money, User.money);
        Assert.Equal(bought, f.host.Profile.Wardrobe.CheckUserCustomizeActive(type, id));
        Assert.Equal(bought ? ShopItemState.Worn : ShopItemState.ForMoney, S.Wardrobe.StateOf(row));
        // After a refusal the shopkeeper is still character 1, because some character is shown
        // from the start, while the other kinds read 0.
        Assert.Equal(bought ? id : (type == CustomizeType.PLAYER ? 1 : 0), OnPlayer(type));
        Assert.Equal(bought ? 0 : 1, shorts);
        // The price and the item reach the file together, in one write.
        Assert.Equal(bought ? 1 : 0, f.host.Profile.Files.Writes - writes);
    }

    [Theory]
    [InlineData(CustomizeType.PLAYER, 4)]
    [InlineData(CustomizeType.EQUIPMENT, 5)]
    [InlineData(CustomizeType.BAG, 4)]
    [InlineData(CustomizeType.PET, 4)]
    [InlineData(CustomizeType.THEME, 5)]
    public void An_item_for_advertisements_counts_each_one_watched_and_is_worn_after_the_last(CustomizeType type, int id)
    {
        var row = Row(type, id);
        // At least two ads are needed for the loop to run and show a partial count. Pet 4 takes
        // four: three taps answer AdCounted, and the fourth answers Worn.
        Assert.True(row.ads >= 2);
        for (int watched = 1; watched < row.ads; watched++)
        {
            Assert.Equal(ShopTapResult.AdCounted, Tap(row));
            Assert.Equal(watched, S.Wardrobe.AdsWatched(row));
            Assert.Equal(ShopItemState.ForAds, S.Wardrobe.StateOf(row));
        }
        Assert.Equal(ShopTapResult.Worn, Tap(row));
        Assert.Equal(ShopItemState.Worn, S.Wardrobe.StateOf(row));
        Assert.Equal(id, OnPlayer(type));
        // The stub's total must equal the row's count, which shows that the final tap also played
        // an ad and that no tap played two.
        Assert.Equal(row.ads, ads.Rewarded);
        Assert.All(ads.placements, p => Assert.StartsWith(MartWardrobe.PLACEMENT_PREFIX, p));
    }

    [Fact]
    public void An_advertisement_that_pays_nothing_counts_nothing()
    {
        var noAds = new StubAds(hasAds: false);
        // Installed on the running host, this stub answers in place of the one from the
        // constructor.
        noAds.Install(f.host);
        var row = Row(CustomizeType.PET, 4);
        Assert.Equal(ShopTapResult.NoReward, Tap(row));
        Assert.Equal(0, S.Wardrobe.AdsWatched(row));
    }

    [Theory]
    [InlineData(CustomizeType.EQUIPMENT, 3)]
    [InlineData(CustomizeType.BAG, 3)]
    [InlineData(CustomizeType.PET, 3)]
    public void Wearing_the_first_row_of_a_kind_takes_the_item_off_and_its_bonus_with_it(CustomizeType type, int id)
    {
        User.money = 100000;
        // Speed and capacity are noted before anything is worn, as the values to which taking the
        // item off must return.
        float speed = S.Player.speed;
        int stack = S.Player.currentMax;
        Assert.Equal(ShopTapResult.Worn, Tap(Row(type, id)));
        Assert.Equal(id, OnPlayer(type));
        Assert.Equal(ShopTapResult.Worn, Tap(Row(type, 1)));
        Assert.Equal(0, OnPlayer(type));
        // Speed is compared to three decimals, since adding and removing a float bonus may not
        // give back exactly the same value; the whole-number capacity must match exactly.
        Assert.Equal(speed, S.Player.speed, 3);
        Assert.Equal(stack, S.Player.currentMax);
        // Owned stays owned: wearing it again costs nothing.
        int money = User.money;
        Assert.Equal(ShopTapResult.Worn, Tap(Row(type, id)));
        Assert.Equal(money, User.money);
    }

    [Fact]
    public void An_item_bought_for_money_is_owned_at_once_even_when_its_row_also_counts_advertisements()
    {
        var row = Row(CustomizeType.PET, 2);
        // The row now has both a price and an ad count. With exactly the price in the wallet, one
        // tap must spend it all and make the pet owned without playing an ad.
        row.ads = 3;
        User.money = row.price;
        Assert.Equal(ShopTapResult.Worn, Tap(row));
        Assert.True(f.host.Profile.Wardrobe.CheckUserCustomizeActive(CustomizeType.PET, 2));
        Assert.Equal(0, ads.Rewarded);
        Assert.Equal(0, User.money);
    }

    [Fact]
    public void A_worn_item_and_a_special_item_not_owned_ignore_taps_and_a_special_one_owned_is_worn()
    {
        var worn = Row(CustomizeType.THEME, 1);
        Assert.Equal(ShopItemState.Worn, S.Wardrobe.StateOf(worn));
        Assert.Equal(ShopTapResult.Ignored, Tap(worn));
        var special = Row(CustomizeType.PET, 6);
        Assert.True(special.isSpecial);
        Assert.Equal(ShopItemState.NotHere, S.Wardrobe.StateOf(special));
        Assert.Equal(ShopTapResult.Ignored, Tap(special));
        // With forceUsing false the item becomes owned but is not put on, hence Owned here and
        // Worn only after the tap. Passing true does both.
        f.host.Profile.Wardrobe.CustomizeForceUsing(special, forceUsing: false);
        Assert.Equal(ShopItemState.Owned, S.Wardrobe.StateOf(special));
        Assert.Equal(ShopTapResult.Worn, Tap(special));
        Assert.Equal(6, OnPlayer(CustomizeType.PET));
    }

    [Fact]
    public void Ownership_goes_by_kind_and_id_so_a_pet_owned_never_makes_the_bag_of_the_same_id_owned()
    {
        f.host.Profile.Wardrobe.CustomizeForceUsing(Row(CustomizeType.PET, 3), forceUsing: true);
        Assert.Equal(ShopItemState.Worn, S.Wardrobe.StateOf(Row(CustomizeType.PET, 3)));
        Assert.Equal(ShopItemState.ForAds, S.Wardrobe.StateOf(Row(CustomizeType.BAG, 4)));
        // Bag 3 shares its id with the pet just granted, so it would turn up as owned if ownership
        // were looked up by id alone.
        Assert.Equal(ShopItemState.ForMoney, S.Wardrobe.StateOf(Row(CustomizeType.BAG, 3)));
        Assert.False(f.host.Profile.Wardrobe.CheckUserCustomizeActive(CustomizeType.BAG, 3));
    }

    [Fact]
    public void Buying_the_item_a_gift_lends_ends_the_gift_and_the_item_stays_on()
    {
        var pet = Row(CustomizeType.PET, 9);
        var bought = Row(CustomizeType.PET, 7);
        S.Gifts.RandomGiftActive(bought, 300f, isSave: false);
        Assert.Same(bought, S.Gifts.RunningGift);
        User.money = bought.price;
        Assert.Equal(ShopTapResult.Worn, Tap(bought));
        Assert.Null(S.Gifts.RunningGift);
        // The timer is checked as well as the gift, because a null RunningGift does not show that
        // the delayed end was cancelled.
        Assert.False(S.Gifts.ltGiftActive.IsPending);
        Assert.Equal(7, OnPlayer(CustomizeType.PET));
        // A gift of another pet is not ended by the purchase.
        S.Gifts.RandomGiftActive(pet, 300f, isSave: false);
        // Pet 2 is granted without being put on, so the tap that follows is on an item already
        // owned.
        f.host.Profile.Wardrobe.CustomizeForceUsing(Row(CustomizeType.PET, 2), forceUsing: false);
        Tap(Row(CustomizeType.PET, 2));
        Assert.Same(pet, S.Gifts.RunningGift);
    }

    [Fact]
    public void The_shop_shows_prices_advertisements_and_locks_and_moves_the_worn_mark()
    {
        var shop = LShop.Open(S);
        shop.OpenTab(ShopTab.Pets);
        var puppy = shop.TileOf(Row(CustomizeType.PET, 2))!;
        var bunny = shop.TileOf(Row(CustomizeType.PET, 4))!;
        var unicorn = shop.TileOf(Row(CustomizeType.PET, 6))!;
        Assert.True(puppy.goMoney.Active);
        Assert.Equal("1,000", puppy.txtMoney.Text);
        Assert.Equal("0/4", bunny.txtAds.Text);
        Assert.True(unicorn.goLock.Active);
        Assert.Equal("Stack +3\nSpeed +0.8", UILShopItem.BonusText(unicorn.customize!));
        // This tap goes straight to the wardrobe and not through the tile, so the new count shows
        // that an open shop follows changes made outside it.
        Tap(Row(CustomizeType.PET, 4));
        Assert.Equal("1/4", bunny.txtAds.Text);
        User.money = 1000;
        shop.TileClicked(puppy);
        Assert.True(puppy.goTick.Active);
        Assert.False(shop.TileOf(Row(CustomizeType.PET, 1))!.goTick.Active);
        // Bags follow every piece of head wear on the equipment page.
        shop.OpenTab(ShopTab.Equipment);
        var kinds = shop.uiEquipmentItems.Select(t => t.customize!.customizeType).ToList();
        // The leading run of head wear must be as long as the whole equipment list; a bag placed
        // among them would end the run early and fail the count.
        Assert.Equal(Catalogue.equipments.Count, kinds.TakeWhile(k => k == CustomizeType.EQUIPMENT).Count());
        Assert.Equal(Catalogue.bags.Count, kinds.Skip(Catalogue.equipments.Count).Count(k => k == CustomizeType.BAG));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_short_list_of_characters_gets_empty_places_after_it(int characters, bool empties)
    {
        // The list is shortened before the shop opens, so the tiles are made from the shorter one.
        // Three characters leave empty places, four leave none.
        Catalogue.players = Catalogue.players.Take(characters).ToList();
        var shop = LShop.Open(S);
        Assert.Equal(characters, shop.uiPlayerItems.Count);
        Assert.Equal(empties, shop.goPlayerEmpties.Any(e => e.Active));
    }
}
