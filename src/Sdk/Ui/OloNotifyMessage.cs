using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// A one-line message that scrolls across a strip from right to left, over and over, for as long as the
/// widget is shown: it comes in at the screen's right edge and runs out under the strip's cap at the left.
/// Each run starts once the frame has laid the text out, so its width is known; it moves at
/// <see cref="speed"/> canvas units per real second, so it runs on while the game is paused.
/// </summary>
public sealed class OloNotifyMessage : Component
{
    /// <summary>Canvas units of the strip's cap at the left end, under which the text runs out.</summary>
    public const float CAP = 190f;

    public UIText txtInfo = null!;
    /// <summary>The strip the text runs in.</summary>
    public UINode rectParent = null!;
    /// <summary>The moving text.</summary>
    public UINode rectText = null!;
    /// <summary>The screen, whose width the run covers.</summary>
    public UINode rectScreen = null!;
    /// <summary>Canvas units per second.</summary>
    public float speed = 120f;

    bool pending, running;
    float x, target;

    /// <summary>Where the text is now, from its start (0) towards <see cref="RunTarget"/>.</summary>
    public float RunX => x;

    /// <summary>Where the current run ends: the text's width and the screen's, less the cap, to the left.</summary>
    public float RunTarget => target;

    /// <summary>Runs completed since the last <see cref="Init"/>.</summary>
    public int Runs { get; private set; }

    /// <summary>Shows the message and starts it scrolling from the start.</summary>
    public void Init(string str)
    {
        GameObject.SetActive(true);
        txtInfo.SetText(str);
        rectText.AnchoredPosition = Vector2.Zero;
        running = false;
        pending = true;
        Runs = 0;
    }

    /// <summary>Stops the run and hides the widget.</summary>
    public void Stop() => GameObject.SetActive(false);

    protected override void OnEnable() => rectParent.Active = true;

    protected override void Update()
    {
        if (!running) return;
        x = MathF.Max(target, x - speed * Time.UnscaledDeltaTime);
        rectText.AnchoredPosition = new Vector2(x, 0f);
        if (x > target) return;
        // Arrived: the next run starts from the beginning.
        running = false;
        pending = true;
        Runs++;
    }

    // The end of the frame: the text is laid out, so the run knows how far it goes.
    protected override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        float width = Host.UI.TextMeasurer.MeasureWidth(txtInfo.Chars, txtInfo.FontSize, txtInfo.Bold);
        rectText.SizeDelta = new Vector2(width, rectText.SizeDelta.Y);
        float screen = rectScreen.Size.X;
        x = 0f;
        rectText.AnchoredPosition = Vector2.Zero;
        target = -(width + screen - CAP);
        running = target < 0f;
    }

    protected override void OnDisable()
    {
        pending = running = false;
        rectParent.Active = false;
    }
}
