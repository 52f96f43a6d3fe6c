using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Characters;

public partial class PlayerMine
{
    public const float THIEF_REACH = 2.5f;
    public const float ATTACK_TIME_BASE = 0.6f;
    static readonly Vector3 WorkOutOfReach = new(0f, 1000f, 0f);

    public IChasedThief? playerThief;
    public GameObject? goFxAttack;

    DelayHandle ltAttack;
    Action? knockOut;

    /// <summary>A chase is on: the bat is out and the spots are out of reach.</summary>
    public bool IsChasing => playerThief != null;

    /// <summary>Enters the chase: the bat comes out and the working area leaves every spot.</summary>
    public void StartThief(IChasedThief thief)
    {
        playerThief = thief;
        if (goWork != null) goWork.Transform.LocalPosition = WorkOutOfReach;
        goWeapon?.SetActive(true);
        RePlayAnim();
    }

    /// <summary>Leaves the chase, caught or escaped: controls back, bat away, spots in reach again.</summary>
    public void EndThief()
    {
        Host.Delays.Kill(ltAttack);
        pauseControl = false;
        if (goWork != null) goWork.Transform.LocalPosition = Vector3.Zero;
        goWeapon?.SetActive(false);
        playerThief = null;
        PlayAnimIdle();
    }

    /// <summary>At each physics step of the chase: touching distance starts the attack.</summary>
    void CheckThief()
    {
        if (playerThief == null || !IsWeaponShown || pauseControl) return;
        var thief = playerThief.Transform;
        if (thief.GameObject.IsDestroyed || !thief.GameObject.ActiveInHierarchy) return;
        if (Vector3.Distance(Transform.Position, thief.Position) >= THIEF_REACH) return;
        Attack(playerThief);
    }

    void Attack(IChasedThief thief)
    {
        pauseControl = true;
        thief.BeCatch();
        var toThief = thief.Transform.Position - Transform.Position;
        toThief.Y = 0f;
        if (toThief.LengthSquared() >= 1e-10f) Transform.Rotation = Transform.LookRotation(toThief);
        PlayAnim(animAttackThief);
        knockOut ??= KnockOut;
        ltAttack = Host.Delays.Call(timeThief, knockOut, this);
    }

    void KnockOut()
    {
        var thief = playerThief;
        if (thief == null) return;
        var at = thief.Transform.Position;
        if (goFxAttack != null)
        {
            goFxAttack.Transform.SetParent(null, keepWorld: true);
            goFxAttack.Transform.Position = at;
            goFxAttack.SetActive(true);
        }
        thief.Transform.GameObject.SetActive(false);
        OloAudioController.Instance(Host).PlaySound3D(SoundNames.POPUP_IN, at);
        Host.Services.Get<IThiefEpisode>()?.ThiefFinishTask();
    }
}
