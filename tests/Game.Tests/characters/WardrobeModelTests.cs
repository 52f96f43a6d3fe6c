/*
 * Dresses a player in each catalogue row of four customization types and checks the model that is
 * drawn. CatalogueItems supplies the cases, Wear sends an item to the matching loader of the
 * outfit and returns the object it made, and the test inspects that object's renderer. The
 * constructor installs the game on the fixture's host, which provides the tables and the model
 * library that the test looks up.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.characters;

/// <summary>Every item of the customization catalogue that the player can wear is drawn with a model of its own.</summary>
public sealed class WardrobeModelTests : CarrierFixture, IDisposable
{
    /// <summary>
    /// A unique folder for each instance, so cases do not see each other's saved data.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
    readonly PlayerMine player;

    public WardrobeModelTests()
    {
        Directory.CreateDirectory(dataDir);
        CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = dataDir, Warn = _ => { } });
        player = Carrier<PlayerMine>(slots: 4, capacity: 4, "Player");
    }

    /// <summary>
    /// Loads the tables itself, since xUnit needs the cases before there is an instance with a
    /// host. A new catalogue row becomes a new case without a change here.
    /// </summary>
    public static TheoryData<CustomizeType, int> CatalogueItems()
    {
        var catalogue = ContentTables.Load(Folders.FindContent()).Customize;
        var items = new TheoryData<CustomizeType, int>();
        foreach (var type in new[] { CustomizeType.PLAYER, CustomizeType.EQUIPMENT, CustomizeType.BAG, CustomizeType.PET })
            foreach (var row in catalogue.GetList(type)) items.Add(type, row.id);
        return items;
    }

    [Theory]
    [MemberData(nameof(CatalogueItems))]
    public void Each_item_the_player_wears_is_drawn_with_its_own_model_moving_with_the_body(CustomizeType type, int id)
    {
        var item = host.Services.Get<ContentTables>()!.Customize.GetCustomizeData(type, id);
        var drawn = Wear(type, item!);
        // Row 1 of equipment, bag and pet means wearing nothing, so no object may exist; row 1 of
        // PLAYER is still a drawn body.
        if (type != CustomizeType.PLAYER && id == 1)
        {
            Assert.Null(drawn);
            return;
        }

        var renderer = drawn!.GetComponentInChildren<MeshRenderer>()!;
        Assert.NotNull(host.Services.Get<ModelLibrary>()?.Get(renderer.ModelId));
        // Falling back to the base body would pass the check above, so other bodies must differ
        // from it.
        if (type == CustomizeType.PLAYER && id > 1) Assert.NotEqual(PlayerOutfit.BASE_PLAYER_MODEL_ID, renderer.ModelId);
        if (type is CustomizeType.EQUIPMENT or CustomizeType.BAG)
        {
            // Worn things take their motion from the body's renderer; a pet is left out of this
            // check.
            Assert.Same(player.Outfit.curPlayer!.GetComponent<MeshRenderer>(), renderer.MotionSource);
            Assert.False(renderer.CastsShadow);
        }
    }

    GameObject? Wear(CustomizeType type, CustomizeData item)
    {
        switch (type)
        {
            case CustomizeType.PLAYER: player.Outfit.LoadPlayer(item); return player.Outfit.curPlayer;
            case CustomizeType.EQUIPMENT: player.Outfit.LoadEquipment(item); return player.Outfit.curEquipment;
            case CustomizeType.BAG: player.Outfit.LoadBag(item); return player.Outfit.curBag;
            default: player.Outfit.LoadPet(item); return player.Outfit.goPet;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
