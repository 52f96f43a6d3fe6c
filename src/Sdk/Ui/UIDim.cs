using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// A backdrop over the whole screen that dims what lies under a screen. The layer stack shows one at a time,
/// the top-most, so screens opened over screens never darken the game further.
/// </summary>
public sealed class UIDim : UIImage
{
    public UIDim(string name, UINode? parent) : base(name, parent) { }
}
