/*
 * Opens message popups through LPopup.OpenPopup on the layer controller of a LayerFixture and
 * checks stacking, buttons, callbacks and translated texts. Answers are gathered in a list, so a
 * missing or doubled callback shows up as a wrong length. Opening and closing are animated, so a
 * test calls Settle before it clicks a new popup or opens one that should reuse a closed one.
 */
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

public class LPopupTests
{
    readonly LayerFixture f = new();

    [Fact]
    public void The_same_message_is_never_stacked_twice()
    {
        var first = LPopup.OpenPopup(f.host, "Oops", "Disk full. Please check!", true);
        var again = LPopup.OpenPopup(f.host, "Oops", "Disk full. Please check!", true);
        Assert.Same(first, again);
        // Being handed the same object isn't enough; the controller must also hold only one layer
        // at that position.
        Assert.Single(f.controller.LayersAt(OloLayer.Position.Bootom));
        var other = LPopup.OpenPopup(f.host, "Oops", "Something else", true);
        Assert.NotSame(first, other);
    }

    [Fact]
    public void A_double_tap_on_ok_reports_once_and_locked_popups_stay_open()
    {
        var results = new List<bool>();
        var popup = LPopup.OpenPopup(f.host, "Title", "Sure?", "OK", "", results.Add, false, false)!;
        f.Settle();
        popup.btOk.Click();
        // No frame runs between the two clicks, so the second reaches a popup that has only just
        // begun to close, and it must not report again.
        popup.btOk.Click();
        Assert.Equal(new[] { true }, results);

        f.Settle();
        var locked = LPopup.OpenPopup(f.host, "Title", "Locked", "OK", "", results.Add, false, true)!;
        f.Settle();
        // The last argument, true, is what locks the popup: OK still reports true, which makes two
        // in the shared list, but the popup stays open.
        locked.BtOkClickListener();
        Assert.True(f.controller.IsOpen(locked));
        Assert.Equal(new[] { true, true }, results);
    }

    [Theory]
    [InlineData("OK", "NO", true, true, true)]
    [InlineData("OK", "", true, false, true)]
    [InlineData("", "", false, false, false)]
    public void Buttons_show_only_when_labelled(string ok, string cancel, bool group, bool cancelShown, bool close)
    {
        var popup = LPopup.OpenPopup(f.host, "T", "Message " + ok + cancel, ok, cancel, null, close, false)!;
        // The group of buttons shows as soon as there is an OK label, even when the cancel label
        // is empty. The cross and the second close control follow the close argument and not the
        // labels.
        Assert.Equal(group, popup.gButtonGroup.Active);
        Assert.Equal(cancelShown, popup.btActionCancel.Active);
        Assert.Equal(close, popup.btCancel.Active);
        Assert.Equal(close, popup.btCancel2.Interactable);
    }

    [Fact]
    public void Closing_with_the_cross_reports_false_only_without_a_cancel_button_and_a_reused_popup_starts_bare()
    {
        var results = new List<bool>();
        var popup = LPopup.OpenPopup(f.host, "T", "One", "OK", "", results.Add, true, false)!;
        f.Settle();
        popup.btCancel.Click();
        f.Settle();
        Assert.Equal(new[] { false }, results);
        // A closed popup has its OK button switched off again, so the next use starts without
        // buttons left over from this one.
        Assert.False(popup.btOk.Active);

        var reused = LPopup.OpenPopup(f.host, "T", "Two", "OK", "NO", results.Add, true, false)!;
        Assert.Same(popup, reused);
        f.Settle();
        reused.btCancel.Click();
        // This popup has a cancel button, so the cross gives no answer and the list still holds
        // just the false from the first popup.
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void Close_all_bottom_popups_leaves_other_screens_open()
    {
        // This layer sits at the same position as the popups, so the call below has to tell them
        // apart by kind and not by position.
        var screen = f.Open("BootomNone");
        LPopup.OpenPopup(f.host, "T", "a", true);
        LPopup.OpenPopup(f.host, "T", "b", true);
        f.controller.CloseAllPopupBottom();
        Assert.Equal(new OloLayer[] { screen }, f.controller.LayersAt(OloLayer.Position.Bootom));
    }

    [Fact]
    public void Known_terms_are_translated_and_unknown_texts_shown_as_given()
    {
        var lang = Localization.Parse("en", System.Text.Encoding.UTF8.GetBytes("{\"NO_ADS\":\"No ads right now\"}"));
        // The language service is replaced before the popup opens, and the texts are read straight
        // afterwards. NO_ADS is a key in it and gets its translation; "plain words" is not, and
        // passes through unchanged.
        f.host.Services.Replace(new OloLanguage(lang));
        var popup = LPopup.OpenPopup(f.host, "NO_ADS", "plain words", true)!;
        Assert.Equal("No ads right now", popup.txtTitle.Text);
        Assert.Equal("plain words", popup.txtInfo.Text);
    }
}
