using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Spawns effect objects on request from level content, each at an offset from the spawner.</summary>
public sealed class VFXSpawner : Component, IContentValidation
{
    /// <summary>The effects, by index.</summary>
    [ContentField]
    public VFXSpawnConfig[] vfx = [];

    /// <summary>Spawns effect <paramref name="index"/>; any index outside the list does nothing.</summary>
    public void SpawnVFX(int index)
    {
        if (index < 0 || index >= vfx.Length)
        {
            return;
        }

        var config = vfx[index];
        var parent = config.ParentToSpawner ? Transform : null;
        World.Pools.Take(config.Template!, Transform.Position + config.PositionOffset, Angles.FromEuler(config.Rotation), parent);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        for (var i = 0; i < vfx.Length; i++)
        {
            if (vfx[i].Template is null)
            {
                problems.Add($"Effect {i} of a VFXSpawner names no Template.");
            }
        }
    }

    /// <summary>One effect: what to copy and where, relative to the spawner.</summary>
    public struct VFXSpawnConfig
    {
        /// <summary>Added to the spawner's position, in world units.</summary>
        [ContentField]
        public Vector3 PositionOffset;

        /// <summary>The copy's rotation, in world-space Euler degrees.</summary>
        [ContentField]
        public Vector3 Rotation;

        /// <summary>The template to copy.</summary>
        [ContentField]
        public ObjectTemplate? Template;

        /// <summary>Places the copy under the spawner instead of at the scene root.</summary>
        [ContentField]
        public bool ParentToSpawner;
    }
}
