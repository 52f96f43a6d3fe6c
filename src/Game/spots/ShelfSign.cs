using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Ui;

namespace CandyMarts.Spots;

/// <summary>The sign on top of a shelf: a picture of the one product it sells, shown while the shelf stands.</summary>
public sealed class ShelfSign : Component
{
    const float SIZE = 48f;

    /// <summary>Where the sign sits, in the shelf's own space: on the top board, at its front.</summary>
    public Vector3 localPoint = new(0f, 1.4f, 0.1f);

    UIImage? sign;
    Transform? anchor;
    // Where the sign was pinned, kept so it comes off even while the scene is taken down.
    WorldLabels? pinnedOn;

    protected override void Start()
    {
        var labels = WorldLabels.Of(Host);
        var shelf = GetComponent<LocationShelves>();
        if (shelf == null) return;
        anchor = GameObject.CreateChild("Sign").Transform;
        anchor.LocalPosition = localPoint;
        sign = UIKit.Panel(null, "ShelfSign", new Vector2(SIZE, SIZE), UIKit.Cream, SIZE * 0.5f);
        sign.OutlineColor = UIKit.Pink;
        sign.OutlineWidth = 3f;
        var picture = new UIImage("Product", sign) { Icon = ModelIcon.Of(shelf.product.itemType), Color = Rgba.White };
        picture.Fill(UIPadding.All(3f));
        labels.Pin(sign, anchor, Vector3.Zero, WorldLabelKind.Sign);
        pinnedOn = labels;
    }

    protected override void OnDestroy()
    {
        if (sign != null) pinnedOn?.Unpin(sign);
    }
}
