using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>Keeps a world-space label turned towards the main camera.</summary>
public sealed class UILookAtCamera : Component
{
    protected override void LateUpdate()
    {
        var cam = Host.GetSystem<RenderWorld>()?.MainCamera;
        if (cam != null) Transform.LookAt(cam.Transform.Position);
    }
}
