using static OloSdk.Ui.OloLayer;

namespace OloSdk.Ui;

public sealed partial class OloLayerController
{
    /// <summary>The most recently opened layer of the key, in the first position that has one.</summary>
    public OloLayer? GetLayer(LayerKey key)
    {
        foreach (var p in SearchOrder)
        {
            var list = layers[p];
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].layerKey == key) return list[i];
        }
        return null;
    }

    /// <summary>The last open layer of the class met in Bootom, Middle, Top order (a higher position wins).</summary>
    public T? GetLayer<T>() where T : OloLayer
    {
        T? found = null;
        foreach (var p in SearchOrder)
            foreach (var layer in layers[p])
                if (layer is T t) found = t;
        return found;
    }

    public OloLayer? GetLayerCache(LayerKey key)
    {
        return layerCaches.TryGetValue(key, out var cache) && cache.Count > 0 ? cache[^1] : null;
    }

    public T? GetLayerCache<T>() where T : OloLayer
    {
        T? found = null;
        foreach (var key in cacheOrder)
            foreach (var layer in layerCaches[key])
                if (layer is T t) found = t;
        return found;
    }

    public OloLayer? GetCurrentLayer(Position position)
    {
        var list = layers[position];
        return list.Count > 0 ? list[^1] : null;
    }

    public bool IsCurrentLayer(LayerKey key)
    {
        foreach (var p in SearchOrder)
            if (GetCurrentLayer(p)?.layerKey == key) return true;
        return false;
    }

    public bool IsLayerExisted(LayerKey key) => GetLayer(key) != null;

    public bool IsLayerExisted<T>() where T : OloLayer => GetLayer<T>() != null;

    /// <summary>True while the layer is in one of the stacks (not closing, not cached).</summary>
    public bool IsOpen(OloLayer layer) => layers[layer.position].Contains(layer);

    /// <summary>The top layer of the highest position, which the back action closes.</summary>
    public OloLayer? TopMost()
    {
        for (int p = SearchOrder.Length - 1; p >= 0; p--)
        {
            var top = GetCurrentLayer(SearchOrder[p]);
            if (top != null) return top;
        }
        return null;
    }

    public void CloseAllPopupBottom()
    {
        var list = layers[Position.Bootom];
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i].layerKey == LPopup.KEY) list[i].Close();
    }

    public void CalculatorScale()
    {
        float width = ScreenSize.X, height = ScreenSize.Y;
        landscape = height <= width;
        float longSide = Math.Max(width, height), shortSide = Math.Max(1f, Math.Min(width, height));
        screenRatio = longSide / shortSide;
        canvasScale = landscape ? (screenRatio > 1.78f ? 1f : 0f) : (screenRatio > 1.78f ? 0f : 1f);
        screenWidthCache = (int)width;
        screenHeightCache = (int)height;
    }

    public void ReloadCanvasScaler()
    {
        foreach (var p in SearchOrder)
            foreach (var layer in layers[p])
                layer.ReloadCanvasScale(screenRatio, canvasScale);
    }
}
