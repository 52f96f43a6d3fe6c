namespace CandyMarts.Data.Store;

/// <summary>
/// What the profile store needs from the content tables. The boot scene passes one backed by the
/// customization catalogue; without tables the store still runs and finds no catalogue rows.
/// </summary>
public interface IProfileContent
{
    /// <summary>The advertisement price of a catalogue row; false when the catalogue has no such row.</summary>
    bool TryGetCustomizeAds(CustomizeType customizeType, int id, out int ads);
}

/// <summary>Content with no catalogue at all.</summary>
public sealed class NoProfileContent : IProfileContent
{
    public static readonly NoProfileContent Instance = new();

    public bool TryGetCustomizeAds(CustomizeType customizeType, int id, out int ads)
    {
        ads = 0;
        return false;
    }
}
