using System.Numerics;
using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>The bubble over a customer's head: what it wants and how many it has, the till, or a face.</summary>
public sealed class CustomerBubble
{
    readonly UIImage root, icon, face;
    readonly UIText number;
    ItemType shownType = ItemType.NONE;

    public CustomerBubble(WorldLabels labels, Transform head)
    {
        root = UIKit.Panel(null, "Bubble", new Vector2(118f, 52f), Rgba.White, 26f);
        labels.Pin(root, head, Vector3.Zero);
        icon = new UIImage("Icon", root) { Icon = "cart", Color = UIKit.Pink };
        icon.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(38f, 38f), new Vector2(0f, 0.5f));
        number = UIKit.Label(root, "Count", "", 26f, UIKit.Ink);
        number.Fill(new UIPadding(46f, 2f, 8f, 2f));
        face = new UIImage("Face", root) { Icon = "heart", Color = UIKit.Cherry };
        face.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        Hide();
    }

    public void ShowTask(ItemType itemType, int num, int max)
    {
        root.Active = true;
        face.Active = false;
        icon.Active = number.Active = true;
        if (itemType != shownType)
        {
            shownType = itemType;
            icon.Icon = "star";
            icon.Color = ItemColours.Of(itemType);
        }
        number.SetText(CountText.Write(num, max, stackalloc char[CountText.MAX_CHARS]));
        root.SizeDelta = new Vector2(118f, 52f);
    }

    public void ShowCashier() => ShowFace("coin", UIKit.Lemon);
    public void ShowHappy() => ShowFace("heart", UIKit.Pink);
    public void ShowAngry() => ShowFace("close", UIKit.Cherry);

    void ShowFace(string iconName, Rgba colour)
    {
        root.Active = true;
        icon.Active = number.Active = false;
        face.Active = true;
        face.Icon = iconName;
        face.Color = colour;
        root.SizeDelta = new Vector2(56f, 52f);
    }

    public void Hide() => root.Active = false;
}

/// <summary>A colour that reads as each product in small icons.</summary>
public static class ItemColours
{
    public static Rgba Of(ItemType type) => type switch
    {
        ItemType.EGG => new Rgba(250, 235, 200),
        ItemType.MILK => new Rgba(120, 170, 240),
        ItemType.SUGAR or ItemType.SUGARCANE => new Rgba(130, 200, 90),
        ItemType.STRAWBERRY or ItemType.STRAWBERRY_JAM => new Rgba(235, 70, 80),
        ItemType.JELLY => new Rgba(190, 90, 220),
        ItemType.LOLLIPOP => new Rgba(255, 105, 160),
        ItemType.CHOCOLATE or ItemType.COCOA => new Rgba(140, 90, 60),
        _ => new Rgba(255, 190, 60),
    };
}
