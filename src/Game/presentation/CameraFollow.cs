using System.Collections;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// The camera rig: follows the player rigidly at a fixed angle and offset, and on request visits other
/// places in turn (glide there, zoom, hold), then glides back and returns to the normal zoom.
/// </summary>
public sealed class CameraFollow : Component
{
    public Camera? cam;
    public Camera? camui;
    public Transform? transTarget;
    public Vector3 distance = new(7.1f, 24.4f, -28.5f);
    public float normalSize = 10f;
    public float zoomInSize = 6f;
    public float zoomOutSize = 14f;
    public float speedFollowCamera;
    public float timeMoveCamera = 0.5f;
    public Transform? mainTarget;
    public readonly List<CamZoomConfig> zoomConfigs = new();
    public bool allowZoom;
    public float delay;
    public RoutineHandle ieWaitZoomLocation;
    /// <summary>Fits the normal zoom to the window and keeps the followed view on the store; none follows freely.</summary>
    public CameraFraming? framing;

    float size = 10f;
    TweenHandle sizeTween;
    bool sequenceRunning;
    Transform? keepUpTarget;
    Vector3 keepUpLast;

    /// <summary>Orthographic size both cameras show now.</summary>
    public float Size => size;

    /// <summary>A visit sequence is running.</summary>
    public bool IsVisiting => sequenceRunning;

    /// <summary>Where the rig sits when it has caught up with its target (framed while it follows the player).</summary>
    public Vector3 FollowPoint
    {
        get
        {
            if (transTarget == null) return Transform.Position;
            var point = transTarget.Position + distance;
            return framing != null && transTarget == mainTarget ? framing.Clamp(point) : point;
        }
    }

    protected override void Start()
    {
        cam ??= GetComponent<Camera>() ?? GameObject.GetComponentInChildren<Camera>();
        if (transTarget != null) Transform.Position = FollowPoint;
        mainTarget = transTarget;
        if (CameraSetting.TryParse(CharacterConfig.Of(Host).CAMERA_SETTING, out var setting))
            ApplySetting(setting.Rotation, setting.Offset, setting.SizeNormal, setting.SizeZoomIn, setting.SizeZoomOut);
        else SetSize(cam?.OrthographicSize ?? normalSize);
    }

    /// <summary>Takes the authored angles, offset and sizes; the rig shows the normal size at once.</summary>
    public void ApplySetting(Vector3 rotationDegrees, Vector3 offset, float sizeNormal, float sizeZoomIn, float sizeZoomOut)
    {
        Transform.EulerAngles = rotationDegrees;
        distance = offset;
        normalSize = sizeNormal;
        zoomInSize = sizeZoomIn;
        zoomOutSize = sizeZoomOut;
        SetSize(normalSize);
    }

    protected override void LateUpdate()
    {
        if (transTarget == null || transTarget.GameObject.IsDestroyed) return;
        Transform.Position = CameraGlide.Step(Transform.Position, FollowPoint, speedFollowCamera, Time.DeltaTime);
    }

    /// <summary>
    /// A new normal zoom from the framing; the visit zooms keep their proportion to it. Shown at once
    /// unless a visit is running, which comes back to it.
    /// </summary>
    public void FrameNormalSize(float size)
    {
        if (!float.IsFinite(size) || size <= 0f || size == normalSize) return;
        float ratio = size / normalSize;
        zoomInSize *= ratio;
        zoomOutSize *= ratio;
        normalSize = size;
        if (!sequenceRunning) SetSize(size);
    }

    /// <summary>Queues a zoomed-in visit to each place in order, holding each for the time.</summary>
    public void ZoomInToTarget(IReadOnlyList<Transform> trans, float timeDelay) => Queue(trans, true, timeDelay);

    /// <summary>Queues a zoomed-out visit to each place in order, holding each for the time.</summary>
    public void ZoomOutToTarget(IReadOnlyList<Transform> trans, float timeDelay) => Queue(trans, false, timeDelay);

    public void ZoomInToTarget(Transform trans, float timeDelay)
    {
        one[0] = trans;
        Queue(one, true, timeDelay);
        one[0] = null!;
    }

    // Queue copies what it is given, so one visit needs no array of its own.
    readonly Transform[] one = new Transform[1];

    /// <summary>Drops the queued visits and ends the current hold at once.</summary>
    public void CancelZoom()
    {
        zoomConfigs.Clear();
        delay = -1f;
    }

    void Queue(IReadOnlyList<Transform> trans, bool zoomIn, float timeDelay)
    {
        if (!allowZoom || trans == null) return;
        for (int i = 0; i < trans.Count; i++)
            if (trans[i] != null) zoomConfigs.Add(new CamZoomConfig(trans[i], zoomIn, timeDelay));
        if (zoomConfigs.Count == 0 || sequenceRunning) return;
        sequenceRunning = true;
        ieWaitZoomLocation = StartRoutine(zooming.Body());
    }

    readonly RestingRoutine zooming;

    public CameraFollow() => zooming = new RestingRoutine(WaitZoomLocation);

    IEnumerator WaitZoomLocation()
    {
        while (true)
        {
            yield return null;
            if (zoomConfigs.Count == 0)
            {
                float back = GlideTo(mainTarget);
                TweenSize(normalSize, back);
                while (!Arrived())
                {
                    KeepUp();
                    yield return null;
                }
                if (zoomConfigs.Count > 0) continue;
                speedFollowCamera = 0f;
                sequenceRunning = false;
                ieWaitZoomLocation = default;
                yield return zooming.Rest();
                continue;
            }
            var visit = zoomConfigs[0];
            zoomConfigs.RemoveAt(0);
            float t = GlideTo(visit.trans);
            TweenSize(visit.isZoomIn ? zoomInSize : zoomOutSize, t);
            while (!Arrived())
            {
                KeepUp();
                yield return null;
            }
            delay = visit.timeDelay;
            while (delay > 0f)
            {
                delay -= Time.DeltaTime;
                yield return null;
            }
        }
    }

    float GlideTo(Transform? target)
    {
        transTarget = target;
        var (glideSpeed, time) = CameraGlide.Plan(Vector3.Distance(Transform.Position, FollowPoint), timeMoveCamera);
        speedFollowCamera = glideSpeed;
        return time;
    }

    // A target that walks at least as fast as the glide would never be reached: glide faster than it.
    void KeepUp()
    {
        if (transTarget == null) return;
        var at = transTarget.Position;
        float dt = Time.DeltaTime;
        if (keepUpTarget == transTarget && dt > 0f)
        {
            float targetSpeed = Vector3.Distance(at, keepUpLast) / dt;
            if (targetSpeed >= speedFollowCamera) speedFollowCamera = targetSpeed + CameraGlide.MIN_SPEED;
        }
        keepUpTarget = transTarget;
        keepUpLast = at;
    }

    // Checked before this frame's follow step, so the step the rig is about to take counts; otherwise a
    // target moving more than the arrival distance per frame could never be reached. A place that went
    // away during the glide counts as reached, so the queue never hangs on it.
    bool Arrived()
    {
        if (transTarget == null || transTarget.GameObject.IsDestroyed) return true;
        float reach = speedFollowCamera > 0f ? speedFollowCamera * Time.DeltaTime : float.PositiveInfinity;
        return Vector3.Distance(Transform.Position, FollowPoint) - reach <= CameraGlide.ARRIVED;
    }

    void TweenSize(float to, float time)
    {
        sizeTween.Kill();
        setSize ??= SetSize;
        sizeTween = Host.Tweens.FromTo(size, to, time, setSize).SetTarget(this);
    }

    Action<float>? setSize;

    void SetSize(float value)
    {
        if (!float.IsFinite(value) || value <= 0f) return;
        size = value;
        if (cam != null) cam.OrthographicSize = value;
        if (camui != null) camui.OrthographicSize = value;
    }

    protected override void OnDestroy() => sizeTween.Kill();
}
