using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>Something drawn over the 3D scene each frame (screens, labels, the frame counter).</summary>
interface IWindowLayer
{
    /// <summary>Draws in window pixels; the 3D pass is already finished.</summary>
    void Draw(GameHost host, int width, int height);
}
