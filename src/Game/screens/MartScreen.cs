using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>A screen of a mart: it is built for the mart's session, which it reads and sends its player's choices to.</summary>
public abstract class MartScreen : OloLayer
{
    GamePlayController? mart;

    /// <summary>The mart this screen belongs to, given when the screen is built.</summary>
    protected GamePlayController Session => mart ?? throw MartMembership.NotJoined(this);

    /// <summary>Builds a screen of the mart: its layout is made with the session already known.</summary>
    protected static T Create<T>(GamePlayController session, GameObject go, LayerKey key, Position position, AnimType animation, Action<T, Canvas> layout)
        where T : MartScreen, new() =>
        Create<T>(go, key, position, animation, (screen, canvas) =>
        {
            screen.mart = session;
            layout(screen, canvas);
        });

    /// <summary>The screen of the key, taken open or opened; the mart registers every screen it has, so a missing one is a wiring fault.</summary>
    public static T Show<T>(GamePlayController session, LayerKey key) where T : OloLayer
    {
        var layers = session.Layers;
        return layers.GetLayer<T>() ?? layers.ShowLayer(key) as T
            ?? throw new InvalidOperationException($"The mart has no screen {key}: it must be registered when the mart scene is built.");
    }
}
