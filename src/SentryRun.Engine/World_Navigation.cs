using SentryRun.Engine.Navigation;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The navigation service: the nav mesh and sampling on it.</summary>
    public NavigationService Navigation => Service<NavigationService>();
}
