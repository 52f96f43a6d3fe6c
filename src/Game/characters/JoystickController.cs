using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>
/// Holds the joystick mode preference: fixed on gives a floating joystick, off a dynamic one. Hiding
/// makes the joystick invisible but leaves it working.
/// </summary>
public sealed class JoystickController : Component
{
    public const string PREF_JOYSTICK_FIXED = "JOYSTICK_FIXED";

    public Joystick? joystick;

    Prefs prefs = null!;
    Rgba baseColor, knobColor;
    bool hidden;

    public bool IsFixed { get; private set; }

    protected override void Awake()
    {
        var existing = Host.Components.Find<JoystickController>();
        if (existing != null && existing != this)
        {
            GameObject.Destroy();
            return;
        }
        prefs = Host.Services.Require<Prefs>();
    }

    protected override void Start()
    {
        // A mart brings its own stick when the screen has none yet: without it nothing walks the shopkeeper.
        if (joystick == null && Host.UI.Events.Joystick == null)
        {
            ownCanvas = Host.UI.Add(new Canvas("Joystick") { SortingOrder = STICK_ORDER });
            joystick = new Joystick("Stick", ownCanvas);
            Host.UI.Events.Joystick = joystick;
        }
        LoadJoystick();
    }

    protected override void OnDestroy()
    {
        if (ownCanvas == null) return;
        if (Host.UI.Events.Joystick == joystick) Host.UI.Events.Joystick = null;
        Host.UI.Remove(ownCanvas);
        ownCanvas = null;
    }

    /// <summary>Under every screen, so buttons are hit before the world is.</summary>
    const int STICK_ORDER = -1000;

    Canvas? ownCanvas;

    /// <summary>Reads the preference and applies its mode.</summary>
    public void LoadJoystick()
    {
        IsFixed = prefs.GetInt(PREF_JOYSTICK_FIXED, 0) == 1;
        Apply();
    }

    /// <summary>Stores the choice and applies it at once.</summary>
    public void SetJoystickFixed(bool isFixed)
    {
        IsFixed = isFixed;
        prefs.SetInt(PREF_JOYSTICK_FIXED, isFixed ? 1 : 0);
        Apply();
    }

    public void HideJoystick()
    {
        var stick = Stick;
        if (stick == null || hidden) return;
        // The authored look comes back on show, not plain white.
        baseColor = stick.Base.Color;
        knobColor = stick.Knob.Color;
        stick.Base.Color = Rgba.Transparent;
        stick.Knob.Color = Rgba.Transparent;
        hidden = true;
    }

    public void ShowJoystick()
    {
        var stick = Stick;
        if (stick == null || !hidden) return;
        stick.Base.Color = baseColor;
        stick.Knob.Color = knobColor;
        hidden = false;
    }

    Joystick? Stick => joystick ?? Host.GetSystem<UIScreen>()?.Events.Joystick;

    void Apply()
    {
        var stick = Stick;
        if (stick != null) stick.Mode = IsFixed ? JoystickMode.Floating : JoystickMode.Dynamic;
    }
}
