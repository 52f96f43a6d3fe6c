using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// A canvas of its own inside a layer (a piece that must be drawn over the screens stacked above the
/// layer, such as the HUD's money) that follows the layer's sorting order at a fixed distance, is shown
/// while the layer is, and takes the layer's screen match.
/// </summary>
public sealed class OloLayerChildOrder : Component
{
    /// <summary>Added to the layer's sorting order.</summary>
    public int addOrder;

    /// <summary>The canvas that follows; without one the order is kept and nothing moves.</summary>
    public Canvas? canvas;

    /// <summary>Adds the component with its canvas to a child object of the layer, and lists it on the layer.</summary>
    public static OloLayerChildOrder Add(OloLayer layer, string name, int addOrder)
    {
        var child = layer.GameObject.CreateChild(name).AddComponent<OloLayerChildOrder>();
        child.addOrder = addOrder;
        child.canvas = new Canvas(name);
        child.Host.UI.Add(child.canvas);
        child.canvas.Active = child.GameObject.ActiveInHierarchy;
        layer.childOrders.Add(child);
        return child;
    }

    /// <summary>Sets the canvas's sorting order to the layer's plus <see cref="addOrder"/>.</summary>
    public void ResetOrder(int parentOrder)
    {
        if (canvas != null) canvas.SortingOrder = parentOrder + addOrder;
    }

    protected override void OnEnable()
    {
        if (canvas != null) canvas.Active = true;
    }

    protected override void OnDisable()
    {
        if (canvas != null) canvas.Active = false;
    }

    protected override void OnDestroy()
    {
        if (canvas != null) Host.UI.Remove(canvas);
    }
}
