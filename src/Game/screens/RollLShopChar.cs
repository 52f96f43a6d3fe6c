using CandyMarts.Engine;

namespace CandyMarts.Screens;

/// <summary>
/// The area over the showroom that turns it: dragging across its whole width turns the stage once round,
/// against the drag (a drag to the right turns the front to the left, as a hand on a turntable would).
/// </summary>
public sealed class RollLShopChar : UIPointerArea
{
    /// <summary>The area's width in canvas units; 720 is taken when it is 100 or less.</summary>
    public float width = 720f;
    float lastX;

    public RollLShopChar(string name, UINode parent) : base(name, parent)
    {
        Pressed += e => lastX = LocalX(e.Position.X);
        DragBegan += e => lastX = LocalX(e.PressPosition.X);
        Dragged += e => Drag(LocalX(e.Position.X));
    }

    /// <summary>Raised with the degrees to turn by.</summary>
    public event Action<float>? Turned;

    float LocalX(float screenX)
    {
        float scale = Canvas?.ScaleFactor is > 0f and var s ? s : 1f;
        return screenX / scale;
    }

    /// <summary>One drag step to <paramref name="x"/> (canvas units).</summary>
    public void Drag(float x)
    {
        float w = width <= 100f ? 720f : width;
        float degrees = -(x - lastX) * 360f / w;
        lastX = x;
        if (degrees != 0f) Turned?.Invoke(degrees);
    }

    /// <summary>The pointer went down at <paramref name="x"/> (canvas units).</summary>
    public void Press(float x) => lastX = x;
}
