using System.Numerics;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>One mesh to draw this frame: shape, our world's model matrix (mesh size included) and its resolved surface.</summary>
internal readonly record struct MeshDraw(Primitive Shape, Matrix4x4 Model, EngineColor BaseColor, EngineColor Emission, bool Unlit)
{
    /// <summary>Orders draws so that those one instanced call can take sit next to each other.</summary>
    public static Comparison<MeshDraw> BatchOrder { get; } = Compare;

    /// <summary>True when both draws can share one instanced call.</summary>
    public bool SharesBatchWith(in MeshDraw other) =>
        Shape == other.Shape && Unlit == other.Unlit && BaseColor == other.BaseColor && Emission == other.Emission;

    private static int Compare(MeshDraw a, MeshDraw b)
    {
        var order = ((int)a.Shape).CompareTo((int)b.Shape);
        order = order != 0 ? order : a.Unlit.CompareTo(b.Unlit);
        order = order != 0 ? order : CompareColors(a.BaseColor, b.BaseColor);
        return order != 0 ? order : CompareColors(a.Emission, b.Emission);
    }

    private static int CompareColors(EngineColor a, EngineColor b)
    {
        var order = a.R.CompareTo(b.R);
        order = order != 0 ? order : a.G.CompareTo(b.G);
        order = order != 0 ? order : a.B.CompareTo(b.B);
        return order != 0 ? order : a.A.CompareTo(b.A);
    }
}
