/*
 * Shows one message at a time on a layer that the layer controller builds from a template and
 * shows by KEY. The static OpenPopup methods are the way in: they find the controller, register
 * Build on first use, show the layer and hand the texts and options to ShowPopup. The click
 * listeners then close the popup and report through ResultAction, true for OK and false for a
 * refusal. Since a popup can be shown again after hiding, ShowPopup sets the state anew and
 * HideLayer switches the buttons off.
 */
using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace OloSdk.Ui;

/// <summary>The generic message popup: a title, a message and up to two buttons.</summary>
public sealed class LPopup : OloLayer
{
    public static readonly LayerKey KEY = new("LPopup");

    public UIText txtTitle = null!, txtInfo = null!, txtBtOk = null!, txtBtCancel = null!;
    public UIButton btOk = null!, btActionCancel = null!, btCancel = null!, btCancel2 = null!;
    public UINode gButtonGroup = null!;
    public string content = "";
    public Action<bool>? ResultAction;
    public bool lockClose;

    /// <summary>Builds the popup's layout on a fresh layer object.</summary>
    public static LPopup Build(GameObject go)
    {
        var popup = go.AddComponent<LPopup>();
        popup.position = Position.Bootom;
        popup.layerAnimType = AnimType.Popup;
        popup.canvas = new Canvas(KEY.Name);
        popup.BuildLayout(popup.canvas);
        return popup;
    }

    void BuildLayout(Canvas root)
    {
        // This one node is both the tap-outside button and the layer's dim: LayerDims sets its
        // alpha through goDim, and skips it as a dim when it is inactive.
        btCancel2 = new UIButton("Backdrop", root) { Color = new Rgba(20, 10, 30, 140), RaycastTarget = true };
        btCancel2.Fill();
        btCancel2.PressScale = 1f;
        btCancel2.OnClick += BtCancelClickListener;
        goDim = btCancel2;

        // The panel has to be the first child of the CardArea, which measures that child and
        // shrinks to fit. On a canvas 600 units wide the room is 600 - 24 = 576, so the scale is
        // at most 576 / 620, about 0.93.
        var panel = UIKit.Panel(new CardArea(root), "Panel", new Vector2(620f, 420f), UIKit.Cream);
        panel.Place(Anchor.Center, Vector2.Zero, new(620f, 420f));
        gContentAll = panel;

        var header = UIKit.Panel(panel, "Header", new Vector2(620f, 92f), UIKit.Pink, 28f);
        header.Place(Anchor.TopCenter, Vector2.Zero, new(620f, 92f));
        txtTitle = UIKit.Label(header, "Title", "", 40f, Rgba.White);
        txtTitle.OutlineColor = UIKit.Pink.Scale(0.6f);
        // The 86 units at each side keep a long title clear of the close button, which takes 68
        // plus its 12 inset, 80 in all.
        txtTitle.Fill(new UIPadding(86f, 6f, 86f, 6f));

        txtInfo = UIKit.Label(panel, "Info", "", 30f, UIKit.Ink, bold: false);
        txtInfo.Wrap = true;
        // The top padding clears the 92-unit header; the bottom one clears the button row, which
        // needs 34 + 86 = 120.
        txtInfo.Fill(new UIPadding(40f, 110f, 40f, 130f));

        gButtonGroup = new UINode("Buttons", panel);
        gButtonGroup.Place(Anchor.BottomCenter, new(0f, -34f), new(560f, 86f));
        btActionCancel = UIKit.Button(gButtonGroup, "Cancel", "", UIKit.Slate, new Vector2(250f, 84f));
        btActionCancel.Place(Anchor.MiddleLeft, Vector2.Zero, new(250f, 84f));
        // The caption is looked up by the name "Label", so that name has to match the child
        // UIKit.Button creates, or ShowPopup has no text to set.
        txtBtCancel = (UIText)btActionCancel.Find("Label")!;
        btActionCancel.OnClick += BtActionCancelClickListener;
        btOk = UIKit.Button(gButtonGroup, "Ok", "OK", UIKit.Mint, new Vector2(250f, 84f));
        btOk.Place(Anchor.MiddleRight, Vector2.Zero, new(250f, 84f));
        txtBtOk = (UIText)btOk.Find("Label")!;
        btOk.OnClick += BtOkClickListener;

        btCancel = UIKit.IconButton(panel, "Close", "close", UIKit.Cherry, 68f);
        // Inside the header's right end, on the card.
        btCancel.Place(Anchor.TopRight, new(-12f, 46f), new(68f, 68f), Anchor.MiddleRight);
        btCancel.OnClick += BtCancelClickListener;
        HideButtons();
    }

    /// <summary>
    /// No buttons and no callback: with isClose false the player has nothing to close it with, so
    /// the caller must do so.
    /// </summary>
    public static LPopup? OpenPopup(GameHost host, string title, string content, bool isClose) =>
        OpenPopup(host, title, content, "", "", null, isClose, false);

    public static LPopup? OpenPopup(GameHost host, string title, string content, Action<bool>? action, bool isClose) =>
        OpenPopup(host, title, content, "OK", "", action, isClose, false);

    /// <summary>Shows the message, unless the same message is already on screen.</summary>
    public static LPopup? OpenPopup(GameHost host, string title, string content, string strBtOk, string strBtCancel, Action<bool>? action, bool isClose, bool lockClose)
    {
        var controller = OloLayerController.Get(host);
        // Null means nothing was shown, so callers must be ready for it.
        if (controller == null) return null;
        var open = controller.GetLayer<LPopup>();
        // Compares the untranslated message only. On a match the open popup is returned unchanged,
        // and the new title, buttons and action are dropped.
        if (open != null && open.content == content) return open;
        if (!controller.HasTemplate(KEY)) controller.RegisterTemplate(KEY, Build);
        var popup = controller.ShowLayer(KEY) as LPopup;
        popup?.ShowPopup(title, content, strBtOk, strBtCancel, action, isClose, lockClose);
        return popup;
    }

    public void ShowPopup(string title, string strInfo, string strBtOK, string strBtClose, Action<bool>? action, bool isClose, bool lockCloseNew)
    {
        ResultAction = action;
        // Kept untranslated, because OpenPopup compares it with the raw text of the next request.
        content = strInfo;
        lockClose = lockCloseNew;
        txtTitle.SetText(OloLanguage.Translate(Host, title));
        txtInfo.SetText(OloLanguage.Translate(Host, strInfo));
        bool anyButton = !string.IsNullOrEmpty(strBtOK) || !string.IsNullOrEmpty(strBtClose);
        gButtonGroup.Active = anyButton;
        btOk.Active = !string.IsNullOrEmpty(strBtOK);
        if (btOk.Active) txtBtOk.SetText(OloLanguage.Translate(Host, strBtOK));
        btActionCancel.Active = !string.IsNullOrEmpty(strBtClose);
        if (btActionCancel.Active) txtBtCancel.SetText(OloLanguage.Translate(Host, strBtClose));
        // With one button, centre it.
        if (btOk.Active != btActionCancel.Active)
        {
            // Exactly one button is showing here, so it takes the middle and grows from 250 to 280
            // wide.
            var only = btOk.Active ? btOk : btActionCancel;
            only.Place(Anchor.Center, Vector2.Zero, new(280f, 84f));
        }
        else
        {
            // Puts both buttons back at the sides, since an earlier one-button message may have
            // left one of them centred.
            btActionCancel.Place(Anchor.MiddleLeft, Vector2.Zero, new(250f, 84f));
            btOk.Place(Anchor.MiddleRight, Vector2.Zero, new(250f, 84f));
        }
        btCancel.Active = isClose;
        // The backdrop only stops reacting to taps; it stays active so that the dim remains.
        btCancel2.Interactable = isClose;
    }

    // A popup that is already leaving ignores further taps, so a double tap reports once.
    bool IsLeaving => Controller == null || !Controller.IsOpen(this);

    public void BtOkClickListener()
    {
        if (IsLeaving) return;
        // A locked popup stays open after OK, so each further tap runs the action again.
        // OloVersionCheck uses this to keep its notice up while the link opens.
        if (!lockClose) Close();
        ResultAction?.Invoke(true);
        Sound(OloSounds.DONE);
    }

    public void BtCancelClickListener()
    {
        if (IsLeaving) return;
        // Read before Close, because HideButtons clears this flag. With a Cancel button on show,
        // leaving by the cross or the backdrop reports nothing; without one, it counts as a
        // refusal and reports false.
        bool cancelShown = btActionCancel.Active;
        Close();
        if (!cancelShown) ResultAction?.Invoke(false);
        Sound(OloSounds.BUTTON_CLICK);
    }

    public void BtActionCancelClickListener()
    {
        if (IsLeaving) return;
        // lockClose is not consulted here, so a caller that wants a locked popup must pass an
        // empty cancel text, which hides this button.
        Close();
        ResultAction?.Invoke(false);
        Sound(OloSounds.BUTTON_CLICK);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        // Until ShowPopup runs again, no button from the last message is left active.
        HideButtons();
    }

    void HideButtons()
    {
        gButtonGroup.Active = false;
        btOk.Active = false;
        btActionCancel.Active = false;
        btCancel.Active = false;
        btCancel2.Interactable = false;
    }

    void Sound(string name) => OloAudioController.Instance(Host).PlaySound(name);
}
