using CandyMarts.Engine;

namespace CandyMarts;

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
        prefs = Host.Services.Get<Prefs>() ?? Prefs.InMemory();
    }

    protected override void Start() => LoadJoystick();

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
