/*
 * Lets the player pick one of two characters shown on the showroom's stage. ShowLayer names the
 * buttons and puts the characters on stage, and Update frames the stage to the canvas and keeps
 * the buttons under the characters. A tap goes to SelectClickListener, which records the choice in
 * the wardrobe, dresses the player and closes; the layout has no close button of its own.
 * HideLayer clears the stage.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The first start's choice of character: the two starting characters stand side by side on the showroom's
/// stage, each with its button below. The one picked is owned and worn from then on.
/// </summary>
public sealed class LSelectPlayer : MartScreen
{
    public static readonly LayerKey KEY = new("LSelectPlayer");
    public const string TITLE = "Choose your shopkeeper";

    public UIText txtTitle = null!;
    /// <summary>
    /// Index i belongs to character id i + 1, here and in txtNames.
    /// </summary>
    public readonly UIButton[] btSelects = new UIButton[2];
    public readonly UIText[] txtNames = new UIText[2];
    /// <summary>
    /// Canvas size the stage was last framed for; zero makes the next Update with a measured canvas
    /// frame it again.
    /// </summary>
    Vector2 fittedTo;

    public static LSelectPlayer Build(GameObject go, GamePlayController session) =>
        Create<LSelectPlayer>(session, go, KEY, Position.Bootom, AnimType.None, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LSelectPlayer Open(GamePlayController session) => Show<LSelectPlayer>(session, KEY);

    void BuildLayout(Canvas root)
    {
        // Nothing under the choice can be tapped meanwhile.
        var blocker = new UIImage("Blocker", root) { Color = Rgba.Transparent, RaycastTarget = true };
        blocker.Fill();
        var banner = UIKit.Panel(root, "Title", new Vector2(640f, 90f), UIKit.Pink, 45f);
        banner.Place(Anchor.TopCenter, new(0f, 40f), new(640f, 90f));
        gContentAll = banner;
        txtTitle = UIKit.Label(banner, "Text", TITLE, 38f, Rgba.White);
        txtTitle.OutlineColor = UIKit.Pink.Scale(0.55f);
        txtTitle.OutlineWidth = 3f;
        txtTitle.Fill(new UIPadding(24f, 6f, 24f, 6f));
        for (int i = 0; i < 2; i++)
        {
            // A copy made inside the loop, because the click handler captures the variable:
            // capturing i itself would leave both handlers with its final value, 2.
            int id = i + 1;
            var button = UIKit.Button(root, "Select" + id, "", i == 0 ? UIKit.Mint : UIKit.Sky, new Vector2(260f, 96f), 30f);
            txtNames[i] = RewardPopupKit.LabelOf(button);
            button.OnClick += () => SelectClickListener(id);
            btSelects[i] = button;
        }
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        var players = Host.Services.Require<ContentTables>().Customize.players;
        // Names go by position in the table but a tap looks up by id, so the first two rows need
        // ids 1 and 2 in that order. A missing row leaves its button blank.
        for (int i = 0; i < 2; i++) txtNames[i].SetText(i < players.Count ? players[i].name : "");
        Session.Showroom.ShowSelectPlayer();
        fittedTo = Vector2.Zero;
    }

    public override void HideLayer()
    {
        base.HideLayer();
        Session.Showroom.HideAll();
    }

    /// <summary>Character <paramref name="id"/> is chosen: owned with all its advertisements, worn, and on the shopkeeper.</summary>
    public void SelectClickListener(int id)
    {
        if (!RewardPopupKit.IsUp(this)) return;
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        var row = Host.Services.Require<ContentTables>().Customize.GetCustomizeData(CustomizeType.PLAYER, id);
        // With no such row the choice stays open and nothing is recorded, though the click has
        // already sounded.
        if (row == null) return;
        Host.Profile.Wardrobe.CustomizeForceUsing(row, forceUsing: true);
        Session.Player.Outfit.LoadPlayer(row);
        Close();
    }

    protected override void Update()
    {
        base.Update();
        var units = canvas?.UnitSize ?? Vector2.Zero;
        // A missing canvas counts as zero size, and leaving here avoids dividing by it below.
        if (units.X <= 0f) return;
        var showroom = Session.Showroom;
        if (units != fittedTo)
        {
            fittedTo = units;
            // Fractions of the height counted from the top, keeping 150 units for the banner and
            // 200 (landscape) or 320 (portrait) for the buttons. On a 720 by 1280 canvas top is
            // about 0.117 and bottom 0.75, so the stage is centred near 0.434 and is about 0.633
            // high.
            float top = 150f / units.Y, bottom = 1f - (units.X > units.Y ? 200f : 320f) / units.Y;
            showroom.Frame(new Vector2(0.5f, (top + bottom) * 0.5f), new Vector2(1f, bottom - top));
        }
        // Each button stands under its character, wherever the stage's camera shows it.
        float scale = canvas!.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        var viewport = showroom.shopCamera.ViewportSize;
        var pixels = new Vector2(Host.UI.ScreenWidth, Host.UI.ScreenHeight);
        for (int i = 0; i < 2; i++)
        {
            var holder = i == 0 ? showroom.selectChar1 : showroom.selectChar2;
            // Goes from viewport pixels to a fraction, to window pixels, to canvas units: x 300 in
            // a 600 wide viewport is 0.5, or 600 in a 1200 pixel window, or 300 units at scale 2.
            var at = showroom.ScreenPoint(holder.Position) / viewport * pixels / scale;
            // Below 580 units of canvas width the buttons shrink so the pair still fits side by
            // side: 500 units gives 220 each.
            float width = MathF.Min(260f, units.X * 0.5f - 30f);
            btSelects[i].Place(Anchor.TopLeft, new(at.X - width * 0.5f, at.Y + 40f), new(width, 96f));
        }
    }
}
