/*
 * Checks how wardrobe items are unlocked, granted, equipped and saved. An item is unlocked by
 * repeated calls that each count one advertisement until its price is met, or is granted outright,
 * and equipping it takes the other items of its kind out of use. The tests compare the record in
 * memory with the profile read back from disk, because the moment of saving is part of the
 * behaviour. One test also covers grouping several changes into a single file write.
 */
using CandyMarts.Data;
using CandyMarts.Data.Profile;

namespace CandyMarts.Game.Tests.Data;

public class CustomizeTests : IDisposable
{
    /// <summary>
    /// Each entry is kind, id and advertisement price, and the prices passed in the tests match it.
    /// BAG and THEME have no entry.
    /// </summary>
    readonly StoreFixture f = new(new FakeContent((CustomizeType.PET, 1, 0), (CustomizeType.PET, 2, 3), (CustomizeType.PLAYER, 1, 10)));

    public void Dispose() => f.Dispose();

    [Fact]
    public void Advertisement_unlock_counts_up_to_the_price_then_equips_and_saves()
    {
        var store = f.Played();
        var first = store.Wardrobe.CustomizeUsing(CustomizeType.PET, 2, 3)!;
        Assert.Equal((1, false), (first.ads, first.isUsing));
        // A count below the price is not written to disk, so it lives only in memory until some
        // later save.
        Assert.Null(f.OnDisk()!.customizes.FirstOrDefault(c => c.customizeType == CustomizeType.PET && c.id == 2));

        var second = store.Wardrobe.CustomizeUsing(CustomizeType.PET, 2, 3)!;
        Assert.Same(first, second);
        Assert.Equal((2, false), (second.ads, second.isUsing));

        var third = store.Wardrobe.CustomizeUsing(CustomizeType.PET, 2, 3)!;
        Assert.Equal((3, true), (third.ads, third.isUsing));
        var pets = f.OnDisk()!.customizes.Where(c => c.customizeType == CustomizeType.PET).Select(c => (c.id, c.ads, c.isUsing));
        // The unlocking save holds both sides of the change: pet 2 in use and pet 1 no longer.
        Assert.Equal(new[] { (1, 0, false), (2, 3, true) }, pets);
    }

    [Fact]
    public void A_change_made_in_one_write_reaches_the_file_once_and_whole_however_many_saves_it_asks_for()
    {
        var store = f.Played();
        long writes = store.Files.Writes;
        // Saves asked for inside the action are held back and become one write when it ends, so
        // the file cannot show the money without the item.
        store.InOneWrite(() =>
        {
            store.Money.UpdateMoney(500);
            store.Wardrobe.CustomizeForceUsing(CustomizeType.PET, 2, 3, forceUsing: true);
            // Nothing reaches the file until the change is whole.
            Assert.Equal(writes, store.Files.Writes);
            // The end of an inner call must not write. Only the outermost one does, as the
            // unchanged count after it shows.
            store.InOneWrite(() => store.Wardrobe.CustomizeUsing(CustomizeType.PET, 1, 0));
            Assert.Equal(writes, store.Files.Writes);
        });
        Assert.Equal(writes + 1, store.Files.Writes);
        var disk = f.OnDisk()!;
        Assert.Equal(store.User!.money, disk.money);
        Assert.Equal(3, disk.customizes.Single(c => c.customizeType == CustomizeType.PET && c.id == 2).ads);
        // Afterwards every save writes at once again.
        store.Money.UpdateMoney(1);
        // Changing money does not write by itself, so the count rises by exactly one for this
        // save.
        store.SaveUser();
        Assert.Equal(writes + 2, store.Files.Writes);
    }

    [Fact]
    public void Owned_or_free_item_is_equipped_at_once()
    {
        var store = f.Played();
        Assert.True(store.Wardrobe.CustomizeUsing(CustomizeType.PET, 1, 0)!.isUsing);
        // Granted but not equipped, so pet 2 is owned and the next call equips it at once instead
        // of counting up to 3.
        store.Wardrobe.CustomizeForceUsing(CustomizeType.PET, 2, 3, forceUsing: false);
        Assert.True(store.Wardrobe.CustomizeUsing(CustomizeType.PET, 2, 3)!.isUsing);
        Assert.Same(store.Wardrobe.GetUserCustomize(CustomizeType.PET, 2), store.Wardrobe.GetUserCustomizeUsing(CustomizeType.PET));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Granting_owns_the_item_saves_and_equips_only_when_asked(bool forceUsing)
    {
        var store = f.Played();
        var record = store.Wardrobe.CustomizeForceUsing(CustomizeType.PET, 2, 3, forceUsing)!;
        Assert.Equal((3, forceUsing), (record.ads, record.isUsing));
        // Pet 1 is in use at the start and keeps its place unless the granted pet is equipped.
        Assert.Equal(!forceUsing, store.Wardrobe.GetUserCustomize(CustomizeType.PET, 1)!.isUsing);
        Assert.Equal(forceUsing, f.OnDisk()!.customizes.Single(c => c.customizeType == CustomizeType.PET && c.id == 2).isUsing);
    }

    [Fact]
    public void Equipping_leaves_one_item_in_use_per_kind_even_if_the_file_claimed_several()
    {
        // Two bags marked as in use is a state that equipping does not produce, so it is put
        // straight into the profile.
        var store = f.Played(u => u.customizes.AddRange(new[]
        {
            new UserCustomize { customizeType = CustomizeType.BAG, id = 1, isUsing = true },
            new UserCustomize { customizeType = CustomizeType.BAG, id = 2, isUsing = true },
            new UserCustomize { customizeType = CustomizeType.THEME, id = 1, isUsing = true },
        }));
        // Bag 3 has no record yet, so one is made. Both older bags must be cleared, not just the
        // first one found, while the theme stays in use as another kind.
        store.Wardrobe.CustomizeForceUsing(CustomizeType.BAG, 3, 0, forceUsing: true);
        var inUse = store.User!.customizes.Where(c => c.customizeType == CustomizeType.BAG && c.isUsing).Select(c => c.id);
        Assert.Equal(new[] { 3 }, inUse);
        Assert.True(store.Wardrobe.GetUserCustomizeUsing(CustomizeType.THEME)!.isUsing);
    }

    /// <summary>
    /// Pet 2 is in the catalogue but has only 2 of its 3 advertisements, so it is not owned yet.
    /// Bag 1 and pet 9 are missing from the catalogue.
    /// </summary>
    [Theory]
    [InlineData(CustomizeType.PLAYER, 1, true)]
    [InlineData(CustomizeType.PET, 1, true)]
    [InlineData(CustomizeType.PET, 2, false)]
    [InlineData(CustomizeType.BAG, 1, false)]
    [InlineData(CustomizeType.PET, 9, false)]
    public void Item_is_active_when_owned_in_the_profile_and_present_in_the_catalogue(CustomizeType type, int id, bool expected)
    {
        var store = f.Played();
        store.User!.customizes.Add(new UserCustomize { customizeType = CustomizeType.PET, id = 2, ads = 2 });
        Assert.Equal(expected, store.Wardrobe.CheckUserCustomizeActive(type, id));
    }

    [Fact]
    public void Without_a_catalogue_no_item_counts_as_active()
    {
        // This fixture is built without content. The player item is present in the profile, yet
        // with no catalogue to confirm it the item does not count as active.
        using var bare = new StoreFixture();
        bare.Store.Load();
        Assert.NotNull(bare.Store.Wardrobe.GetUserCustomize(CustomizeType.PLAYER, 1));
        Assert.False(bare.Store.Wardrobe.CheckUserCustomizeActive(CustomizeType.PLAYER, 1));
    }
}
