using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>Keeps an effect under a turning object facing the way the main camera does.</summary>
public sealed class UIFxFollowCam : Component
{
    protected override void LateUpdate()
    {
        var cam = Host.GetSystem<RenderWorld>()?.MainCamera;
        if (cam == null) return;
        var grandparent = Transform.Parent?.Parent;
        var angles = cam.Transform.EulerAngles;
        if (grandparent != null) angles -= grandparent.EulerAngles;
        Transform.LocalEulerAngles = angles;
    }
}
