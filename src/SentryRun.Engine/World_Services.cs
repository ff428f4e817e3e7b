using SentryRun.Engine.Audio;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Navigation;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;

namespace SentryRun.Engine;

/// <summary>
/// The engine's own services, each made on first use. In every phase of the frame the services run in the order
/// they were made; one that needs another in the same phase asks for it while attaching, which makes that one first
/// (the UI asks for input, so a frame's presses are read before they are routed to buttons).
/// </summary>
public sealed partial class World
{
    /// <summary>This frame's pointer, touches, keys and screen size.</summary>
    public InputState Input => Service<InputState>();

    /// <summary>The canvases, and the routing of presses to buttons and joysticks.</summary>
    public UISystem UI => Service<UISystem>();

    /// <summary>The world's physics: colliders, bodies, queries and trigger entries.</summary>
    public PhysicsWorld Physics => Service<PhysicsWorld>();

    /// <summary>The navigation service: the nav mesh and sampling on it.</summary>
    public NavigationService Navigation => Service<NavigationService>();

    /// <summary>Reused copies of templates made and removed often.</summary>
    public ObjectPools Pools => Service<ObjectPools>();

    /// <summary>Advances every free-running tween once a frame; tweens are made with the static <see cref="Tweening.Tweens"/>.</summary>
    public TweenRunner TweenRunner => Service<TweenRunner>();

    /// <summary>The audio service: voices, group volumes, mute and the listener.</summary>
    public AudioService Audio => Service<AudioService>();

    /// <summary>The date and finished outside work as the world sees them, kept by a recording and given back by a replay.</summary>
    public OutsideFacts Outside => Service<OutsideFacts>();

    /// <summary>Everything the host draws: cameras, renderers, lights, particles, trails and volumes that are live.</summary>
    public RenderRegistry Rendering => Service<RenderRegistry>();

    // what the host plays through, handed to the audio service when it attaches
    internal IAudioBackend AudioBackend { get; }
}
