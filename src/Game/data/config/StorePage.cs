namespace CandyMarts.Data.Config;

/// <summary>The game's page in the store: the store's app-details page for the application's id.</summary>
public static class StorePage
{
    public const string PATH = "/store/apps/details";

    /// <summary>The page's address, or null when no store is set or the setting is no web address.</summary>
    public static Uri? Address(GameSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.StorePage)) return null;
        if (!Uri.TryCreate(settings.StorePage.Trim(), UriKind.Absolute, out var store) || (store.Scheme != Uri.UriSchemeHttps && store.Scheme != Uri.UriSchemeHttp))
            return null;
        var page = new UriBuilder(store) { Path = store.AbsolutePath.TrimEnd('/') + PATH, Query = "id=" + Uri.EscapeDataString(settings.AppId) };
        return page.Uri;
    }
}
