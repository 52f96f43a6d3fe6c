using CandyMarts.Data.Profile;
using CandyMarts.Data.Tables;

namespace CandyMarts.Data.Store;

/// <summary>The catalogue-row and event-row forms of the store's operations.</summary>
public sealed partial class ProfileStore
{
    /// <summary>One step of unlocking the row by advertisement, then equipping it.</summary>
    public UserCustomize? CustomizeUsing(CustomizeData customize) => CustomizeUsing(customize.customizeType, customize.id, customize.ads);

    /// <summary>Saves. Grants the row outright, equipping it when asked.</summary>
    public UserCustomize? CustomizeForceUsing(CustomizeData customize, bool forceUsing) =>
        CustomizeForceUsing(customize.customizeType, customize.id, customize.ads, forceUsing);

    /// <summary>What the player has of each catalogue row, as the catalogue's offer look-ups take it.</summary>
    public IReadOnlyList<CustomizeOwnership> GetCustomizeOwnership()
    {
        if (User == null) return [];
        var owned = new CustomizeOwnership[User.customizes.Count];
        for (int i = 0; i < owned.Length; i++)
        {
            var c = User.customizes[i];
            owned[i] = new CustomizeOwnership(c.customizeType, c.id, c.ads);
        }
        return owned;
    }
}
