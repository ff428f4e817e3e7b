/*
 * Builds small physics scenes in code. The constructor names the layers and starts a headless
 * host; each shape maker hands its settings as a callback to Add, which builds a template and
 * instantiates it in the host's world.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Physics;

/// <summary>A headless world with named layers and one-line makers of collider objects.</summary>
internal sealed class PhysicsFixture
{
    /// <summary>
    /// These are layer indices, not masks. A query needs the shifted bit, so Enemies, 8, becomes 1
    /// &lt;&lt; 8, which is 256.
    /// </summary>
    public const int Default = 0;
    public const int Enemies = 8;
    public const int Walls = 9;

    public PhysicsFixture()
    {
        var settings = new ProjectSettings();
        // The names let tests look up a mask by text as well as by index.
        settings.SetLayerName(Enemies, "Enemies");
        settings.SetLayerName(Walls, "Walls");
        Host = new HeadlessHost(settings: settings);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics => World.Physics;

    public SphereCollider Sphere(Vector3 position, float radius, int layer = Default, bool trigger = false) =>
        Add<SphereCollider>("sphere", position, Quaternion.Identity, layer, c =>
        {
            c.radius = radius;
            c.isTrigger = trigger;
        });

    public BoxCollider Box(Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = Default, bool trigger = false) =>
        Add<BoxCollider>("box", position, rotation ?? Quaternion.Identity, layer, c =>
        {
            c.size = size;
            c.isTrigger = trigger;
        });

    /// <summary>
    /// The default direction of 1 stands the capsule upright along Y.
    /// </summary>
    public CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction = 1, int layer = Default, bool trigger = false) =>
        Add<CapsuleCollider>("capsule", position, Quaternion.Identity, layer, c =>
        {
            c.radius = radius;
            c.height = height;
            c.direction = direction;
            c.isTrigger = trigger;
        });

    public T Add<T>(string name, Vector3 position, Quaternion rotation, int layer, Action<T> configure)
        where T : Component, new()
    {
        // The settings go into the template, so they are part of the object when it is
        // instantiated, not applied to it afterwards. T is the component just configured, hence
        // the assertion that GetComponent finds it.
        var template = new TemplateBuilder(name).OnLayer(layer).With(configure).Build();
        return World.Instantiate(template, position, rotation).GetComponent<T>()!;
    }
}
