using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>Reaches the profile store from anywhere that has the host.</summary>
public static class DatabaseAccess
{
    extension(GameHost host)
    {
        /// <summary>The profile store, or null before the boot scene made it.</summary>
        public ProfileStore? Profile => host.Services.Get<DatabaseController>()?.Store;
    }
}
