using SentryRun.Engine.UI;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The canvases, and the routing of presses to buttons and joysticks.</summary>
    public UISystem UI => Service<UISystem>();
}
