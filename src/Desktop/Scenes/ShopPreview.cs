using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with the customization screens open for a look at them (`--scene Shop`, `ShopWear`,
/// `ShopPets`, `ShopThemes`, `Themed`, `EventMap`): the shop on each page with the showroom (the shopkeeper
/// dressed in a few items first), the store in the night market theme, or the event screen when an event
/// runs. It plays on the profile of the data folder like any start, and keeps what it dresses the player in.
/// </summary>
sealed class ShopPreview : Component
{
    public const string Mart = "AMap01";
    public static readonly IReadOnlyList<string> Names = ["Shop", "ShopWear", "ShopPets", "ShopThemes", "Themed", "EventMap"];

    /// <summary>What the shopkeeper is dressed in for the look: a character, head wear, a bag, a pet and a theme.</summary>
    static readonly (CustomizeType Type, int Id)[] Outfit =
        [(CustomizeType.PLAYER, 3), (CustomizeType.EQUIPMENT, 3), (CustomizeType.BAG, 3), (CustomizeType.PET, 8), (CustomizeType.THEME, 3)];

    string screen = "";
    bool shown;

    public static bool TryOpen(GameHost host, string? name)
    {
        string? match = PreviewStage.Match(Names, name);
        if (match == null || !host.Scenes.Exists(Mart)) return false;
        PreviewStage.OpenMart<ShopPreview>(host, Mart, preview => preview.screen = match);
        return true;
    }

    protected override void Update()
    {
        // A new player's choice of character is made for the look.
        if (Host.Components.Find<LSelectPlayer>() is { } choice && RewardPopupKit.IsUp(choice)) choice.SelectClickListener(1);
        var session = GamePlayController.Get(Host);
        if (shown || session?.Mart.AllowSaveGame != true) return;
        shown = true;
        var top = session.Layers.TopMost();
        if (top is not LGamePlay) top?.Close();
        var catalogue = Host.Services.Require<ContentTables>().Customize;
        foreach (var (type, id) in Outfit)
            if (catalogue.GetCustomizeData(type, id) is { } row)
            {
                Host.Profile.Wardrobe.CustomizeForceUsing(row, forceUsing: false);
                session.Wardrobe.Wear(row);
            }
        switch (screen)
        {
            case "Themed":
                break;
            case "EventMap":
                if (session.EventMap.IsRunning) LEventMap.Open(session);
                break;
            default:
                var shop = LShop.Open(session);
                shop.OpenTab(screen switch { "ShopWear" => ShopTab.Equipment, "ShopPets" => ShopTab.Pets, "ShopThemes" => ShopTab.Themes, _ => ShopTab.Characters });
                session.Showroom.Roll(-25f);
                break;
        }
    }
}
