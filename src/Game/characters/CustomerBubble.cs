/*
 * Builds one rounded panel pinned to a head transform and switches it between two layouts: an icon
 * with a count, or a single centred face. The task and face paths each set the root, the
 * children's active flags and the width, so they can follow one another in any order. Hiding turns
 * off only the root, and the next show call brings it back.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Ui;

namespace CandyMarts.Characters;

/// <summary>The bubble over a customer's head: what it wants and how many it has, the till, or a face.</summary>
public sealed class CustomerBubble
{
    const float HEIGHT = 50f, TASK_WIDTH = 108f, FACE_WIDTH = 54f, ICON = 46f;

    readonly UIImage root, icon, face;
    readonly UIText number;
    /// <summary>
    /// Matches the icon the constructor sets, so a first task of type NONE needs no icon change.
    /// </summary>
    ItemType shownType = ItemType.NONE;
    int shownNum = -1, shownMax = -1;

    public CustomerBubble(WorldLabels labels, Transform head)
    {
        root = UIKit.Panel(null, "Bubble", new Vector2(TASK_WIDTH, HEIGHT), Rgba.White, HEIGHT * 0.5f);
        root.OutlineColor = new Rgba(58, 38, 74, 60);
        root.OutlineWidth = 2f;
        labels.Pin(root, head, Vector3.Zero, WorldLabelKind.Bubble);
        icon = new UIImage("Icon", root) { Icon = ModelIcon.Of(ItemType.NONE), Color = Rgba.White };
        icon.Place(Anchor.MiddleLeft, new(3f, 0f), new(ICON, ICON));
        number = UIKit.Label(root, "Count", "", 23f, UIKit.Ink);
        number.Fill(new UIPadding(ICON + 2f, 2f, 8f, 2f));
        face = new UIImage("Face", root) { Icon = "heart", Color = UIKit.Cherry };
        face.Place(Anchor.Center, Vector2.Zero, new(38f, 38f));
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
            icon.Icon = ModelIcon.Of(itemType);
        }
        // The text is rebuilt only when a count changes, not every time the bubble is refreshed.
        if (num != shownNum || max != shownMax || number.Chars.Length == 0)
        {
            // These survive a face or a hide: 1 of 3, then a face, then 1 of 3 again reuses the
            // text already written.
            shownNum = num;
            shownMax = max;
            number.SetText(CountText.Write(num, max, stackalloc char[CountText.MAX_CHARS]));
        }
        // A face narrows the panel to 54, so the task width of 108 has to be restored here.
        root.SizeDelta = new Vector2(TASK_WIDTH, HEIGHT);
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
        root.SizeDelta = new Vector2(FACE_WIDTH, HEIGHT);
    }

    public void Hide() => root.Active = false;
}
