using System.Collections;
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// Base of every spot: its kind, its trigger volume, the carpet that swells under the player,
/// queue points for customers, and the operations through which carriers hand items over.
/// </summary>
public class LocationBase : Component, ITriggerListener
{
    static readonly Vector3 CarpetUp = new(1.2f, 1f, 1.2f);

    public LocationType _locationType;
    public BoxCollider? box;
    public GameObject? goCarpet;
    public string? sprIcon;
    public List<Transform> transQueues = new();
    public List<int>? countQueues;
    public float boxRange = -99f;
    public string locationName = "";

    TweenHandle carpetTween;

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.PLAYER)) CapetScale(true);
    }

    public virtual void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.PLAYER)) CapetScale(false);
    }

    public virtual ItemBase? PopItem() => null;
    public virtual void PushItem(ItemBase itemBase) { }
    public virtual IReadOnlyList<ItemType>? GetProductItemTypes() => null;
    public virtual IReadOnlyList<ItemType>? GetNeedItems() => null;
    public virtual bool HasMaterial() => false;

    public virtual void CapetScale(bool scaleUp)
    {
        if (goCarpet == null) return;
        carpetTween.Kill();
        carpetTween = Host.Tweens.Scale(goCarpet.Transform, scaleUp ? CarpetUp : Vector3.One, 0.2f).SetTarget(goCarpet);
    }

    public virtual int GetProductCount() => 0;
    public virtual IReadOnlyList<int>? GetMaterialCount() => null;

    /// <summary>A queue point, spreading customers evenly over the anchors for the whole visit.</summary>
    public virtual Vector3 GetPosQueue()
    {
        if (transQueues.Count == 0) return Transform.Position;
        if (countQueues == null || countQueues.Count < transQueues.Count)
        {
            countQueues = new List<int>(transQueues.Count);
            for (int i = 0; i < transQueues.Count; i++) countQueues.Add(0);
        }
        int least = int.MaxValue, ties = 0;
        for (int i = 0; i < transQueues.Count; i++)
        {
            if (countQueues[i] < least) { least = countQueues[i]; ties = 1; }
            else if (countQueues[i] == least) ties++;
        }
        int pick = Host.Random.Next(ties);
        for (int i = 0; i < transQueues.Count; i++)
        {
            if (countQueues[i] != least) continue;
            if (pick-- > 0) continue;
            countQueues[i]++;
            return transQueues[i].Position;
        }
        return Transform.Position;
    }

    public virtual Vector3 GetPosProduct() => Transform.Position;
    public virtual Vector3 GetPosMaterial() => Transform.Position;
    public virtual void AddSpeed(float speedAdd) { }
    public virtual void AddStack(int materialStackAdd, int productStackAdd) { }
    public virtual void BoosterSpeed(bool active) { }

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
