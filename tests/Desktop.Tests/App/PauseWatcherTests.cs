/*
 * Drives PauseWatcher with a scripted row of window states and compares the pause messages that a
 * logging component in the active scene receives.
 */
using CandyMarts.Desktop.App;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.App;

public class PauseWatcherTests
{
    sealed class PauseLog : Component
    {
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Theory]
    // focused, minimised per frame → pause messages expected
    [InlineData("F- F- f- F-", "True False")]
    [InlineData("f- f- f-", "")]
    [InlineData("fM fM f-", "True False")]
    [InlineData("F- FM FM F- f-", "True False True")]
    public void Pause_is_sent_once_per_change_of_focus_or_minimising(string frames, string expected)
    {
        var host = new GameHost();
        var log = host.Scenes.Active.CreateObject("Log").AddComponent<PauseLog>();
        var watcher = new PauseWatcher();
        // Each pair is one Update. In "F- FM FM F- f-" minimising pauses despite the focus,
        // restoring resumes and losing focus pauses again: True False True. A window that starts
        // unfocused sends nothing until it has been active.
        foreach (var frame in frames.Split(' '))
            watcher.Update(host, focused: frame[0] == 'F', minimised: frame[1] == 'M');
        Assert.Equal(expected, string.Join(" ", log.Calls));
    }
}
