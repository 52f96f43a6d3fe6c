using CandyMarts.Desktop.App;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Ui;

/// <summary>The window layer that draws the host's canvases (every screen of the game) over the 3D scene.</summary>
sealed class CanvasLayer : IWindowLayer, IDisposable
{
    readonly CanvasRenderer renderer;

    public CanvasLayer(FontSet fonts, ModelIconAtlas? icons = null) => renderer = new CanvasRenderer(fonts, icons);

    /// <inheritdoc />
    public void Draw(GameHost host, int width, int height)
    {
        var ui = host.UI;
        ui.SetScreenSize(width, height);
        renderer.Draw(ui);
    }

    public void Dispose() => renderer.Dispose();
}
