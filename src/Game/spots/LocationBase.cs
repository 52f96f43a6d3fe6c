using System.Collections;
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Spots;

/// <summary>
/// Base of every spot: its trigger volume, the carpet that swells under the player, its display name and
/// its timed routines. What a spot can do for a character comes from its capability interfaces.
/// </summary>
public class LocationBase : Component, ITriggerListener
{
    static readonly Vector3 CarpetUp = new(1.2f, 1f, 1.2f);

    public BoxCollider? box;
    public GameObject? goCarpet;
    public string? sprIcon;
    public float boxRange = -99f;
    public string locationName = "";

    TweenHandle carpetTween;
    GamePlayController? mart;

    /// <summary>The mart this spot belongs to, handed over once as its scene is assembled.</summary>
    protected GamePlayController Session => mart ?? throw MartMembership.NotJoined(this);

    internal void JoinMart(GamePlayController session) => mart = session;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.PLAYER)) CarpetScale(true);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.PLAYER)) CarpetScale(false);
    }

    public void CarpetScale(bool scaleUp)
    {
        if (goCarpet == null) return;
        carpetTween.Kill();
        carpetTween = Host.Tweens.Scale(goCarpet.Transform, scaleUp ? CarpetUp : Vector3.One, 0.2f).SetTarget(goCarpet);
    }

    /// <summary>The display name: the object's name without its number part ("Machine_1_Egg_Big" → "MachineEgg_Big").</summary>
    public string GetLocationName()
    {
        if (locationName.Length == 0) locationName = DisplayName(GameObject.Name);
        return locationName;
    }

    public static string DisplayName(string objectName)
    {
        var parts = objectName.Split('_');
        if (parts.Length < 2) return objectName;
        bool numbered = int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
        int second = numbered ? 2 : 1;
        if (parts.Length <= second) return objectName;
        var name = parts[0] + parts[second];
        for (int i = second + 1; i < parts.Length; i++) name += "_" + parts[i];
        return name;
    }

    /// <summary>Stops the routine held by the caller, starts the new one and returns it for the caller to keep.</summary>
    public RoutineHandle StartIEnumerator(RoutineHandle ieCurrent, IEnumerator ieNew)
    {
        StopRoutine(ieCurrent);
        return StartRoutine(ieNew);
    }

    public void StopIEnumerator(ref RoutineHandle ie)
    {
        StopRoutine(ie);
        ie = default;
    }

    /// <summary>How near a worker must come to the spot's product or material point.</summary>
    public float GetBoxRange()
    {
        if (boxRange < 0f)
        {
            if (box == null) boxRange = 1f;
            else
            {
                var size = box.Size;
                boxRange = MathF.Min(size.X, size.Z) * 0.5f + 0.5f;
            }
        }
        return boxRange;
    }
}
