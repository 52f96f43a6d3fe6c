using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>One queued camera visit: where to go, which way to zoom, how long to hold there.</summary>
public sealed class CamZoomConfig
{
    public Transform trans;
    public bool isZoomIn;
    /// <summary>Hold time at the place, seconds.</summary>
    public float timeDelay;

    public CamZoomConfig(Transform trans, bool isZoomIn, float timeDelay)
    {
        this.trans = trans;
        this.isZoomIn = isZoomIn;
        this.timeDelay = timeDelay;
    }
}
