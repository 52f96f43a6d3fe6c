using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>The bin: whatever a carrier throws in is gone a moment later and back in its pool.</summary>
public sealed class LocationTrash : LocationBase, IDiscardsItems
{
    /// <summary>Drop point in the bin's own space.</summary>
    public Vector3 position = new(0f, 0.9f, 0f);

    /// <summary>Items thrown away so far, for accounting.</summary>
    public int trashed;

    public void PushItem(ItemBase itemBase)
    {
        if (itemBase == null) return;
        trashed++;
        itemBase.MoveParabol(Transform, itemBase.Transform.Position, position, Vector3.Zero, 0.15f, itemBase.GiveBackAction, Ease.InSine);
    }
}
