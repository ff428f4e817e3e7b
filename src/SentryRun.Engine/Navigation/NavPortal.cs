using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>The shared stretch of edge through which a path passes from one polygon to a neighbour.</summary>
internal readonly record struct NavPortal(int Neighbour, Vector3 A, Vector3 B)
{
    public Vector3 Middle => (A + B) * 0.5f;
}
