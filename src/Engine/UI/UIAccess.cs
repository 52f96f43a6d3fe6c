namespace CandyMarts.Engine;

/// <summary>Reaches the host's UI screen.</summary>
public static class UIAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's canvases, input and UI event system (created on first use).</summary>
        public UIScreen UI => host.System<UIScreen>();
    }
}
