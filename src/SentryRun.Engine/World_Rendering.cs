using SentryRun.Engine.Rendering;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>Everything the host draws: cameras, renderers, lights, particles, trails and volumes that are live.</summary>
    public RenderRegistry Rendering => Service<RenderRegistry>();
}
