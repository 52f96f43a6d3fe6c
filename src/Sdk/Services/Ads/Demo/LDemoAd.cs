using System.Globalization;
using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace OloSdk.Services.Ads.Demo;

/// <summary>
/// A full-screen ad of the demo network: a card of the game's own art over everything, a count-down on
/// real time, and a close button that appears when the ad may be closed. A rewarded ad pays when its
/// count-down has run out; closing it earlier gives nothing. The back key acts as the close button.
/// </summary>
public sealed class LDemoAd : OloLayer
{
    public static readonly LayerKey KEY = new("LDemoAd");
    public const float INTERSTITIAL_SECONDS = 5f;
    public const float REWARDED_SECONDS = 10f;
    /// <summary>A rewarded ad can be closed (for nothing) this long after it starts.</summary>
    public const float REWARDED_CLOSE_AFTER = 3f;
    public const float OPEN_AD_SECONDS = 3f;

    public UIButton btClose = null!;
    public UIText txtTitle = null!, txtBody = null!, txtCountdown = null!, txtNote = null!;
    public UIImage goCountdown = null!, goProgress = null!, imgProgress = null!;

    DemoAdNetwork.CardEvents? events;
    float elapsed;
    int shownKey = -1;
    bool rewardEarned, closesItself;

    static readonly string[] SecondTexts = Enumerable.Range(0, 61).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The format on show.</summary>
    public AdFormat Format { get; private set; }

    /// <summary>The placement the game asked for.</summary>
    public string Placement { get; private set; } = "";

    /// <summary>True while an ad is on the card.</summary>
    public bool IsShowing => events != null;

    /// <summary>A rewarded ad has been watched to its end.</summary>
    public bool RewardEarned => rewardEarned;

    /// <summary>The close button is there to press.</summary>
    public bool CloseAllowed => elapsed >= CloseAfter;

    float Duration => Format switch { AdFormat.Rewarded => REWARDED_SECONDS, AdFormat.AppOpen => OPEN_AD_SECONDS, _ => INTERSTITIAL_SECONDS };
    float CloseAfter => Format == AdFormat.Rewarded ? REWARDED_CLOSE_AFTER : Duration;

    /// <summary>
    /// A full-screen ad lies over everything the game draws, the boot's and a map change's waiting overlay
    /// included (<see cref="the loading overlay"/>); only the toasts are above it.
    /// </summary>
    public const int ABOVE_EVERYTHING = 6000;

    public override void SetSortOrder(int order) => base.SetSortOrder(order < ABOVE_EVERYTHING ? order + ABOVE_EVERYTHING : order);

    /// <summary>Opens a card on the running scene's layer stack; null when the scene has none.</summary>
    public static LDemoAd? Open(GameHost host)
    {
        var layers = OloLayerController.Get(host);
        if (layers == null) return null;
        if (!layers.HasTemplate(KEY)) layers.RegisterTemplate(KEY, Build);
        return layers.ShowLayer(KEY) as LDemoAd;
    }

    public static LDemoAd Build(GameObject go)
    {
        var card = go.AddComponent<LDemoAd>();
        card.position = Position.Top;
        card.layerAnimType = AnimType.Popup;
        card.canvas = new Canvas(KEY.Name);
        card.BuildLayout(card.canvas);
        return card;
    }

    void BuildLayout(Canvas root)
    {
        var backdrop = new UIImage("Backdrop", root) { Color = new Rgba(46, 26, 70), RaycastTarget = true };
        backdrop.Fill();
        var panel = UIKit.Panel(root, "Card", Vector2.Zero, UIKit.Cream, 36f);
        panel.Fill(UIPadding.All(36f));
        gContentAll = panel;

        var sponsor = UIKit.Panel(panel, "Sponsor", new Vector2(230f, 44f), UIKit.Lemon, 22f);
        sponsor.Place(Anchor.TopLeft, new(26f, 24f), new(230f, 44f));
        UIKit.Label(sponsor, "Label", "AD  \u00b7  demo", 24f, UIKit.Ink);

        goCountdown = UIKit.Panel(panel, "Countdown", new Vector2(76f, 76f), UIKit.Slate, 38f);
        goCountdown.Place(Anchor.TopRight, new(-22f, 18f), new(76f, 76f));
        txtCountdown = UIKit.Label(goCountdown, "Text", "", 36f, Rgba.White);
        btClose = UIKit.IconButton(panel, "Close", "close", UIKit.Cherry, 76f);
        btClose.Place(Anchor.TopRight, new(-22f, 18f), new(76f, 76f));
        btClose.OnClick += BtCloseClickListener;

        txtTitle = UIKit.Label(panel, "Title", "", 52f, UIKit.Pink);
        txtTitle.OutlineColor = Rgba.White;
        txtTitle.OutlineWidth = 4f;
        txtTitle.AnchorMin = new Vector2(0f, 0f);
        txtTitle.AnchorMax = new Vector2(1f, 0f);
        txtTitle.Pivot = new Vector2(0.5f, 0f);
        txtTitle.AnchoredPosition = new Vector2(0f, 104f);
        txtTitle.SizeDelta = new Vector2(-80f, 70f);

        var art = new UINode("Art", panel);
        art.Place(Anchor.Center, new(0f, -10f), new(520f, 220f));
        Sweet(art, "heart", new Vector2(-200f, 20f), 96f);
        Sweet(art, "coin", new Vector2(200f, 20f), 96f);
        Sweet(art, "star", new Vector2(-110f, -70f), 64f);
        Sweet(art, "gem", new Vector2(110f, -70f), 64f);
        var jar = UIKit.Panel(art, "Jar", new Vector2(190f, 190f), UIKit.Pink, 95f);
        jar.Place(Anchor.Center, Vector2.Zero, new(190f, 190f));
        jar.Gloss = true;
        var gift = new UIImage("Gift", jar) { Icon = "gift", Color = Rgba.White };
        gift.Fill(UIPadding.All(38f));

        txtBody = UIKit.Label(panel, "Body", "", 30f, UIKit.Ink, bold: false);
        txtBody.Wrap = true;
        txtBody.AnchorMin = new Vector2(0f, 1f);
        txtBody.AnchorMax = new Vector2(1f, 1f);
        txtBody.Pivot = new Vector2(0.5f, 1f);
        txtBody.AnchoredPosition = new Vector2(0f, -120f);
        txtBody.SizeDelta = new Vector2(-120f, 84f);

        goProgress = UIKit.Panel(panel, "Progress", new Vector2(480f, 26f), UIKit.Ink.WithAlpha(0.15f), 13f);
        goProgress.Place(Anchor.BottomCenter, new(0f, -78f), new(480f, 26f));
        imgProgress = new UIImage("Fill", goProgress) { Color = UIKit.Mint, CornerRadius = 13f };
        imgProgress.Fill();
        txtNote = UIKit.Label(panel, "Note", "", 24f, UIKit.Slate);
        txtNote.Place(Anchor.BottomCenter, new(0f, -32f), new(640f, 36f));
    }

    static void Sweet(UINode parent, string icon, Vector2 at, float size)
    {
        var image = new UIImage(icon, parent) { Icon = icon, Color = Rgba.White };
        image.Place(Anchor.Center, at, new(size, size));
    }

    /// <summary>Puts an ad on the card; the card reports it displayed at once. With <paramref name="closeAtEnd"/> it closes itself when its count-down ends.</summary>
    internal void Begin(AdFormat format, string placement, DemoAdNetwork.CardEvents cardEvents, bool closeAtEnd = false)
    {
        Format = format;
        closesItself = closeAtEnd;
        Placement = placement;
        events = cardEvents;
        elapsed = 0f;
        shownKey = -1;
        rewardEarned = false;
        (string title, string body) = format switch
        {
            AdFormat.Rewarded => ("Watch to earn your reward!", "Stay until the bar is full and your reward is yours."),
            AdFormat.AppOpen => ("Welcome back to Candy Marts!", "Your customers are waiting at the till."),
            _ => ("Sweet treats, every day!", "Open your next candy mart and serve the whole town."),
        };
        txtTitle.SetText(title);
        txtBody.SetText(body);
        goProgress.Active = format == AdFormat.Rewarded;
        Refresh();
        cardEvents.Displayed();
    }

    protected override void Update()
    {
        base.Update();
        if (events == null) return;
        elapsed += Time.UnscaledDeltaTime;
        if (Format == AdFormat.Rewarded && !rewardEarned && elapsed >= REWARDED_SECONDS)
        {
            rewardEarned = true;
            events.Rewarded();
        }
        if (closesItself && elapsed >= Duration)
        {
            BtCloseClickListener();
            return;
        }
        Refresh();
    }

    void Refresh()
    {
        int left = Math.Clamp((int)MathF.Ceiling(Duration - elapsed), 0, SecondTexts.Length - 1);
        bool closable = CloseAllowed;
        btClose.Active = closable;
        goCountdown.Active = !closable || (Format == AdFormat.Rewarded && !rewardEarned);
        if (goCountdown.Active && btClose.Active) goCountdown.AnchoredPosition = new Vector2(-110f, 18f);
        else goCountdown.AnchoredPosition = new Vector2(-22f, 18f);
        if (Format == AdFormat.Rewarded) imgProgress.FillAmount = Math.Min(1f, elapsed / REWARDED_SECONDS);
        int key = left * 4 + (closable ? 1 : 0) + (rewardEarned ? 2 : 0);
        if (key == shownKey) return;
        shownKey = key;
        txtCountdown.SetText(SecondTexts[left]);
        txtNote.SetText(Format == AdFormat.Rewarded
            ? rewardEarned ? "Reward earned! Close the ad to collect it." : "Closing before the end gives no reward."
            : closable ? "Tap \u00d7 to go back to your mart." : "The ad can be closed in a moment.");
    }

    /// <summary>The close button: only once it may be pressed, and once per ad.</summary>
    public void BtCloseClickListener()
    {
        if (events == null || !CloseAllowed) return;
        var ended = events;
        events = null;
        OloAudioController.Instance(Host).PlaySound(OloSounds.BUTTON_CLICK);
        base.Close();
        ended.Closed();
    }

    /// <summary>Back closes the ad as its close button would, and not before.</summary>
    public override void Close() => BtCloseClickListener();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A scene that ends under the ad ends the ad with it.
        var ended = events;
        events = null;
        ended?.Closed();
    }
}
