/*
 * Turns a catalogue row lookup into a found-or-not answer plus the row's ads count, keeping no
 * rows itself.
 */
using CandyMarts.Data.Tables;

namespace CandyMarts.Data.Store;

/// <summary>The profile store's view of the customization catalogue.</summary>
public sealed class CatalogueProfileContent(CustomizeConfig catalogue) : IProfileContent
{
    /// <summary>
    /// A missing row also gives 0 ads, so only the result tells it from a row with 0.
    /// </summary>
    public bool TryGetCustomizeAds(CustomizeType customizeType, int id, out int ads)
    {
        var row = catalogue.GetCustomizeData(customizeType, id);
        ads = row?.ads ?? 0;
        return row != null;
    }
}
