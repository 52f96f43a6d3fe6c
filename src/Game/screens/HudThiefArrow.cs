using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's thief arrow: while a thief is on the run it bobs over his head, or, when he is off the
/// screen, sits at the edge pointing his way with his face beside it. The raid is the session's
/// <see cref="MartThief"/>; this only draws it.
/// </summary>
public sealed class HudThiefArrow
{
    /// <summary>Canvas units kept free along the screen's edges, where the HUD's columns and rows live.</summary>
    public const float EDGE_SIDE = 150f, EDGE_TOP = 130f, EDGE_BOTTOM = 200f;
    const float ARROW = 84f, BADGE = 64f, LIFT = 120f, BOB = 12f;

    readonly GamePlayController session;
    readonly UINode root;
    float bobTime;

    public readonly UINode arrowQuestPoint;
    public readonly UIImage imgArrow, imgThief, badge;

    public HudThiefArrow(GamePlayController session, UINode root)
    {
        this.session = session;
        this.root = root;
        arrowQuestPoint = new UINode("ThiefArrow", root);
        arrowQuestPoint.Place(Vector2.Zero, Vector2.Zero, new(ARROW, ARROW), new Vector2(0.5f, 0.5f));
        badge = UIKit.Panel(arrowQuestPoint, "Badge", new(BADGE, BADGE), UIKit.Ink, BADGE * 0.5f);
        badge.OutlineColor = UIKit.Cherry;
        badge.OutlineWidth = 4f;
        badge.RaycastTarget = false;
        badge.Place(Anchor.Center, Vector2.Zero, new(BADGE, BADGE));
        imgThief = new UIImage("Thief", badge) { Icon = ModelIcon.Of("thief"), Color = Rgba.White, RaycastTarget = false };
        imgThief.Fill(UIPadding.All(4f));
        imgArrow = new UIImage("Arrow", arrowQuestPoint) { Icon = "arrow", Color = UIKit.Cherry, RaycastTarget = false };
        imgArrow.Place(Anchor.Center, Vector2.Zero, new(ARROW, ARROW));
        arrowQuestPoint.Active = false;
    }

    /// <summary>The arrow shows.</summary>
    public bool IsShown => arrowQuestPoint.Active;

    /// <summary>Where the arrow points in canvas units, and whether it sits at the edge (the thief is off the screen).</summary>
    public Vector2 PointsAt { get; private set; }
    public bool AtEdge { get; private set; }

    /// <summary>Follows the thief on the screen.</summary>
    public void Tick(float dt)
    {
        var thief = session.Thief;
        var camera = session.Host.Rendering.MainCamera;
        bool shown = thief.IsOnTheRun && camera != null && thief.Raid != null;
        if (arrowQuestPoint.Active != shown) arrowQuestPoint.Active = shown;
        if (!shown) return;
        bobTime += dt;
        var ui = session.Host.UI;
        var viewport = camera!.ViewportSize;
        var p = camera.WorldToScreen(thief.Raid!.ArrowTarget.Position);
        var pixels = new Vector2(p.X / viewport.X * ui.ScreenWidth, p.Y / viewport.Y * ui.ScreenHeight);
        var at = root.ScreenToLocal(pixels);
        var size = root.LocalRect.Size;
        var min = new Vector2(EDGE_SIDE, EDGE_TOP);
        var max = size - new Vector2(EDGE_SIDE, EDGE_BOTTOM);
        AtEdge = at.X < min.X || at.Y < min.Y || at.X > max.X || at.Y > max.Y;
        PointsAt = at;
        // Over his head the arrow alone says where he is; at the edge his face says who it points at.
        if (badge.Active != AtEdge) badge.Active = AtEdge;
        if (!AtEdge)
        {
            // Over his head, pointing down at him.
            float bob = MathF.Abs(MathF.Sin(bobTime * 5f)) * BOB;
            arrowQuestPoint.AnchoredPosition = at - new Vector2(0f, LIFT + bob);
            imgArrow.IconRotation = 90f;
            imgArrow.AnchoredPosition = new Vector2(0f, ARROW * 0.55f);
            return;
        }
        // At the edge on the line from the middle of the screen to him, pointing his way.
        var centre = (min + max) * 0.5f;
        var d = at - centre;
        float sx = d.X != 0f ? (max.X - centre.X) / MathF.Abs(d.X) : float.MaxValue;
        float sy = d.Y != 0f ? (max.Y - centre.Y) / MathF.Abs(d.Y) : float.MaxValue;
        float s = MathF.Min(1f, MathF.Min(sx, sy));
        arrowQuestPoint.AnchoredPosition = centre + d * s;
        float angle = MathF.Atan2(d.Y, d.X);
        imgArrow.IconRotation = angle * (180f / MathF.PI);
        imgArrow.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (ARROW * 0.55f);
    }
}
