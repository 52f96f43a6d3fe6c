namespace CandyMarts.Engine;

/// <summary>Reaches the host's navigation.</summary>
public static class NavigationAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's navigation system, created on first use.</summary>
        public NavigationSystem Navigation => host.System<NavigationSystem>();
    }
}
