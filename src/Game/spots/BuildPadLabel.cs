using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Ui;

namespace CandyMarts.Spots;

/// <summary>
/// The sign over a build pad: a picture of what it builds (a shelf with its product, a machine, a
/// worker, or a plus for a new area) next to the price still to pay.
/// </summary>
public sealed class BuildPadLabel
{
    const float HEIGHT = 64f, WIDTH = 206f, PICTURE = 72f;

    readonly UIImage root, coin;
    readonly UIText price;

    BuildPadLabel(UIImage root, UIImage coin, UIText price)
    {
        this.root = root;
        this.coin = coin;
        this.price = price;
    }

    /// <summary>The panel on screen.</summary>
    public UINode Node => root;

    public static BuildPadLabel Pin(WorldLabels labels, LocationBuild pad)
    {
        var root = UIKit.Panel(null, "Price", new Vector2(WIDTH, HEIGHT), UIKit.Cream, HEIGHT * 0.5f);
        labels.Pin(root, pad.Transform, new Vector3(0f, 0.9f, 0f));
        string icon = ResultIcon(pad);
        // Drawn icons are white shapes; the area's plus takes the store's mint so it shows on the cream panel.
        var picture = new UIImage("Result", root) { Icon = icon, Color = icon == "plus" ? UIKit.Mint : Rgba.White };
        picture.Place(Anchor.MiddleLeft, new(-6f, -4f), new(PICTURE, PICTURE));
        if (pad.locationResult is LocationShelves shelf)
        {
            // A shelf reads by what it will sell.
            var product = new UIImage("Product", picture) { Icon = ModelIcon.Of(shelf.product.itemType), Color = Rgba.White };
            product.Place(Anchor.TopRight, new(4f, 10f), new(40f, 40f), Anchor.BottomRight);
        }
        var coin = new UIImage("Coin", root) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(Anchor.MiddleLeft, new(PICTURE - 2f, 0f), new(34f, 34f));
        var text = UIKit.Label(root, "Text", "", 32f, UIKit.Ink);
        text.Fill(new UIPadding(PICTURE + 34f, 4f, 14f, 4f));
        return new BuildPadLabel(root, coin, text);
    }

    /// <summary>Shows the remaining price ("FREE" when nothing is left to pay); a pad paid with an ad shows the play sign.</summary>
    public void SetPrice(int remaining)
    {
        price.SetText(remaining > 0 ? OloCommon.ConvertSubMoneyString(remaining, 3, false) : "FREE");
        coin.Icon = remaining < 0 ? "play" : "coin";
    }

    /// <summary>What the pad's picture shows: the result's model, a worker for a post, a plus for an area.</summary>
    public static string ResultIcon(LocationBuild pad) => pad.locationResult switch
    {
        LocationMap => "plus",
        LocationNone => ModelIcon.Of("worker"),
        _ when !string.IsNullOrEmpty(pad.sprIcon) => ModelIcon.Of(pad.sprIcon),
        _ => "star",
    };
}
