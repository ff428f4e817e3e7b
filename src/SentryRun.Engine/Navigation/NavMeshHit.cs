using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>The result of sampling the nav mesh: the point found, its distance from the source, and whether one was found.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
