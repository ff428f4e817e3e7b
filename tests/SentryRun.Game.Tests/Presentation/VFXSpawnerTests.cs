/*
 * Checks where VFXSpawner puts its effects and that it ignores indexes outside its list. The
 * constructor gives the spawner two entries of the same template, one loose with an offset and
 * rotation, one parented to the spawner.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Tests.Presentation;

public sealed class VFXSpawnerTests
{
    private readonly HeadlessHost _host = new();
    private readonly VFXSpawner _spawner;

    public VFXSpawnerTests()
    {
        var effect = new TemplateBuilder("spark").Build();
        var spawnerObject = _host.World.CreateObject("spawner");
        spawnerObject.Transform.Position = new Vector3(1f, 2f, 3f);
        // Turned by 45 degrees so that the rotations can be told apart: the loose effect must end
        // at 90, where one relative to the spawner would give 135.
        spawnerObject.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        _spawner = spawnerObject.AddComponent<VFXSpawner>();
        _spawner.vfx =
        [
            new() { Template = effect, PositionOffset = new Vector3(0f, 1f, 0f), Rotation = new Vector3(0f, 90f, 0f) },
            new() { Template = effect, ParentToSpawner = true },
        ];
    }

    [Fact]
    public void AnEffectSpawnsAtTheOffsetWithAWorldRotationAtTheRootOrUnderTheSpawner()
    {
        _spawner.SpawnVFX(0);
        _spawner.SpawnVFX(1);

        var roots = _host.World.Scenes.ActiveScene!.RootObjects;
        // Single also fails if the parented effect lands at the root.
        var loose = roots.Single(o => o.Name.StartsWith("spark", StringComparison.Ordinal));
        Assert.Equal(new Vector3(1f, 3f, 3f), loose.Transform.Position);
        Assert.Equal(90f, loose.Transform.EulerAngles.Y, 0.01f);
        var child = Assert.Single(_spawner.Transform.Children);
        Assert.Equal(_spawner.Transform.Position, child.Position);
    }

    /// <summary>
    /// With two entries, -1 and 2 are the nearest invalid indexes on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AnIndexOutsideTheListSpawnsNothing(int index)
    {
        var before = _host.World.Scenes.ActiveScene!.RootObjects.Count;

        _spawner.SpawnVFX(index);

        Assert.Equal(before, _host.World.Scenes.ActiveScene!.RootObjects.Count);
        // A spawn could land at the root or under the spawner, so both are checked.
        Assert.Empty(_spawner.Transform.Children);
    }
}
