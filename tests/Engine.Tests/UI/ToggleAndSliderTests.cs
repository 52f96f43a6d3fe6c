/*
 * Checks how toggles and sliders change value and when they raise OnValueChanged. The silent
 * setters must update value and graphics without raising it, while the properties and the pointer
 * raise it once for each real change. Tests of plain state build the control without a canvas;
 * pointer tests place it on a UITestScreen and step through frames.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    [Fact]
    public void Toggle_set_without_notify_changes_the_value_and_graphics_silently()
    {
        var toggle = new UIToggle("t") { OnGraphic = new UINode("on"), OffGraphic = new UINode("off") };
        int raised = 0;
        toggle.OnValueChanged += _ => raised++;

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.True(toggle.OnGraphic.Active);
        Assert.False(toggle.OffGraphic.Active);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Toggle_notifies_once_per_real_change()
    {
        var toggle = new UIToggle("t");
        var seen = new List<bool>();
        toggle.OnValueChanged += seen.Add;

        toggle.IsOn = true;
        // Assigning the value it already has must add nothing to the list.
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Tapping_a_toggle_flips_it()
    {
        var t = new UITestScreen();
        var toggle = new UIToggle("t", t.AddCanvas());
        toggle.Place(Vector2.Zero, Vector2.Zero, new(100f, 50f));
        // Null tells "never raised" apart from "raised with false"; both assertions on it fail on
        // null.
        bool? last = null;
        toggle.OnValueChanged += v => last = v;

        t.Tap(new Vector2(50f, 25f));
        Assert.True(toggle.IsOn);
        Assert.True(last);

        t.Tap(new Vector2(50f, 25f));
        Assert.False(toggle.IsOn);
        Assert.False(last);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Slider_set_without_notify_clamps_and_raises_nothing(float given, float expected)
    {
        var fill = new UIImage("fill");
        var slider = new UISlider("s") { FillImage = fill };
        int raised = 0;
        slider.OnValueChanged += _ => raised++;

        // NaN fails every ordered comparison, so a plain range clamp can let it through; here it
        // must end as 0. The fill image has to follow on this silent path too.
        slider.SetValueWithoutNotify(given);

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, fill.FillAmount);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Slider_follows_the_pointer_from_press_through_drag()
    {
        var t = new UITestScreen();
        var slider = new UISlider("s", t.AddCanvas());
        // The track runs from x = 100 to 500, so the value is (x - 100) / 400: x = 200 gives 0.25
        // and x = 450 gives 0.875.
        slider.Place(Vector2.Zero, new(100f, 100f), new(400f, 40f));
        var handle = new UIImage("handle", slider);
        slider.Handle = handle;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        t.Step(new Vector2(200f, 120f), true);
        Assert.Equal(0.25f, slider.Value, 3);

        // This point is below the slider, which ends at y = 140: once pressed, the slider keeps
        // following the pointer. At x = 900 the sum gives 2, clamped to 1.
        t.Step(new Vector2(450f, 300f), true);
        t.Step(new Vector2(900f, 300f), true);
        // Letting go at the same place changes nothing, so only three values are seen.
        t.Step(new Vector2(900f, 300f), false);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, handle.AnchorMin.X);
        Assert.Equal(new[] { 0.25f, 0.875f, 1f }, seen.Select(v => MathF.Round(v, 3)));
    }
}
