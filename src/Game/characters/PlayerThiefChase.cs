using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

/// <summary>
/// The shopkeeper's side of a thief's raid: the bat comes out and the spots go out of reach; touching the
/// thief swings the bat, and the swing knocks the thief out.
/// </summary>
public sealed class PlayerThiefChase
{
    public const float THIEF_REACH = 2.5f;
    public const float ATTACK_TIME_BASE = 0.6f;
    static readonly Vector3 WorkOutOfReach = new(0f, 1000f, 0f);

    /// <summary>Seconds the hit effect stays where the thief went down.</summary>
    public const float FX_TIME = 0.8f;
    /// <summary>The bat's tilt in degrees about the hand: held up, and at the end of the swing.</summary>
    public const float BAT_UP = -35f, BAT_DOWN = 95f;

    readonly PlayerMine player;
    readonly Action knockOut, hideFx;
    readonly Action<float> swing;
    DelayHandle ltAttack, ltFx;
    TweenHandle swingTween;

    public IChasedThief? playerThief;

    /// <summary>Seconds of the swing; a faster player swings faster.</summary>
    public float timeThief = ATTACK_TIME_BASE;

    /// <summary>Told when the thief was knocked out.</summary>
    public event Action? KnockedOut;

    public PlayerThiefChase(PlayerMine player)
    {
        this.player = player;
        knockOut = KnockOut;
        hideFx = () => player.goFxAttack?.SetActive(false);
        swing = SetBatTilt;
    }

    /// <summary>A chase is on: the bat is out and the spots are out of reach.</summary>
    public bool IsChasing => playerThief != null;

    /// <summary>Enters the chase: the bat comes out and the working area leaves every spot.</summary>
    public void StartThief(IChasedThief thief)
    {
        playerThief = thief;
        if (player.goWork != null) player.goWork.Transform.LocalPosition = WorkOutOfReach;
        player.goWeapon?.SetActive(true);
        SetBatTilt(BAT_UP);
        player.RePlayAnim();
        player.Outfit.Pet?.ThiefFollow(thief);
    }

    /// <summary>Leaves the chase, caught or escaped: controls back, bat away, spots in reach again.</summary>
    public void EndThief()
    {
        player.Host.Delays.Kill(ltAttack);
        swingTween.Kill();
        player.pauseControl = false;
        if (player.goWork != null) player.goWork.Transform.LocalPosition = Vector3.Zero;
        player.goWeapon?.SetActive(false);
        playerThief = null;
        player.PlayAnimIdle();
        player.Outfit.Pet?.ThiefEnd();
    }

    /// <summary>At each physics step of the chase: touching distance starts the attack.</summary>
    public void CheckThief()
    {
        if (playerThief == null || !player.IsWeaponShown || player.pauseControl) return;
        var thief = playerThief.Transform;
        if (thief.GameObject.IsDestroyed || !thief.GameObject.ActiveInHierarchy) return;
        if (Vector3.Distance(player.Transform.Position, thief.Position) >= THIEF_REACH) return;
        Attack(playerThief);
    }

    void Attack(IChasedThief thief)
    {
        player.pauseControl = true;
        thief.BeCatch();
        var toThief = thief.Transform.Position - player.Transform.Position;
        toThief.Y = 0f;
        if (toThief.LengthSquared() >= 1e-10f) player.Transform.Rotation = Transform.LookRotation(toThief);
        player.PlayAnim(PlayerMine.animAttackThief, AnimFamily.Action);
        swingTween.Kill();
        swingTween = player.Host.Tweens.FromTo(BAT_UP, BAT_DOWN, timeThief, swing).SetEase(Ease.InBack);
        ltAttack = player.Host.Delays.Call(timeThief, knockOut, player);
    }

    /// <summary>Tilts the bat about the hand that holds it.</summary>
    void SetBatTilt(float degrees)
    {
        if (player.goWeapon != null) player.goWeapon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
    }

    void KnockOut()
    {
        var thief = playerThief;
        if (thief == null) return;
        var at = thief.Transform.Position;
        if (player.goFxAttack is { } fx)
        {
            fx.Transform.SetParent(null, keepWorld: true);
            fx.Transform.Position = at;
            fx.SetActive(true);
            player.Host.Delays.Kill(ltFx);
            ltFx = player.Host.Delays.Call(FX_TIME, hideFx, player);
        }
        thief.Transform.GameObject.SetActive(false);
        OloAudioController.Instance(player.Host).PlaySound3D(SoundNames.POPUP_IN, at);
        KnockedOut?.Invoke();
    }
}
