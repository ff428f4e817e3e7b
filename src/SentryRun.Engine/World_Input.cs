using SentryRun.Engine.Input;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>This frame's pointer, touches, keys and screen size.</summary>
    public InputState Input => Service<InputState>();
}
