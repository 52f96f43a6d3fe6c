/*
 * Exercises lookups in the customization catalogue and the choice of pets to offer a player. The
 * offer depends on three inputs: the catalogue rows, the list of owned items and the pet now worn,
 * which may be null.
 */
using CandyMarts.Data;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

public class CustomizeConfigTests
{
    /// <summary>
    /// The zero defaults make a row without any bonus unless a test names one.
    /// </summary>
    static CustomizeData Row(CustomizeType type, int id, float speed = 0, int stack = 0, int ads = 0) =>
        new() { customizeType = type, id = id, speed = speed, stack = stack, ads = ads };

    /// <summary>
    /// Ids count from one while list positions count from zero, so `pets[2]` is pet 3. Pets 1 and 4
    /// carry no bonus.
    /// </summary>
    static readonly CustomizeConfig catalogue = new()
    {
        pets = [Row(CustomizeType.PET, 1), Row(CustomizeType.PET, 2, 0.2f), Row(CustomizeType.PET, 3, 0.4f, 1, ads: 3), Row(CustomizeType.PET, 4)],
        bags = [Row(CustomizeType.BAG, 1), Row(CustomizeType.BAG, 2, stack: 1), Row(CustomizeType.BAG, 3, stack: 3)],
    };

    [Theory]
    [InlineData(CustomizeType.MONEY, 1)]
    [InlineData(CustomizeType.PET, 0)]
    [InlineData(CustomizeType.PET, 5)]
    [InlineData((CustomizeType)42, 1)]
    public void Unknown_kind_or_id_gives_no_row(CustomizeType type, int id) => Assert.Null(catalogue.GetCustomizeData(type, id));

    [Fact]
    public void A_row_is_found_by_kind_and_id() => Assert.Same(catalogue.pets[2], catalogue.GetCustomizeData(CustomizeType.PET, 3));

    [Fact]
    public void Better_pets_skip_the_free_first_row_and_rows_without_a_bonus()
    {
        var ids = catalogue.GetAllPetUnActive([], null).Select(r => r.id);
        Assert.Equal([2, 3], ids);
    }

    [Fact]
    public void Better_pets_must_beat_the_worn_one()
    {
        // The worn pet is id 2 with speed 0.2, so only pet 3, at 0.4, improves on it.
        var ids = catalogue.GetAllPetUnActive([], catalogue.pets[1]).Select(r => r.id);
        Assert.Equal([3], ids);
    }

    [Fact]
    public void A_pet_owned_with_enough_ads_is_not_offered()
    {
        // The third argument is the number of ads watched; pet 3 asks for 3, so it counts as owned
        // here, while 2 would not be enough.
        var ids = catalogue.GetAllPetUnActive([new(CustomizeType.PET, 3, 3)], null).Select(r => r.id);
        Assert.Equal([2], ids);
    }

    [Fact]
    public void A_pet_with_too_few_ads_watched_is_still_offered()
    {
        var ids = catalogue.GetAllPetUnActive([new(CustomizeType.PET, 3, 2)], null).Select(r => r.id);
        Assert.Equal([2, 3], ids);
    }

    [Fact]
    public void Owning_a_bag_with_the_same_id_does_not_hide_a_pet()
    {
        var ids = catalogue.GetAllPetUnActive([new(CustomizeType.BAG, 2, 0)], null).Select(r => r.id);
        Assert.Equal([2, 3], ids);
    }
}
