using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Physics;

/// <summary>
/// A crowd of colliders weaving through triggers and each other, leaving physics and coming back: the entries, their
/// frames and their order within each frame stay those recorded in TriggerOrder/crowd-N.txt (one entry a line, as
/// frame:listener&lt;other), taken from the trigger step before its contact storage was reworked.
/// </summary>
public sealed class TriggerOrderTests
{
    [Theory]
    [InlineData(6, 1f)]
    [InlineData(12, 3f)]
    [InlineData(24, 9f)]
    public void EntriesKeepTheirFramesAndOrder(int movers, float speed)
    {
        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Physics", "TriggerOrder", $"crowd-{movers}.txt"));

        Assert.Equal(expected, Play(movers, speed));
    }

    private static List<string> Play(int movers, float speed)
    {
        var fixture = new PhysicsFixture();
        var log = new List<string>();
        var frame = 0;
        void Listen(Collider collider, string name)
        {
            collider.SceneObject.Name = name;
            collider.SceneObject.AddComponent<EntryLog>().Told = other => log.Add(string.Create(CultureInfo.InvariantCulture, $"{frame}:{name}<{other.SceneObject.Name}"));
        }

        Listen(fixture.Box(new Vector3(-4, 0, 0), new Vector3(2, 2, 6), trigger: true), "boxA");
        Listen(fixture.Box(new Vector3(4, 0, 0), new Vector3(3, 2, 1), Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0), trigger: true), "boxB");
        Listen(fixture.Sphere(new Vector3(0, 0, 4), 1.5f, trigger: true), "ballC");
        Listen(fixture.Box(new Vector3(0, 0, -4), new Vector3(9, 2, 0.5f)), "wall");

        var moving = new List<Collider>();
        for (var i = 0; i < movers; i++)
        {
            Collider collider = (i % 4) switch
            {
                0 => fixture.Sphere(Vector3.Zero, 0.3f),
                1 => fixture.Sphere(Vector3.Zero, 0.2f, trigger: true),
                2 => fixture.Capsule(Vector3.Zero, 0.25f, 1.2f, direction: 2),
                _ => fixture.Box(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), trigger: true),
            };
            if (i % 6 == 5)
            {
                // an object with two colliders enters once
                collider.SceneObject.AddComponent<SphereCollider>().center = new Vector3(0.4f, 0, 0);
            }

            Listen(collider, "m" + i.ToString(CultureInfo.InvariantCulture));
            moving.Add(collider);
        }

        for (frame = 0; frame < 150; frame++)
        {
            for (var i = 0; i < moving.Count; i++)
            {
                var t = (frame * speed / 60f) + (i * 0.7f);
                moving[i].Transform.Position = new Vector3(7 * MathF.Sin(t * (0.5f + (i % 3 * 0.2f))), 0, 7 * MathF.Cos(t * (0.4f + (i % 5 * 0.1f))));

                // some leave physics for a while and come back where they are then
                if ((frame + (i * 7)) % 40 == 0)
                {
                    moving[i].SceneObject.SetActive(!moving[i].SceneObject.ActiveSelf);
                }
            }

            fixture.Host.Step();
        }

        return log;
    }

    private sealed class EntryLog : Behaviour, ITriggerListener
    {
        public Action<Collider>? Told { get; set; }

        public void OnTriggerEnter(Collider other) => Told?.Invoke(other);
    }
}
