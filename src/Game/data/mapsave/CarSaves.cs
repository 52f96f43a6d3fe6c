namespace CandyMarts.Data.MapSave;

/// <summary>The phone-order car waiting when the map was saved.</summary>
public sealed class CarSave
{
    /// <summary>Which of the map's phone-order cars, by list position.</summary>
    public int index;
    /// <summary>Whole seconds left.</summary>
    public int time;
    /// <summary>Money paid on completion.</summary>
    public int price;
    public List<TaskWork>? tasks;
}

/// <summary>The tourist bus waiting when the map was saved, with the tourists still in the mart.</summary>
public sealed class Car2Save
{
    /// <summary>Whole seconds left.</summary>
    public int time;
    public int price;
    public List<TaskWork>? tasks;
    public List<Car2Customer>? customers;
}

/// <summary>One tourist of the bus and its own shopping list.</summary>
public sealed class Car2Customer
{
    public List<TaskWork>? tasks;
}
