using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>
/// Tells the game when the window is minimised or loses focus, and when it comes back. Focus only
/// counts once the window has had it: a virtual screen with no window manager never gives it.
/// </summary>
sealed class PauseWatcher
{
    bool hadFocus;

    public bool Paused { get; private set; }

    public void Update(GameHost host, bool focused, bool minimised)
    {
        hadFocus |= focused;
        bool paused = minimised || (hadFocus && !focused);
        if (paused == Paused) return;
        Paused = paused;
        host.SendApplicationPause(paused);
    }
}
