using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Navigation;

/// <summary>Level content's walkable floor: builds the world's nav mesh from its rectangles when created.</summary>
public sealed class NavMeshSurface : Component, IContentValidation
{
    /// <summary>The walkable floors, each with a height and a navigation area.</summary>
    [ContentField]
    public List<NavRectangle> floors = [];

    /// <summary>Holes cut out of the floors.</summary>
    [ContentField]
    public List<NavRectangle> obstacles = [];

    /// <summary>How far agents keep from obstacles.</summary>
    [ContentField]
    public float agentRadius;

    private NavMesh? _mesh;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        for (var i = 0; i < floors.Count; i++)
        {
            if (!(floors[i].minX < floors[i].maxX && floors[i].minZ < floors[i].maxZ))
            {
                problems.Add($"The floor rectangle {i} must have its minimum below its maximum on both axes.");
            }
        }

        if (agentRadius < 0f)
        {
            problems.Add("The agent radius must not be negative.");
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        _mesh = NavMesh.FromRectangles(floors, obstacles, World.Settings.NavigationAreas, agentRadius);
        World.Navigation.Mesh = _mesh;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        var navigation = World.Navigation;
        if (navigation.Mesh == _mesh)
        {
            navigation.Mesh = new NavMesh([]);
        }
    }
}
