/*
 * Checks that a worn theme changes the mart's walls and floor and is still there after a restart,
 * and that the showroom draws what the player wears. Look takes a snapshot of the store, which the
 * theme tests compare before and after a change. Clothes and themes come from the catalogue by
 * type and id and are put on through the profile's wardrobe, the session's wardrobe or both. The
 * last test needs no mart and drives the drag control directly.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.presentation;

/// <summary>Store themes on the mart's floors and walls, across restarts, and the showroom of the shop and of the first start.</summary>
public class ThemeAndShowroomTests : IDisposable
{
    readonly GameFixture f = new();

    public ThemeAndShowroomTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read through the fixture on every use, so that after a restart in the middle of a test these
    /// give the session and tables then running.
    /// </summary>
    GamePlayController S => f.Session!;
    CustomizeConfig Catalogue => f.host.Services.Require<ContentTables>().Customize;

    /// <summary>The models of the store's wall pieces and the colours of its first floor tile, as drawn.</summary>
    (HashSet<string> Walls, Rgba Floor) Look()
    {
        var walls = S.MapScene.themedWalls.Select(r => r.ModelId).ToHashSet();
        return (walls, S.MapScene.themedFloors[0].Tile.Tint);
    }

    [Theory]
    [InlineData(2, "wall_pastel")]
    [InlineData(3, "wall_night")]
    [InlineData(4, "wall_winter")]
    [InlineData(5, "wall_candy")]
    public void A_theme_dresses_the_store_survives_a_restart_and_the_classic_theme_brings_the_mart_back(int id, string wall)
    {
        var own = Look();
        var theme = Catalogue.GetCustomizeData(CustomizeType.THEME, id)!;
        f.host.Profile.Wardrobe.CustomizeForceUsing(theme, forceUsing: false);
        S.Wardrobe.Wear(theme);
        var dressed = Look();
        Assert.Contains(wall, dressed.Walls);
        // This looks for the exact id in the set, so "wall_pastel" does not count as "wall".
        Assert.DoesNotContain("wall", dressed.Walls);
        Assert.Equal(theme.theme!.FloorA, dressed.Floor);
        // Outdoor floors and fences keep their look.
        Assert.All(S.MapScene.Layout.floors.Where(fl => !fl.Themed), fl => Assert.NotEqual(theme.theme!.FloorA, fl.TintA));

        // Quitting and starting again on the same fixture leaves the theme to be restored from the
        // saved profile; nothing puts it on again before the checks.
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal(id, S.Theme.Shown!.id);
        // A HashSet equals only itself, so two looks with the same walls would still differ.
        // Putting the old set into the new look leaves just the floor colour to compare; the walls
        // are checked on the next line.
        Assert.Equal(dressed, Look() with { Walls = dressed.Walls });
        Assert.Contains(wall, Look().Walls);

        // Theme 1 is the classic one: wearing it leaves no theme shown, and the plain "wall" model
        // returns.
        S.Wardrobe.Wear(Catalogue.GetCustomizeData(CustomizeType.THEME, 1)!);
        Assert.Null(S.Theme.Shown);
        Assert.Equal(own.Floor, Look().Floor);
        Assert.Contains("wall", Look().Walls);
    }

    [Fact]
    public void A_theme_id_the_catalogue_lacks_shows_the_mart_as_built()
    {
        var own = Look();
        S.Theme.Show(null);
        Assert.Equal(own, Look() with { Walls = own.Walls });
        // The id is written straight into the saved data, since the catalogue has no entry 99 that
        // could be worn. ShowTheme then has to cope with a failed lookup by showing no theme.
        f.host.Profile.User!.customizes.First(c => c.customizeType == CustomizeType.THEME).id = 99;
        S.Theme.ShowTheme(f.host.Profile, Catalogue);
        Assert.Null(S.Theme.Shown);
        Assert.Equal(own.Floor, Look().Floor);
    }

    const string PlayerOutfitBase = Characters.PlayerOutfit.BASE_PLAYER_MODEL_ID;

    [Fact]
    public void The_showroom_shows_the_worn_look_and_a_new_bag_changes_only_the_bag()
    {
        var wardrobe = f.host.Profile.Wardrobe;
        wardrobe.CustomizeForceUsing(Catalogue.GetCustomizeData(CustomizeType.EQUIPMENT, 5)!, forceUsing: true);
        var shop = LShop.Open(S);
        var room = S.Showroom;
        Assert.Equal(ShowroomMode.Character, room.Mode);
        // The first character is drawn with the base model.
        Assert.Equal(PlayerOutfitBase, room.shopChar.BodyModel);
        Assert.Equal("equipment5", room.shopChar.EquipmentModel);
        Assert.Equal("", room.shopChar.BagModel);
        // No pet (id 1) shows no pet.
        Assert.Equal("", room.shopPet.Model);
        Assert.Equal(ShowroomMode.Character, room.Mode);
        // Money is set before the tap so that the result does not hang on what a new profile
        // starts with.
        f.host.Profile.User!.money = 1000;
        S.Wardrobe.Tap(Catalogue.GetCustomizeData(CustomizeType.BAG, 2)!);
        Assert.Equal("bag2", room.shopChar.BagModel);
        Assert.Equal("equipment5", room.shopChar.EquipmentModel);
        shop.OpenTab(ShopTab.Themes);
        Assert.Equal(ShowroomMode.Theme, room.Mode);
        Assert.True(room.themeModel.Visible);
        Assert.Equal("theme1", room.themeModel.ModelId);
        // The stage's camera draws while the shop is open, the store's again once it closes.
        Assert.Same(room.shopCamera, f.host.Rendering.MainCamera);
        shop.Close();
        Assert.Equal(ShowroomMode.Hidden, room.Mode);
        Assert.NotSame(room.shopCamera, f.host.Rendering.MainCamera);
    }

    /// <summary>
    /// A full turn is 360 degrees per width, against the drag: 360 across a width of 720 gives
    /// -180, and across 1440 gives -90. A width of 50 must turn as far as 720 does, not seven times
    /// round.
    /// </summary>
    [Theory]
    [InlineData(720f, 360f, -180f)]
    [InlineData(720f, -720f, 360f)]
    [InlineData(50f, 360f, -180f)]
    [InlineData(1440f, 360f, -90f)]
    public void Dragging_across_the_showroom_turns_it_once_round_per_width(float width, float drag, float degrees)
    {
        var roll = new RollLShopChar("Roll", new UINode("Root")) { width = width };
        float turned = 0f;
        roll.Turned += d => turned += d;
        roll.Press(100f);
        // The drag arrives in ten equal steps counted from the press at 100. The handler adds up
        // what it is given, so each Turned call must carry only the turn since the last one.
        for (int i = 1; i <= 10; i++) roll.Drag(100f + drag * i / 10f);
        Assert.Equal(degrees, turned, 3);
    }
}
