using System.Collections;

namespace CandyMarts.Engine;

/// <summary>
/// A read-only window on a list that its owner keeps private: readers can index, count and iterate (with a
/// struct enumerator, so a foreach allocates nothing), but the compiler gives them no way to add or remove.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T>? list;

    /// <summary>A view of the owner's list; the view follows the list as it changes.</summary>
    public ListView(List<T> list) => this.list = list;

    /// <summary>Number of entries.</summary>
    public int Count => list?.Count ?? 0;

    /// <summary>The entry at an index.</summary>
    public T this[int index] => list != null ? list[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Position of an entry, or -1.</summary>
    public int IndexOf(T item) => list?.IndexOf(item) ?? -1;

    /// <summary>True when the entry is in the list.</summary>
    public bool Contains(T item) => list != null && list.Contains(item);

    /// <summary>The allocation-free enumerator foreach uses.</summary>
    public List<T>.Enumerator GetEnumerator() => (list ?? Empty).GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    static readonly List<T> Empty = new();
}
