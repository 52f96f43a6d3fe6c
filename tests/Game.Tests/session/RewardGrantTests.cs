/*
 * Checks what RewardGrant.ReceivedReward does for each kind of reward code: money, timed boosters,
 * booster items, pets and skins. Each test calls the Grant helper on a loaded mart and then reads
 * the result from the profile, the session or the saved file. xUnit builds a new instance for each
 * test case, so each case starts with its own game and its own profile.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

public class RewardGrantTests : IDisposable
{
    /// <summary>
    /// Owned by this instance and released in Dispose. Session is only there once the constructor
    /// has waited for the mart to load.
    /// </summary>
    readonly GameFixture f = new();

    public RewardGrantTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    UserData User => f.host.Profile.User!;
    LGamePlay Hud => f.Session!.Hud!;

    /// <summary>
    /// Leaves the popup out and fills in session and host, so that a test names just the code and
    /// its amounts. The meaning of value depends on the code: money for M, minutes for SP, a count
    /// for SPI, an id for P and C.
    /// </summary>
    void Grant(string key, int value, int bonus, int seconds = 0, bool forceUsing = false) =>
        RewardGrant.ReceivedReward(f.Session, f.host, key, value, bonus, seconds, RewardPopup.None, forceUsing);

    [Theory]
    [InlineData("M", 100, 200, 300)]
    [InlineData("M", 0, 0, 0)]
    [InlineData("ZZ", 5, 10, 10)]
    [InlineData("E", 9999, 50, 50)]
    [InlineData("SP", 20, 1000, 1000)]
    public void Money_codes_pay_value_and_bonus_and_an_unknown_or_missing_item_pays_only_the_bonus(string key, int value, int bonus, int money)
    {
        int before = User.money;
        // The wardrobe count shows that a code with no matching item adds nothing, while the bonus
        // is still paid: E with 9999 and 50 pays 50.
        int owned = User.customizes.Count;
        Grant(key, value, bonus);
        Assert.Equal(before + money, User.money);
        Assert.Equal(owned, User.customizes.Count);
    }

    [Theory]
    [InlineData("SP", RewardCode.SPEED_ME, 20, 1200)]
    [InlineData("SX", RewardCode.VALUE_CASHIER, 5, 300)]
    [InlineData("SC", RewardCode.SPEED_CUSTOMER, 1, 60)]
    public void Booster_codes_start_the_booster_for_their_minutes_and_a_second_grant_extends_it(string key, string booster, int minutes, int seconds)
    {
        Grant(key, minutes, 0);
        Assert.True(f.Session!.Boosters.IsActive(booster));
        Assert.InRange(f.Session!.Boosters.SecondsLeft(booster), seconds - 0.1f, seconds);
        Grant(key, minutes, 0);
        // The second grant adds to the time left and does not restart it: 20 minutes twice is 2400
        // s.
        Assert.InRange(f.Session!.Boosters.SecondsLeft(booster), 2 * seconds - 0.1f, 2 * seconds);
    }

    [Fact]
    public void Booster_item_codes_fill_the_inventory_with_items_of_the_given_seconds()
    {
        Grant("SPI", 2, 0, seconds: 120);
        Grant("SPI", 1, 0, seconds: 120);
        Grant("SMI", 1, 0, seconds: 600);
        var items = f.host.Profile.Boosters.GetBoosterItemByKey(RewardCode.SPEED_ME);
        // Items of the same booster and the same length share one entry, so 2 and 1 of 120 s
        // become a single entry with number 3.
        Assert.Single(items);
        Assert.Equal((3, 120), (items[0].number, items[0].second));
        Assert.Equal(600, f.host.Profile.Boosters.GetBoosterItemByKey(RewardCode.SPEED_MACHINE)[0].second);
        // Granting an item only stocks it; the booster itself must not start.
        Assert.False(f.Session!.Boosters.IsActive(RewardCode.SPEED_ME));
    }

    [Fact]
    public void A_pet_is_granted_and_worn_when_none_is_in_use_and_the_bonus_money_comes_with_it()
    {
        int before = User.money;
        Grant("P", 4, 500);
        Assert.True(f.host.Profile.Wardrobe.CheckUserCustomizeActive(CustomizeType.PET, 4));
        Assert.Equal(4, f.host.Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.PET)!.id);
        // The profile and the figure in the mart are checked apart, because a pet could be stored
        // as worn and still not be shown.
        Assert.Equal(4, f.Session!.Player.Outfit.customizePet?.id);
        Assert.Equal(before + 500, User.money);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_skin_granted_while_another_is_worn_is_owned_and_worn_only_when_forced(bool forceUsing, int worn)
    {
        var catalogue = f.host.Services.Get<ContentTables>()!.Customize;
        // Skin 2 is put on first, so that the grant of skin 3 meets one already in use. Without
        // force 2 stays on, with force 3 replaces it.
        f.host.Profile.Wardrobe.CustomizeForceUsing(catalogue.GetCustomizeData(CustomizeType.PLAYER, 2)!, true);
        Grant("C", 3, 0, forceUsing: forceUsing);
        Assert.True(f.host.Profile.Wardrobe.CheckUserCustomizeActive(CustomizeType.PLAYER, 3));
        Assert.Equal(worn, f.host.Profile.Wardrobe.GetUserCustomizeUsing(CustomizeType.PLAYER)!.id);
    }

    [Fact]
    public void A_grant_is_kept_in_the_profile_file_before_it_returns()
    {
        Grant("M", 777, 0);
        // The file is read with no frame run in between, so a save put off to a later frame would
        // fail here.
        var text = File.ReadAllText(f.FilePath("user.mpendra"));
        Assert.Contains("\"money\":" + User.money, text);
    }
}
