using System.Numerics;
using Raylib_cs;

namespace SentryRun.Desktop.Graphics;

/// <summary>Soft dark discs laid just above the ground under characters and objects; cheaper than real shadows and reads as well at phone size.</summary>
internal sealed class BlobShadow : IDisposable
{
    // the disc rises with its distance from the camera so it keeps winning the depth test against the ground,
    // whose depth precision falls with distance; nearby it stays low enough not to float visibly
    private const float Lift = 0.015f;
    private const float LiftPerMetre = 0.003f;

    private readonly Mesh _plane;
    private readonly Material _material;
    private readonly DrawStats _stats;
    private Vector3 _cameraPosition;

    public BlobShadow(MeshCache meshes, DrawStats stats)
    {
        _plane = meshes[Primitive.Plane];
        _stats = stats;
        var texture = RadialTexture.Create(128, r => 1f - RadialTexture.SmoothStep(0.1f, 1f, r));
        _material = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, texture);
    }

    /// <summary>Opacity at the disc's centre.</summary>
    public float Darkness { get; set; } = 0.4f;

    /// <summary>Draws a disc of the given diameter centred under <paramref name="groundPoint"/> (in our world).</summary>
    public unsafe void Draw(Vector3 groundPoint, float diameter)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new SentryRun.Engine.Mathematics.Color(0f, 0f, 0.08f, Darkness).ToRaylib();
        var lift = Lift + (LiftPerMetre * Vector3.Distance(groundPoint, _cameraPosition));
        var model = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(groundPoint + new Vector3(0, lift, 0));
        Raylib.DrawMesh(_plane, _material, WorldMirror.Model(model));
        _stats.Count();
    }

    /// <summary>Call after the opaque meshes and before the discs, with the camera's position in our world; the discs blend without hiding each other.</summary>
    public void Begin(Vector3 cameraPosition)
    {
        _cameraPosition = cameraPosition;
        Rlgl.DisableDepthMask();
    }

    public void End() => Rlgl.EnableDepthMask();

    public void Dispose() => Raylib.UnloadMaterial(_material);
}
