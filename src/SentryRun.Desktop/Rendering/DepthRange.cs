using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>The 3D pass's clip planes: a near plane well away from the eye keeps enough depth precision for discs laid just above the ground.</summary>
internal static class DepthRange
{
    public const double Near = 0.2;
    public const double Far = 500;

    /// <summary>Sets the planes every later 3D pass projects with.</summary>
    public static void Apply() => Rlgl.SetClipPlanes(Near, Far);
}
