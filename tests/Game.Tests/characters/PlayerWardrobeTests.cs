/*
 * Checks that the player is dressed from the saved profile and gets the matching bonuses once.
 * Each test instance opens a profile store in its own temporary folder, writes choices into it
 * with Using, and only then calls Player, because WearFromProfile reads the profile at that
 * moment. Dispose removes the folder.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public sealed class PlayerWardrobeTests : CarrierFixture, IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps tests from reading each other's profiles, even when they run
    /// at the same time.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
    readonly ProfileStore store;

    public PlayerWardrobeTests()
    {
        Directory.CreateDirectory(dataDir);
        var database = host.Scenes.Active.CreateObject("Database").AddComponent<DatabaseController>();
        // The folder must be set before the store loads, so that the profile comes from the test's
        // own directory.
        database.DataFolder = dataDir;
        store = database.Store;
        store.Load();
    }

    void Using(CustomizeType type, int id)
    {
        // Earlier entries of the type are removed first, so just one item of that type is in use.
        store.User!.customizes.RemoveAll(c => c.customizeType == type);
        store.User.customizes.Add(new UserCustomize { customizeType = type, id = id, isUsing = true });
    }

    /// <summary>A player dressed as the mart's start dresses it, from the profile.</summary>
    PlayerMine Player()
    {
        var player = Carrier<PlayerMine>(slots: 8, capacity: 3, "Player", p =>
        {
            // Both the base and the current speed start at 6, so whatever exceeds 6 later comes
            // from the outfit.
            p.speedBase = 6f;
            p.speed = 6f;
        });
        player.Outfit.WearFromProfile(store, host.Services.Require<ContentTables>().Customize);
        return player;
    }

    [Fact]
    public void The_player_starts_wearing_what_the_profile_has_in_use_with_its_bonuses()
    {
        Using(CustomizeType.PLAYER, 3);
        Using(CustomizeType.BAG, 3);
        Using(CustomizeType.PET, 3);

        var player = Player();

        // The three items together add 0.3 twice to the speed, giving 6.6, and 2 and 1 to the
        // capacity of 3, giving 6. That stays within the 8 slots.
        Assert.Equal(6f + 0.3f + 0.3f, player.speed, 4);
        Assert.Equal(3 + 2 + 1, player.currentMax);
        Assert.Equal("Player/player3", player.Outfit.curPlayer!.Name);
        Assert.Equal("Bag/bag3", player.Outfit.curBag!.Name);
        Assert.NotNull(player.Outfit.goPet);
    }

    [Fact]
    public void An_unknown_model_id_gives_the_default_character_without_a_bonus()
    {
        Using(CustomizeType.PLAYER, 99);
        Using(CustomizeType.EQUIPMENT, 77);

        var player = Player();

        // The two unknown ids end differently: a character falls back to the first model, while
        // equipment is simply not worn. Neither changes the speed.
        Assert.Equal(6f, player.speed);
        Assert.Equal("Player/player1", player.Outfit.curPlayer!.Name);
        Assert.Null(player.Outfit.curEquipment);
    }

    [Fact]
    public void Switching_the_player_off_and_on_wears_the_same_things_once()
    {
        Using(CustomizeType.EQUIPMENT, 4);
        var player = Player();
        float speed = player.speed;

        // Three rounds make a repeated bonus obvious: adding 0.3 again each time would take 6.3 to
        // 7.2.
        for (int i = 0; i < 3; i++)
        {
            player.GameObject.SetActive(false);
            player.GameObject.SetActive(true);
            Step();
        }

        Assert.Equal(speed, player.speed, 4);
        Assert.Equal(6.3f, speed, 4);
    }

    public void Dispose()
    {
        // A folder that is still locked or protected is left behind, so a failed cleanup does not
        // fail the test.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
