using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Characters;

/// <summary>
/// Turns taps on the world into killed pests while a wave is on. A tap is read once, as the input of its
/// real frame is handled and before anything moves in it, so the ray goes through the picture the player
/// tapped: the camera and the pests where they were drawn. Taps on the HUD never reach it.
/// </summary>
public sealed class HarmfulRaycast : Component
{
    /// <summary>The layer of the pests' hit volumes.</summary>
    public const int PEST_LAYER = 9;
    /// <summary>Longest ray, world units.</summary>
    public const float RAY_LENGTH = 500f;

    public int layerMask = 1 << PEST_LAYER;

    readonly Action<Vector2> onPress;
    bool listening;

    public HarmfulRaycast() => onPress = Tap;

    /// <summary>Taps tried, and taps that killed a pest.</summary>
    public int Taps { get; private set; }
    public int Hits { get; private set; }

    /// <summary>Listens to taps only during a wave.</summary>
    public void SetActive(bool on)
    {
        if (on == listening) return;
        listening = on;
        var events = Host.UI.Events;
        if (on) events.WorldPressed += onPress;
        else events.WorldPressed -= onPress;
    }

    protected override void OnDestroy() => SetActive(false);

    /// <summary>A press on the world at a screen point: the pest drawn under it, if any, dies.</summary>
    public void Tap(Vector2 screen)
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null) return;
        Taps++;
        if (PestAt(camera, screen) is { } pest && pest.Attacked()) Hits++;
    }

    /// <summary>The live pest under a screen point, nearest the camera; null for none.</summary>
    public HarmfulAnimal? PestAt(Camera camera, Vector2 screen)
    {
        // The pointer is in window pixels; the camera's rays are in its viewport's.
        var ui = Host.UI;
        var viewport = camera.ViewportSize;
        var point = new Vector2(screen.X / Math.Max(1, ui.ScreenWidth) * viewport.X, screen.Y / Math.Max(1, ui.ScreenHeight) * viewport.Y);
        var ray = camera.ScreenToRay(point);
        var origin = ray.Origin - ray.Direction * RAY_LENGTH * 0.5f;
        if (!Host.Physics.Raycast(origin, ray.Direction, RAY_LENGTH, out var hit, layerMask, hitTriggers: true)) return null;
        var go = hit.GameObject;
        return go.GetComponent<HarmfulAnimal>() ?? go.Transform.Parent?.GameObject.GetComponent<HarmfulAnimal>();
    }
}
