using CandyMarts.Engine;
using static OloSdk.Ui.OloLayer;

namespace OloSdk.Ui;

/// <summary>
/// One dim on screen at a time: of the layers that have a dim showing, only the one drawn on top keeps it,
/// the others fade theirs out. A layer playing its close animation keeps its dim until it is gone, unless an
/// open layer still dims, so the screen never flashes undimmed between two screens.
/// </summary>
sealed class LayerDims
{
    readonly List<OloLayer> leaving = new();

    /// <summary>The layer has left its stack and plays its close animation.</summary>
    public void Leaving(OloLayer layer)
    {
        if (!leaving.Contains(layer)) leaving.Add(layer);
    }

    /// <summary>The layer is cached, destroyed or shown again.</summary>
    public void Gone(OloLayer layer) => leaving.Remove(layer);

    /// <summary>The layer whose dim shows now, or null.</summary>
    public OloLayer? Shown { get; private set; }

    // A concrete dictionary, so walking it each frame allocates no enumerator.
    public void Refresh(Dictionary<Position, List<OloLayer>> stacks)
    {
        for (int i = leaving.Count - 1; i >= 0; i--)
            if (leaving[i].IsDestroyed || !leaving[i].GameObject.ActiveInHierarchy) leaving.RemoveAt(i);
        OloLayer? top = null;
        foreach (var list in stacks.Values) top = Higher(top, list);
        top ??= Higher(null, leaving);
        Shown = top;
        foreach (var list in stacks.Values) Apply(list, top);
        Apply(leaving, top);
    }

    static OloLayer? Higher(OloLayer? top, List<OloLayer> layers)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.goDim is not { } dim || !dim.Active || !layer.GameObject.ActiveInHierarchy) continue;
            if (top == null || layer.SortingOrder > top.SortingOrder) top = layer;
        }
        return top;
    }

    static void Apply(List<OloLayer> layers, OloLayer? top)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].goDim is { } dim) dim.Alpha = layers[i] == top ? 1f : 0f;
    }
}
