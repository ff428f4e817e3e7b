using SentryRun.Engine.Tweening;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The tween service.</summary>
    public TweenRunner Tweens => Service<TweenRunner>();
}
