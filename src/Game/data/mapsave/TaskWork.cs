namespace CandyMarts.Data.MapSave;

/// <summary>One line of a shopping list or an order: a product, how many, how many so far.</summary>
public sealed class TaskWork
{
    public ItemType idItem;
    public int quantity;
    /// <summary>Collected or delivered so far; the line is done when it reaches <see cref="quantity"/>.</summary>
    public int current;

    public TaskWork() { }

    public TaskWork(ItemType idItem, int quantity)
    {
        this.idItem = idItem;
        this.quantity = quantity;
    }

    public bool IsDone() => current >= quantity;
}
