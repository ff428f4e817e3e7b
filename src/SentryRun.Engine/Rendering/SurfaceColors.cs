using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Rendering;

/// <summary>Resolves what a renderer shows: its property block first, then its material, then white without emission.</summary>
internal static class SurfaceColors
{
    public static Color Base(MaterialPropertyBlock block, Material? material) => block.BaseColor ?? material?.baseColor ?? Color.White;

    public static Color Emission(MaterialPropertyBlock block, Material? material) => block.EmissionColor ?? material?.emissionColor ?? Color.Black;
}
