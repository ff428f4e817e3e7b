using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>Holds the world's nav mesh and answers sampling questions about it.</summary>
public sealed class NavigationService : WorldService
{
    /// <summary>The walkable surface; empty until level content or code sets one.</summary>
    public NavMesh Mesh { get; set; } = new([]);

    /// <summary>The nearest point of the mesh to <paramref name="source"/> within <paramref name="maxDistance"/>, on the areas of <paramref name="areaMask"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask) =>
        Mesh.SamplePosition(source, out hit, maxDistance, areaMask);

    /// <summary>The mask holding the named navigation areas of the project settings.</summary>
    public int AreaMask(params ReadOnlySpan<string> areaNames)
    {
        var mask = 0;
        foreach (var name in areaNames)
        {
            var index = World.Settings.NavigationAreaIndex(name);
            if (index < 0)
            {
                throw new ArgumentException($"The navigation area '{name}' is not defined in the project settings.", nameof(areaNames));
            }

            mask |= 1 << index;
        }

        return mask;
    }
}
