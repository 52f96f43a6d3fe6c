using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind { Float, Vector2, Vector3, Vector4, Position, LocalPosition, LocalScale, Fade }

/// <summary>
/// One running tween. Values of every kind travel as a Vector4 so one pooled class serves them all;
/// a value goes out through the kind's setter.
/// </summary>
internal sealed class Tween
{
    const float Epsilon = 1e-6f;

    public TweenManager Manager = null!;
    public int Generation = 1;
    public bool Dead;
    /// <summary>Set while jumping to the end, so a callback that completes again does not recurse.</summary>
    public bool Completing;

    public TweenKind Kind;
    public Vector4 From, To;
    public bool FromGiven, Begun;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector2>? GetVector2;
    public Action<Vector2>? SetVector2;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Vector4>? GetVector4;
    public Action<Vector4>? SetVector4;
    public Transform? Transform;
    public IFadable? Fadable;

    /// <summary>What KillTarget matches; the moved transform or faded object unless set.</summary>
    public object? Target;
    /// <summary>Scene objects whose destruction kills the tween: the driven one and the target's.</summary>
    public GameObject? DrivenObject, TargetObject;

    public float Duration, DelayLeft, Elapsed;
    public Ease Ease;
    public bool Unscaled, Yoyo;
    public int Loops = 1, LoopIndex;
    public long CreatedFrame;
    public Action? UpdateCallback, CompleteCallback;

    public void Clear()
    {
        GetFloat = null; SetFloat = null;
        GetVector2 = null; SetVector2 = null;
        GetVector3 = null; SetVector3 = null;
        GetVector4 = null; SetVector4 = null;
        Transform = null; Fadable = null;
        Target = null; DrivenObject = null; TargetObject = null;
        UpdateCallback = null; CompleteCallback = null;
        From = To = default;
        FromGiven = Begun = Dead = Unscaled = Yoyo = Completing = false;
        Duration = DelayLeft = Elapsed = 0f;
        Ease = Ease.Linear;
        Loops = 1;
        LoopIndex = 0;
    }

    /// <summary>Advances by dt seconds; true when the last loop has ended (its end value applied).</summary>
    public bool Step(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > Epsilon) return false;
            dt = MathF.Max(0f, -DelayLeft);
            DelayLeft = 0f;
        }
        if (!Begun) Begin();
        Elapsed += dt;
        while (Elapsed >= Duration - Epsilon)
        {
            if (Loops > 0 && LoopIndex >= Loops - 1)
            {
                ApplyLoopEnd(LoopIndex);
                return true;
            }
            Elapsed = MathF.Max(0f, Elapsed - Duration);
            LoopIndex++;
            if (Duration <= Epsilon)
            {
                // A loop of no length: one per frame, or endless loops would never let the frame end.
                ApplyLoopEnd(LoopIndex - 1);
                return false;
            }
        }
        Apply(LoopIndex, Elapsed / Duration);
        return false;
    }

    /// <summary>Jumps to where the tween would end (the end of the current loop when it loops forever).</summary>
    public void JumpToEnd()
    {
        if (!Begun) Begin();
        ApplyLoopEnd(Loops > 0 ? Loops - 1 : LoopIndex);
    }

    void Begin()
    {
        Begun = true;
        if (!FromGiven) From = Read();
    }

    void ApplyLoopEnd(int loop) => Apply(loop, 1f);

    void Apply(int loop, float progress)
    {
        bool forward = !Yoyo || (loop & 1) == 0;
        float eased = Eases.Evaluate(Ease, forward ? progress : 1f - progress);
        // This form lands exactly on From at 0 and exactly on To at 1.
        Write(From * (1f - eased) + To * eased);
        UpdateCallback?.Invoke();
    }

    Vector4 Read() => Kind switch
    {
        TweenKind.Float => new Vector4(GetFloat!(), 0f, 0f, 0f),
        TweenKind.Vector2 => new Vector4(GetVector2!(), 0f, 0f),
        TweenKind.Vector3 => new Vector4(GetVector3!(), 0f),
        TweenKind.Vector4 => GetVector4!(),
        TweenKind.Position => new Vector4(Transform!.Position, 0f),
        TweenKind.LocalPosition => new Vector4(Transform!.LocalPosition, 0f),
        TweenKind.LocalScale => new Vector4(Transform!.LocalScale, 0f),
        _ => new Vector4(Fadable!.Alpha, 0f, 0f, 0f),
    };

    void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Float: SetFloat!(v.X); break;
            case TweenKind.Vector2: SetVector2!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: SetVector3!(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenKind.Vector4: SetVector4!(v); break;
            case TweenKind.Position: Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalScale: Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            default: Fadable!.Alpha = v.X; break;
        }
    }
}
