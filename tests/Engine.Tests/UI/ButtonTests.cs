/*
 * Checks when a button counts a click, how it looks while pressed, and what cancels a click. Tests
 * build a UITestScreen, put a button at its origin and feed pointer positions with an up or down
 * state, then read ClickCount, IsPressed or the OnClick calls. Most go through the Step, Tap and
 * Drag helpers; those that care about frame boundaries call BeginFrame, SetPointer and Process
 * themselves, in that order.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 Inside = new(50f, 25f);
    static readonly Vector2 Outside = new(400f, 400f);

    /// <summary>
    /// Columns are the press point, the release point and the expected number of clicks; either
    /// point lying outside is enough to lose the click.
    /// </summary>
    public static TheoryData<Vector2, Vector2, int> Presses => new()
    {
        { Inside, Inside, 1 },
        { Inside, Outside, 0 },
        { Outside, Inside, 0 },
        { Outside, Outside, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Button_clicks_only_when_pressed_and_released_inside(Vector2 pressAt, Vector2 releaseAt, int clicks)
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);
        int raised = 0;
        button.OnClick += () => raised++;

        t.Step(pressAt, true);
        // The pointer travels while still down, so the release in the next step happens at a place
        // the button has already seen it move to.
        t.Step(releaseAt, true);
        t.Step(releaseAt, false);

        Assert.Equal(clicks, raised);
    }

    [Fact]
    public void Press_and_release_within_one_frame_clicks_even_on_the_edge()
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);
        // A pressed button shrinks, so a point this close to the corner could fall outside the
        // smaller rectangle; the release must count all the same.
        var edge = new Vector2(1f, 1f);

        t.Screen.Input.BeginFrame();
        t.Screen.Input.SetPointer(edge, true);
        // Down and up both arrive before Process runs, so no frame sees the pointer held;
        // comparing the state between frames would miss this click.
        t.Screen.Input.SetPointer(edge, false);
        t.Screen.Process(UITestScreen.Frame);

        Assert.Equal(1, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Processing_one_input_frame_twice_clicks_once()
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);
        t.Step(Inside, true);

        t.Screen.Input.BeginFrame();
        t.Screen.Input.SetPointer(Inside, false);
        t.Screen.Process(UITestScreen.Frame);
        // No BeginFrame comes between the two calls, so the second one meets the same release
        // again and must not turn it into another click.
        t.Screen.Process(UITestScreen.Frame);

        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Click_that_closes_its_canvas_leaves_the_frame_intact()
    {
        var t = new UITestScreen();
        var canvas = t.AddCanvas();
        var button = UITestScreen.Button(canvas, 0f, 0f);
        var next = t.AddCanvas(1);
        // The handler changes the set of canvases while the screen is still handling the click,
        // removing its own canvas and one stacked above it.
        button.OnClick += () => { t.Screen.Remove(canvas); t.Screen.Remove(next); t.Screen.Add(new Canvas()); };

        t.Tap(Inside);
        t.Idle();

        Assert.Equal(1, button.ClickCount);
        Assert.Single(t.Screen.Canvases);
        Assert.Null(t.Screen.HitTest(Inside));
    }

    [Fact]
    public void Pressed_button_darkens_and_shrinks_then_recovers()
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);
        button.Color = new Rgba(200, 100, 50);
        float width = button.ScreenRect.Width;

        t.Step(Inside, true);
        Assert.True(button.IsPressed);
        Assert.True(button.ScreenRect.Width < width);
        // The darkening goes into DisplayColor; Color keeps the value that was assigned, which is
        // what the button returns to.
        Assert.True(button.DisplayColor.R < button.Color.R);

        t.Step(Inside, false);
        Assert.False(button.IsPressed);
        Assert.Equal(width, button.ScreenRect.Width);
    }

    [Fact]
    public void Button_made_non_interactable_during_the_press_does_not_click()
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);

        t.Step(Inside, true);
        // Interactable is looked at again on release, so a press that began validly earns no
        // click, yet the pressed state still has to be cleared.
        button.Interactable = false;
        t.Step(Inside, false);

        Assert.Equal(0, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Click_from_code_is_ignored_on_an_inactive_button()
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);
        button.Active = false;

        button.Click();

        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void Hovered_button_is_marked_and_unmarked()
    {
        var t = new UITestScreen();
        var button = UITestScreen.Button(t.AddCanvas(), 0f, 0f);

        t.Step(Inside, false);
        Assert.True(button.IsHovered);

        t.Step(Outside, false);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Button_inside_a_scroll_list_does_not_click_when_the_list_is_dragged()
    {
        var t = new UITestScreen();
        var list = new UIScrollList("list", t.AddCanvas());
        list.Place(Vector2.Zero, Vector2.Zero, new(300f, 300f));
        // Ten rows of 100 make the fitted content far taller than the list's 300, which leaves
        // room to scroll.
        list.Content.Layout = new UIVerticalLayout { FitContent = true };
        var rows = new List<UIButton>();
        for (int i = 0; i < 10; i++)
        {
            var b = new UIButton($"row{i}", list.Content) { SizeDelta = new(300f, 100f) };
            rows.Add(b);
        }
        t.Idle();

        // Moving up from 250 to 100 starts on a row and pulls the content upwards, so the offset
        // grows and the row under the pointer gives up its click.
        t.Drag(new Vector2(150f, 250f), new Vector2(150f, 100f));

        Assert.All(rows, r => Assert.Equal(0, r.ClickCount));
        Assert.True(list.ScrollOffset > 0f);
    }
}
