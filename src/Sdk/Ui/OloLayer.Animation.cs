/*
 * Plays a layer's open, close, hide and reopen motions by computing an offset, scale and alpha for
 * its content each frame. PlayAnimation blocks input and records the key, Update runs down any
 * delay and then advances the motion, and Animate turns progress from 0 to 1 into a pose that
 * ApplyContent writes to the content root. At full progress AnimationEnded calls the overridable
 * handler for that key, which gives input back, caches the layer or deactivates it.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

// Open and close animations are played by code on unscaled time, so they run while the game is
// paused and always reach their end. Starting one replaces whichever was running, and every end
// handler checks the layer's state at that moment rather than when the animation began.
public partial class OloLayer
{
    const float SLIDE_OFFSET = 1334f;
    const float TRIGGER_DELAY = 0.2f;
    const float POPUP_SAFEGUARD = 0.5f;

    /// <summary>
    /// Both the current motion and the busy flag: null means idle, and Animate reads it to choose
    /// the pose.
    /// </summary>
    AnimKey? running;
    float delayLeft, elapsed, duration, safeguardLeft;
    Vector2 contentOffset;
    float contentScale = 1f, contentAlpha = 1f;

    /// <summary>The content's fade (1 at rest).</summary>
    public float ContentAlpha => contentAlpha;

    /// <summary>True while an open or close animation is waiting or playing.</summary>
    public bool IsAnimating => running != null;

    public void PlayAnimation(AnimKey key)
    {
        // Layers without animation, and popups being covered or uncovered, play nothing: input is
        // left as it is and no end handler will run.
        if (layerAnimType == AnimType.None || (layerAnimType == AnimType.Popup && key is AnimKey.Hide or AnimKey.ReOpen))
        {
            isLayerAnimOpenDone = true;
            return;
        }
        isLayerAnimOpenDone = false;
        // Input stays off for the whole motion; only the open, popup-open and reopen handlers can
        // turn it back on.
        SetGraphicRaycaster(false);
        // Slides wait in both directions; other animated layers wait only on Hide and ReOpen. The
        // content keeps its present pose during the wait.
        bool delayed = layerAnimType == AnimType.Slide || (layerAnimType != AnimType.Popup && key is AnimKey.Hide or AnimKey.ReOpen);
        running = key;
        delayLeft = delayed ? TRIGGER_DELAY : 0f;
        elapsed = 0f;
        duration = key is AnimKey.OpenPopup ? 0.3f : 0.25f;
        LastTrigger = key;
        if (key == AnimKey.OpenPopup) safeguardLeft = POPUP_SAFEGUARD;
        // Without a delay the first pose is applied at once, so the content isn't drawn in its old
        // pose until the next Update.
        if (delayLeft <= 0f) Animate(0f);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // Half a second after a popup starts opening, restores content that is still partly faded
        // although nothing is playing.
        if (safeguardLeft > 0f && (safeguardLeft -= dt) <= 0f && contentAlpha < 1f && running == null)
            ResetAfterAnim();
        if (running is not AnimKey key) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Time beyond the delay goes into the motion: 0.01 s left and a 0.016 s frame start it
            // at 0.006 s.
            dt = -delayLeft;
        }
        elapsed += dt;
        float t = Math.Min(1f, elapsed / duration);
        Animate(t);
        if (t < 1f) return;
        // Cleared after the final pose, which needs the key, and before the handler, which may
        // start another animation.
        running = null;
        AnimationEnded(key);
    }

    /// <summary>
    /// An animation dropped here does not reach its end handler.
    /// </summary>
    protected override void OnDisable()
    {
        // An inactive layer cannot finish an animation; leave it at rest for its next opening.
        running = null;
        safeguardLeft = 0f;
        if (canvas != null) canvas.Active = false;
    }

    void Animate(float t)
    {
        // The slide arms must come first, as the later ones match any animation type. A covered
        // slide layer rests about 400 units to the left (0.3 of 1334) at half alpha, and ReOpen
        // starts from that same pose.
        switch (layerAnimType, running)
        {
            case (AnimType.Slide, AnimKey.Open): contentOffset = new(SLIDE_OFFSET * (1f - OutCubic(t)), 0f); contentAlpha = 1f; break;
            case (AnimType.Slide, AnimKey.Close): contentOffset = new(SLIDE_OFFSET * InCubic(t), 0f); break;
            case (AnimType.Slide, AnimKey.Hide): contentOffset = new(-SLIDE_OFFSET * 0.3f * OutCubic(t), 0f); contentAlpha = 1f - 0.5f * t; break;
            case (AnimType.Slide, AnimKey.ReOpen): contentOffset = new(-SLIDE_OFFSET * 0.3f * (1f - OutCubic(t)), 0f); contentAlpha = 0.5f + 0.5f * t; break;
            case (_, AnimKey.OpenPopup): contentScale = 0.5f + 0.5f * OutBack(t); contentAlpha = Math.Min(1f, t * 2f); contentOffset = Vector2.Zero; break;
            case (_, AnimKey.ClosePopup): contentScale = 1f - 0.3f * InCubic(t); contentAlpha = 1f - t; break;
            case (_, AnimKey.Open or AnimKey.ReOpen): contentScale = 0.92f + 0.08f * OutCubic(t); contentAlpha = t; contentOffset = Vector2.Zero; break;
            case (_, AnimKey.Close or AnimKey.Hide): contentScale = 1f - 0.08f * InCubic(t); contentAlpha = 1f - t; break;
        }
        ApplyContent();
    }

    void AnimationEnded(AnimKey key)
    {
        switch (key)
        {
            case AnimKey.Open: OnLayerOpenDone(); break;
            case AnimKey.Close: OnLayerCloseDone(); break;
            case AnimKey.OpenPopup: OnLayerOpenPopupDone(); break;
            case AnimKey.ClosePopup: OnLayerPopupCloseDone(); break;
            case AnimKey.Hide: OnLayerSlideHideDone(); break;
            case AnimKey.ReOpen: OnLayerReOpenDone(); break;
        }
    }

    /// <summary>Input comes back only if the layer is still the one that should take it.</summary>
    bool ShouldTakeInput => Controller != null && (Controller.GetCurrentLayer(position) == this || (position == Position.Middle && Controller.IsOpen(this)));

    /// <summary>
    /// A Middle layer gets input back if it is open at all; in the other positions it must be the
    /// top of its stack.
    /// </summary>
    public virtual void OnLayerOpenDone()
    {
        if (ShouldTakeInput) SetGraphicRaycaster(true);
        isLayerAnimOpenDone = true;
    }

    public virtual void OnLayerCloseDone()
    {
        // A layer opened again while closing is back in a stack, so it must not be hidden and
        // cached.
        if (Controller == null || Controller.IsOpen(this)) return;
        HideLayer();
        Controller.CacheLayer(this);
        isLayerAnimOpenDone = false;
    }

    public virtual void OnLayerOpenPopupDone()
    {
        if (ShouldTakeInput) SetGraphicRaycaster(true);
        ResetAfterAnim();
        isLayerAnimOpenDone = true;
    }

    public virtual void OnLayerPopupCloseDone() => OnLayerCloseDone();

    /// <summary>
    /// Ends every Hide, not only a slide's. Game layers stay active while covered.
    /// </summary>
    public virtual void OnLayerSlideHideDone()
    {
        isLayerAnimOpenDone = false;
        // A layer uncovered again before its hide ended stays on screen.
        if (Controller != null && Controller.GetCurrentLayer(position) == this) return;
        if (!isGameLayer) GameObject.SetActive(false);
    }

    public virtual void OnLayerReOpenDone()
    {
        if (ShouldTakeInput) SetGraphicRaycaster(true);
        isLayerAnimOpenDone = true;
    }

    /// <summary>
    /// Position recorded by InitLayer. Offsets are added to it rather than to the current position,
    /// so frames don't accumulate drift.
    /// </summary>
    Vector2 contentRest;

    /// <summary>Moves, scales and fades the content root.</summary>
    protected virtual void ApplyContent()
    {
        // Without a content root nothing moves, but timing and end handlers still run.
        if (gContentAll == null) return;
        gContentAll.AnchoredPosition = contentRest + contentOffset;
        gContentAll.Scale = new Vector2(contentScale, contentScale);
        gContentAll.Alpha = contentAlpha;
    }

    static float OutCubic(float t) { float u = 1f - t; return 1f - u * u * u; }
    static float InCubic(float t) => t * t * t;

    /// <summary>
    /// Starts at 0 and ends at 1 but passes it on the way, peaking near 1.1 at t of about 0.58, so
    /// an opening popup swells to about 1.05 before settling.
    /// </summary>
    static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
