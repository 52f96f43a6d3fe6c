/*
 * Counts whole seconds down on a label, with a separate fractional total kept beside them.
 * SetSeconds loads a time and leaves the widget stopped, StartCountDown arms it, and Update then
 * lowers the number each time its wait runs out, until zero raises OnCountDownComplete. Each
 * redraw goes through ShowTime, which also decides when the special colour begins. Formatted text
 * depends on the patterns that Awake fills in, while plain colon times are written straight into
 * the label.
 */
using System.Globalization;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// Ordered from smallest to largest unit, because FormatTime compares the values with "&gt;" when
/// it widens the format.
/// </summary>
public enum OloCountDownType { SECONDS = 0, MINUS = 1, HOURS = 2, DAYS = 3 }

/// <summary>
/// A count-down text: ticks once per second of game time, can turn a special colour near its end,
/// can make up for the time the application was paused, and reports completion.
/// </summary>
public sealed class OloCountDownLite : Component
{
    public UIText? txtCountDown;
    public OloCountDownType typeCountDown = OloCountDownType.MINUS;
    public Action? OnCountDownComplete;
    public Action? OnShowSpecial;
    public Action<int>? OnChangeNumber;
    public Rgba colorNormal = Rgba.White;
    public Rgba colorSpecial = new(255, 90, 90);
    /// <summary>
    /// Threshold in whole seconds; at zero or below the special colour is never started by the
    /// countdown.
    /// </summary>
    public int timeShowSpecial;
    public bool showSecondText;
    public bool showHms;
    public bool autoChangeType;
    public bool reloadAffterPause;
    public bool only2Value;
    /// <summary>
    /// True whenever nothing is counting, so a resume from pause leaves an idle or finished widget
    /// alone.
    /// </summary>
    public bool isCountDone = true;
    public bool isShowSpecial;
    public DateTime timePause;
    public int seconds;
    /// <summary>
    /// Time left with its fraction, lowered every ticking frame, while seconds holds the rounded-up
    /// number on show.
    /// </summary>
    public float secondReal;
    /// <summary>
    /// Length of the first, shortened tick; zero means a full second.
    /// </summary>
    public float delay;

    string formatDay = "", formatHour = "", formatMin = "", formatDay2 = "", formatHour2 = "";
    bool ticking;
    float wait;

    /// <summary>The text now shown.</summary>
    public string Text
    {
        get => text ??= FormatTime(seconds);
        private set => text = value;
    }

    // Null while the shown time was written straight into the label; made from the seconds when asked for.
    string? text = "";

    protected override void Awake() => SetFormats();

    /// <summary>Picks the colon or h/m/s patterns; call again after changing <see cref="showHms"/>.</summary>
    public void SetFormats()
    {
        formatDay = showHms ? "{0:D2} {4}, {1:D2}h {2:D2}m {3:D2}s" : "{0:D2} {4}, {1:D2}:{2:D2}:{3:D2}";
        formatHour = showHms ? "{0:D2}h {1:D2}m {2:D2}s" : "{0:D2}:{1:D2}:{2:D2}";
        formatMin = showHms ? "{0:D2}m {1:D2}s" : "{0:D2}:{1:D2}";
        formatDay2 = "{0:D2}d {1:D2}h";
        formatHour2 = showHms ? "{0:D2}h {1:D2}m" : "{0:D2}:{1:D2}";
    }

    /// <summary>
    /// Rounds up for display and keeps the fraction as the first tick. For 90.25 it shows 91 with a
    /// delay of 0.25, so 91 ticks (one of 0.25 s and 90 of 1 s) add up to the time asked for.
    /// Infinite or not-a-number input counts as zero.
    /// </summary>
    public void SetSeconds(float secondTemp)
    {
        StopCountDown();
        DropSpecial();
        if (!float.IsFinite(secondTemp)) secondTemp = 0f;
        secondReal = secondTemp;
        int whole = (int)MathF.Floor(secondTemp);
        float fraction = secondTemp - whole;
        seconds = fraction > 0f ? whole + 1 : whole;
        delay = fraction;
        ShowTime();
    }

    /// <summary>
    /// Starting at zero still completes through Update, one tick later, rather than inside this
    /// call.
    /// </summary>
    public void StartCountDown()
    {
        if (seconds < 0)
        {
            seconds = 0;
            secondReal = 0f;
        }
        DropSpecial();
        ShowTime();
        isCountDone = false;
        ticking = true;
        wait = delay > 0f ? delay : 1f;
    }

    public void StopCountDown()
    {
        ticking = false;
        isCountDone = true;
    }

    /// <summary>
    /// Clamped because the frame that ends the count can carry secondReal below zero.
    /// </summary>
    public float GetSeconds() => Math.Max(0f, secondReal);

    public void ShowTextOnly(string str, bool isSpecial)
    {
        ShowTextOnly(str, isSpecial ? colorSpecial : colorNormal);
        // Must follow the call, since the colour overload sets the flag to true.
        isShowSpecial = isSpecial;
    }

    public void ShowTextOnly(string str, Rgba cText)
    {
        StopCountDown();
        seconds = 0;
        secondReal = 0f;
        // Keeps ShowTime from recolouring the label or raising OnShowSpecial until DropSpecial
        // clears the flag.
        isShowSpecial = true;
        SetColour(cText);
        SetText(str);
    }

    protected override void Update()
    {
        if (!ticking) return;
        float dt = Time.DeltaTime;
        wait -= dt;
        secondReal -= dt;
        if (wait > 0f) return;
        seconds = Math.Max(0, seconds - 1);
        // Listeners get the lowered number before the label is redrawn.
        OnChangeNumber?.Invoke(seconds);
        ShowTime();
        if (seconds > 0)
        {
            wait = 1f;
            return;
        }
        // State is settled before the callback, so a completion handler can call SetSeconds and
        // StartCountDown without its new run being cancelled here.
        ticking = false;
        isCountDone = true;
        OnCountDownComplete?.Invoke();
    }

    // A count-down ends with its object; the screen restarts it when it is shown again.
    protected override void OnDisable() => StopCountDown();

    protected override void OnApplicationPause(bool paused)
    {
        if (!reloadAffterPause) return;
        if (paused)
        {
            timePause = Host.Clock.LocalNow();
            return;
        }
        if (isCountDone) return;
        // A clock set back during the pause counts as no time away, so it cannot lengthen the
        // countdown.
        float away = (float)Math.Max(0, (Host.Clock.LocalNow() - timePause).TotalSeconds);
        // With 30.5 s left and 10 s away this loads 20.5: 21 is shown and the first tick takes 0.5
        // s. SetSeconds also stops the count, hence the restart below, or immediate completion
        // when nothing is left.
        SetSeconds(Math.Max(0f, secondReal - away));
        if (seconds > 0) StartCountDown();
        else OnCountDownComplete?.Invoke();
    }

    /// <summary>The text for a number of whole seconds, in this widget's format.</summary>
    public string FormatTime(int total)
    {
        total = Math.Max(0, total);
        var unit = typeCountDown;
        if (autoChangeType)
        {
            var natural = total >= 86400 ? OloCountDownType.DAYS : total >= 3600 ? OloCountDownType.HOURS : total >= 60 ? OloCountDownType.MINUS : OloCountDownType.SECONDS;
            // Only ever widens: a MINUS widget given 7200 shows "02:00:00", while an HOURS widget
            // given 30 keeps "00:00:30".
            if (natural > unit) unit = natural;
        }
        var inv = CultureInfo.InvariantCulture;
        // 93784 splits into 1 day, 2 hours, 3 minutes and 4 seconds. The MINUS and HOURS forms
        // don't wrap their first field, so 90000 in HOURS reads "25:00:00".
        int days = total / 86400, hoursPart = total / 3600 % 24, minutesPart = total / 60 % 60, secondsPart = total % 60;
        string text = unit switch
        {
            OloCountDownType.MINUS => string.Format(inv, formatMin, total / 60, secondsPart),
            OloCountDownType.HOURS when only2Value => string.Format(inv, formatHour2, total / 3600, minutesPart),
            OloCountDownType.HOURS => string.Format(inv, formatHour, total / 3600, minutesPart, secondsPart),
            OloCountDownType.DAYS when only2Value => string.Format(inv, formatDay2, days, hoursPart),
            OloCountDownType.DAYS => string.Format(inv, formatDay, days, hoursPart, minutesPart, secondsPart,
                OloLanguage.Translate(Host, days > 1 ? "DAYS" : "DAY").ToLowerInvariant()),
            _ => string.Format(inv, "{0:D2}", total),
        };
        return showSecondText ? text + "s" : text;
    }

    void ShowTime()
    {
        // The flag makes this fire once per run, on the first redraw at or under the threshold.
        if (timeShowSpecial > 0 && !isShowSpecial && seconds <= timeShowSpecial)
        {
            isShowSpecial = true;
            SetColour(colorSpecial);
            OnShowSpecial?.Invoke();
        }
        // The plain colon forms (mm:ss and hh:mm:ss), the every-second cases, are written without making a string.
        if (typeCountDown is OloCountDownType.MINUS or OloCountDownType.HOURS && !autoChangeType && !showSecondText && !showHms && !only2Value)
        {
            // Sixteen characters suffice: the largest int gives "596523:14:07" in hours, which is
            // 12.
            Span<char> buffer = stackalloc char[16];
            text = null;
            txtCountDown?.SetText(buffer[..WriteColons(Math.Max(0, seconds), typeCountDown == OloCountDownType.HOURS, buffer)]);
            return;
        }
        SetText(FormatTime(seconds));
    }

    /// <summary>"mm:ss" or "hh:mm:ss" as <see cref="FormatTime"/> writes them (the first field takes what it needs); returns the length.</summary>
    static int WriteColons(int total, bool hours, Span<char> into)
    {
        // 3725 gives "01:02:05" with hours and "62:05" without.
        int first = hours ? total / 3600 : total / 60;
        int n = 0;
        if (first < 10) into[n++] = '0';
        first.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        if (hours) n = WritePair(total / 60 % 60, into, n);
        return WritePair(total % 60, into, n);
    }

    /// <summary>
    /// Expects a value from 0 to 99 and three free places; returns the index after them.
    /// </summary>
    static int WritePair(int value, Span<char> into, int at)
    {
        into[at] = ':';
        into[at + 1] = (char)('0' + value / 10);
        into[at + 2] = (char)('0' + value % 10);
        return at + 3;
    }

    void DropSpecial()
    {
        isShowSpecial = false;
        SetColour(colorNormal);
    }

    void SetColour(Rgba colour)
    {
        if (txtCountDown != null) txtCountDown.Color = colour;
    }

    void SetText(string text)
    {
        Text = text;
        txtCountDown?.SetText(text);
    }
}
