using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Spots;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>
/// The show of an upgrade step: the camera looks in on what was upgraded, a burst with a word rises over
/// it, and after two seconds the screen that bought it comes back. One burst per look (stack, speed, machine).
/// </summary>
sealed class UpgradeEffect
{
    /// <summary>Seconds the burst stays up once the camera has arrived.</summary>
    public const float SHOW_TIME = 2f;

    readonly GamePlayController session;
    GameObject? goFxStackUpgrade, goFxSpeedUpgrade, goFxMachineUpgrade;
    GameObject? shown;
    Action? pending;
    DelayHandle showCall, endCall;

    public UpgradeEffect(GamePlayController session) => this.session = session;

    public bool IsPlaying { get; private set; }

    /// <summary>Raised when an effect starts (true) and ends (false): the HUD lifts its dimming so the spot shows.</summary>
    public event Action<bool>? PlayingChanged;

    public void Play(UpgradeData data, bool isUpgradeSpeed, Action? actionDone)
    {
        if (IsPlaying) Finish();
        IsPlaying = true;
        pending = actionDone;
        PlayingChanged?.Invoke(true);
        var target = Target(data);
        var fx = data.location is LocationMachine ? Fx(ref goFxMachineUpgrade, "MACHINE UP!", UIKit.Grape)
            : isUpgradeSpeed ? Fx(ref goFxSpeedUpgrade, "SPEED UP!", UIKit.Sky) : Fx(ref goFxStackUpgrade, "STACK UP!", UIKit.Mint);
        var camera = session.CameraFollow;
        camera.ZoomInToTarget(target, SHOW_TIME);
        float arrive = camera.timeMoveCamera;
        var delays = session.Host.Delays;
        showCall = delays.Call(arrive, () => Show(fx, target), session);
        endCall = delays.Call(arrive + SHOW_TIME, Finish, session);
    }

    /// <summary>Where the step shows: the character at a post, else the spot itself.</summary>
    Transform Target(UpgradeData data) => data.location switch
    {
        LocationNone { playerAI: { } carrier } => carrier.Transform,
        { } spot => spot.Transform,
        _ => session.Transform,
    };

    void Show(GameObject fx, Transform target)
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.UPGRADE);
        fx.Transform.Attach(target);
        fx.Transform.LocalScale = new Vector3(0.2f);
        fx.SetActive(true);
        session.Host.Tweens.Scale(fx.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(fx);
        shown = fx;
    }

    void Finish()
    {
        var host = session.Host;
        host.Delays.Kill(showCall);
        host.Delays.Kill(endCall);
        if (shown != null)
        {
            host.Tweens.KillTarget(shown);
            shown.SetActive(false);
            shown.Transform.Attach(session.Transform);
            shown = null;
        }
        IsPlaying = false;
        var done = pending;
        pending = null;
        PlayingChanged?.Invoke(false);
        done?.Invoke();
    }

    GameObject Fx(ref GameObject? slot, string word, Rgba colour)
    {
        if (slot != null) return slot;
        var go = session.GameObject.CreateChild("UpgradeFx");
        go.SetActive(false);
        var model = go.CreateChild("Model");
        var r = model.AddComponent<MeshRenderer>();
        r.ModelId = "upgrade_fx";
        r.Tint = colour;
        r.CastsShadow = false;
        var labels = WorldLabels.Of(session.Host);
        var text = UIKit.Label(null, "Word", word, 40f, Rgba.White);
        text.OutlineColor = colour.Scale(0.6f);
        text.OutlineWidth = 4f;
        text.SizeDelta = new Vector2(300f, 56f);
        labels.Pin(text, go.Transform, new Vector3(0f, 3.1f, 0f));
        slot = go;
        return go;
    }
}
