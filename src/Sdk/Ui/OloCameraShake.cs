using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>Shakes a UI node (or an object) for a moment: full strength, fading out in the last quarter.</summary>
public sealed class OloCameraShake : Component
{
    public float shakeDuration;
    public float magnitude;
    public bool isRunning;
    public bool isAutoPlay;

    /// <summary>The node shaken, in canvas units; when null the object itself is shaken in world units.</summary>
    public UINode? target;

    Vector2 restNode;
    Vector3 restWorld;
    float elapsed;

    protected override void Start()
    {
        if (isAutoPlay) ShakeCamera(magnitude, shakeDuration);
    }

    /// <summary>Ignored while a shake runs.</summary>
    public void ShakeCamera(float magnitudeNew, float duration)
    {
        if (isRunning) return;
        shakeDuration += duration;
        magnitude = magnitudeNew;
        isRunning = true;
        elapsed = 0f;
        if (target != null) restNode = target.AnchoredPosition;
        else restWorld = Transform.Position;
    }

    protected override void Update()
    {
        if (!isRunning) return;
        if (elapsed >= shakeDuration)
        {
            Place(Vector2.Zero);
            isRunning = false;
            shakeDuration = 0f;
            return;
        }
        elapsed += Time.DeltaTime;
        float t = elapsed / shakeDuration * 4f - 3f;
        float strength = t < 0f ? magnitude : magnitude * (1f - Math.Min(t, 1f));
        var r = new Vector2(NextSigned(), NextSigned()) * strength;
        Place(r);
    }

    protected override void OnDisable()
    {
        if (!isRunning) return;
        Place(Vector2.Zero);
        isRunning = false;
        shakeDuration = 0f;
    }

    void Place(Vector2 offset)
    {
        if (target != null) target.AnchoredPosition = restNode + offset;
        else Transform.Position = restWorld + new Vector3(offset, 0f);
    }

    float NextSigned() => (float)(Host.Random.NextDouble() * 2.0 - 1.0);
}
