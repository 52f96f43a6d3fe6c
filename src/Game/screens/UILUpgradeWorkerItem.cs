using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>A row of the workers' page: the player's own character or a hired worker, with small pictures of what it handles.</summary>
public sealed class UILUpgradeWorkerItem : UILUpgradeItem
{
    const int PICTURES = 4;

    public readonly List<UIImage> imgItems = new();
    readonly UINode strip;

    public UILUpgradeWorkerItem(UINode list, string name) : base(list, name)
    {
        strip = new UINode("Items", root) { Pivot = Vector2.Zero };
        strip.Layout = new UIHorizontalLayout { Spacing = 6f, CrossAlign = 0.5f };
        for (int i = 0; i < PICTURES; i++)
        {
            var picture = new UIImage("Item" + i, strip) { SizeDelta = new Vector2(36f, 36f), Active = false };
            imgItems.Add(picture);
        }
        Fit(narrow: false);
    }

    /// <summary>The pictures sit under the name on a wide row; a narrow row has no room for them.</summary>
    public override void Fit(bool narrow)
    {
        base.Fit(narrow);
        if (strip == null) return;
        strip.Active = !narrow;
        Area(strip, new Vector2(0f, 0.5f), new Vector2(0.36f, 1f), new Vector2(132f, 0f));
        strip.SizeDelta = new Vector2(-132f, -18f);
    }

    protected override Rgba BadgeColour => data.IsPlayer ? UIKit.Pink : UIKit.Sky;

    public override void Init(UpgradeData upgrade, LUpgrade screen)
    {
        base.Init(upgrade, screen);
        var pictures = upgrade.config.sprItems;
        for (int i = 0; i < imgItems.Count; i++)
        {
            bool shown = isActive && i < pictures.Count;
            imgItems[i].Active = shown;
            if (shown) imgItems[i].Icon = pictures[i];
        }
    }
}
