using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>Reaches the profile store from anywhere that has the host.</summary>
public static class DatabaseAccess
{
    extension(GameHost host)
    {
        /// <summary>The profile store; the boot scene makes it before anything else runs, so a host without one was put together wrongly.</summary>
        public ProfileStore Profile => host.Services.Require<DatabaseController>().Store;
    }
}
