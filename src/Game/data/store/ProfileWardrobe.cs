using CandyMarts.Data.Profile;
using CandyMarts.Data.Tables;

namespace CandyMarts.Data.Store;

/// <summary>What the player owns and wears: characters, equipment, bags, pets and store themes, matched on kind and id.</summary>
public sealed class ProfileWardrobe
{
    readonly ProfileStore store;

    internal ProfileWardrobe(ProfileStore store) => this.store = store;

    /// <summary>The record of that kind and id, or null.</summary>
    public UserCustomize? GetUserCustomize(CustomizeType customizeType, int id)
    {
        if (store.User == null) return null;
        foreach (var c in store.User.customizes)
            if (c.customizeType == customizeType && c.id == id) return c;
        return null;
    }

    /// <summary>The first record of that kind in use, or null.</summary>
    public UserCustomize? GetUserCustomizeUsing(CustomizeType customizeType)
    {
        if (store.User == null) return null;
        foreach (var c in store.User.customizes)
            if (c.customizeType == customizeType && c.isUsing) return c;
        return null;
    }

    /// <summary>The player owns the item: it is in the profile, in the catalogue, and its advertisements are all watched.</summary>
    public bool CheckUserCustomizeActive(CustomizeType customizeType, int id)
    {
        var record = GetUserCustomize(customizeType, id);
        return record != null && store.Content.TryGetCustomizeAds(customizeType, id, out int price) && record.ads >= price;
    }

    /// <summary>
    /// One step of unlocking a catalogue row by advertisement: counts one more advertisement while
    /// the price is not reached (no save), otherwise equips the item and saves.
    /// </summary>
    public UserCustomize? CustomizeUsing(CustomizeType customizeType, int id, int adsPrice)
    {
        var record = FindOrAddCustomize(customizeType, id);
        if (record == null) return null;
        if (adsPrice > 0 && record.ads < adsPrice)
        {
            record.ads++;
            if (record.ads < adsPrice) return record;
        }
        Equip(record);
        store.Save();
        return record;
    }

    /// <summary>Saves. Grants the row outright and equips it when asked.</summary>
    public UserCustomize? CustomizeForceUsing(CustomizeType customizeType, int id, int adsPrice, bool forceUsing)
    {
        var record = FindOrAddCustomize(customizeType, id);
        if (record == null) return null;
        record.ads = adsPrice;
        if (forceUsing) Equip(record);
        store.Save();
        return record;
    }

    UserCustomize? FindOrAddCustomize(CustomizeType customizeType, int id)
    {
        if (store.User == null) return null;
        var record = GetUserCustomize(customizeType, id);
        if (record != null) return record;
        record = new UserCustomize { customizeType = customizeType, id = id };
        store.User.customizes.Add(record);
        return record;
    }

    // At most one item of a kind is worn, even if a file claimed several.
    void Equip(UserCustomize record)
    {
        foreach (var c in store.User!.customizes)
            if (c.customizeType == record.customizeType) c.isUsing = false;
        record.isUsing = true;
    }

    /// <summary>
    /// A profile with no customizations starts with the free set and owns the first character without
    /// wearing it, so the first map start lets the player choose a character; a missing theme is added.
    /// </summary>
    internal static void AddStartingCustomizes(UserData user)
    {
        var list = user.customizes;
        if (list.Count == 0)
        {
            list.Add(new UserCustomize { customizeType = CustomizeType.EQUIPMENT, id = 1, isUsing = true });
            list.Add(new UserCustomize { customizeType = CustomizeType.BAG, id = 1, isUsing = true });
            list.Add(new UserCustomize { customizeType = CustomizeType.PET, id = 1, isUsing = true });
            list.Add(new UserCustomize { customizeType = CustomizeType.THEME, id = 1, isUsing = true });
            list.Add(new UserCustomize { customizeType = CustomizeType.PLAYER, id = 1, ads = 10, isUsing = false });
            return;
        }
        foreach (var c in list)
            if (c.customizeType == CustomizeType.THEME) return;
        list.Add(new UserCustomize { customizeType = CustomizeType.THEME, id = 1, isUsing = true });
    }


    /// <summary>One step of unlocking the row by advertisement, then equipping it.</summary>
    public UserCustomize? CustomizeUsing(CustomizeData customize) => CustomizeUsing(customize.customizeType, customize.id, customize.ads);

    /// <summary>Saves. Grants the row outright, equipping it when asked.</summary>
    public UserCustomize? CustomizeForceUsing(CustomizeData customize, bool forceUsing) =>
        CustomizeForceUsing(customize.customizeType, customize.id, customize.ads, forceUsing);

    /// <summary>What the player has of each catalogue row, as the catalogue's offer look-ups take it.</summary>
    public IReadOnlyList<CustomizeOwnership> GetCustomizeOwnership()
    {
        if (store.User == null) return [];
        var owned = new CustomizeOwnership[store.User.customizes.Count];
        for (int i = 0; i < owned.Length; i++)
        {
            var c = store.User.customizes[i];
            owned[i] = new CustomizeOwnership(c.customizeType, c.id, c.ads);
        }
        return owned;
    }
}
