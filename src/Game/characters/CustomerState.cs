namespace CandyMarts.Characters;

/// <summary>Where a customer is in its visit; each state has one update of its own.</summary>
public enum CustomerState
{
    /// <summary>Switched off, waiting to be called in.</summary>
    Off,
    /// <summary>Walking to the shelf of the line it serves.</summary>
    ToShelf,
    /// <summary>At the shelf, taking one item per request time.</summary>
    AtShelf,
    /// <summary>Walking to its place in the till's line.</summary>
    ToTill,
    /// <summary>At its place in the line; it has told the till it is there.</summary>
    InLine,
    /// <summary>Walking home, paid or given up.</summary>
    Leaving,
    /// <summary>A tourist walking back to its bus, done shopping or called back.</summary>
    ToBus,
    /// <summary>A tourist back at its bus: it hands over what it bought and gets on.</summary>
    AtBus,
    /// <summary>Nowhere to go (no till on the map): switched off on the next frame, without paying.</summary>
    Done,
}
