using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>A pile of items at an anchor, filled in columns of <see cref="Rows"/>; counts items still flying in.</summary>
sealed class DemoStack
{
    readonly List<GameObject> items = new();

    public DemoStack(Transform anchor, int capacity, int rows, Vector3 columnStep, float itemHeight)
    {
        Anchor = anchor;
        Capacity = capacity;
        Rows = rows;
        ColumnStep = columnStep;
        ItemHeight = itemHeight;
    }

    public Transform Anchor { get; }
    public int Capacity { get; }
    public int Rows { get; }
    public Vector3 ColumnStep { get; }
    public float ItemHeight { get; }

    /// <summary>Items sitting on the stack.</summary>
    public int Count => items.Count;

    /// <summary>Items sitting plus items on their way.</summary>
    public int Claimed => items.Count + Incoming;

    public int Incoming { get; private set; }

    public bool HasRoom => Claimed < Capacity;

    /// <summary>Local position of a slot under the anchor.</summary>
    public Vector3 SlotPosition(int slot) => ColumnStep * (slot / Rows) + new Vector3(0f, ItemHeight * (slot % Rows), 0f);

    /// <summary>Books the next free slot for an item on its way.</summary>
    public int Reserve() => items.Count + Incoming++;

    public void Land(GameObject item)
    {
        Incoming = Math.Max(Incoming - 1, 0);
        item.Transform.SetParent(Anchor, keepWorld: false);
        item.Transform.LocalPosition = SlotPosition(items.Count);
        item.Transform.LocalRotation = Quaternion.Identity;
        items.Add(item);
    }

    /// <summary>Takes the top item off, or null when empty.</summary>
    public GameObject? Pop()
    {
        if (items.Count == 0) return null;
        var item = items[^1];
        items.RemoveAt(items.Count - 1);
        return item;
    }
}
