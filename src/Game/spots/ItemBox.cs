using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>The packing crate the cashier fills for each paying customer.</summary>
public sealed class ItemBox : ItemBase
{
    const float CLOSE_TIME = 0.35f;

    public GameObject? goBlack;
    public readonly List<Transform> positions = new();
    // Room for a big basket from the start: a crate from the pool fills up in the middle of play.
    public readonly List<ItemBase> items = new(16);

    float closeLeft = -1f;



    protected override void OnEnable()
    {
        goBlack?.SetActive(false);
        closeLeft = -1f;
    }

    public void PushItem(ItemBase item)
    {
        int slot = items.Count;
        items.Add(item);
        if (positions.Count == 0) return;
        if (slot >= positions.Count) slot = 0;
        item.MoveParabol(positions[slot], item.Transform.Position, Vector3.Zero, Vector3.Zero, 0.25f, null, Ease.InSine);
    }

    public void CloseBox() => closeLeft = CLOSE_TIME;

    public void OnCloseDone()
    {
        closeLeft = -1f;
        goBlack?.SetActive(true);
        foreach (var item in items) item.GiveBack();
        items.Clear();
    }

    /// <summary>Raised when the lid has closed and the packed items went back to their pools.</summary>
    public event Action? Closed;

    protected override void Update()
    {
        base.Update();
        if (closeLeft < 0f) return;
        closeLeft -= Time.DeltaTime;
        if (closeLeft > 0f) return;
        OnCloseDone();
        Closed?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        goBlack?.SetActive(false);
    }
}
