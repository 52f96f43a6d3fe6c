using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>One queued camera visit: where to go, which way to zoom, how long to hold there. A value, so queuing one allocates nothing.</summary>
public readonly struct CamZoomConfig
{
    public readonly Transform trans;
    public readonly bool isZoomIn;
    /// <summary>Hold time at the place, seconds.</summary>
    public readonly float timeDelay;

    public CamZoomConfig(Transform trans, bool isZoomIn, float timeDelay)
    {
        this.trans = trans;
        this.isZoomIn = isZoomIn;
        this.timeDelay = timeDelay;
    }
}
