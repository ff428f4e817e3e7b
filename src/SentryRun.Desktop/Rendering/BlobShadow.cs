using System.Numerics;
using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>Soft dark discs laid just above the ground under characters and objects; cheaper than real shadows and reads as well at phone size.</summary>
internal sealed class BlobShadow : IDisposable
{
    // the disc rises with its distance from the camera so it keeps winning the depth test against the ground,
    // whose depth precision falls with distance; nearby it stays low enough not to float visibly
    private const float Lift = 0.015f;
    private const float LiftPerMetre = 0.003f;

    private readonly Texture2D _texture;
    private readonly DrawStats _stats;
    private Vector3 _cameraPosition;
    private Color _tint;

    /// <summary>Takes the image <see cref="Paint"/> made.</summary>
    public BlobShadow(DrawStats stats, Image disc)
    {
        _stats = stats;
        _texture = RadialTexture.Upload(disc);
    }

    public static Image Paint() => RadialTexture.Paint(128, r => 1f - RadialTexture.SmoothStep(0.1f, 1f, r));

    /// <summary>Opacity at the disc's centre.</summary>
    public float Darkness { get; set; } = 0.4f;

    /// <summary>Adds a disc of the given diameter centred under <paramref name="groundPoint"/> (in our world) to the batch.</summary>
    public void Draw(Vector3 groundPoint, float diameter)
    {
        var lift = Lift + (LiftPerMetre * Vector3.Distance(groundPoint, _cameraPosition));
        var centre = WorldMirror.Point(groundPoint + new Vector3(0, lift, 0));
        var half = diameter / 2f;
        Rlgl.Color4ub(_tint.R, _tint.G, _tint.B, _tint.A);
        Corner(centre, -half, -half, 0, 0);
        Corner(centre, -half, half, 0, 1);
        Corner(centre, half, half, 1, 1);
        Corner(centre, half, -half, 1, 0);
    }

    /// <summary>Call after the opaque meshes and before the discs, with the camera's position in our world; the discs blend without hiding each other.</summary>
    public void Begin(Vector3 cameraPosition)
    {
        _cameraPosition = cameraPosition;
        _tint = new SentryRun.Engine.Mathematics.Color(0f, 0f, 0.08f, Darkness).ToRaylib();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Sends every disc since <see cref="Begin"/> in one batch.</summary>
    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _stats.Count();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);

    private static void Corner(Vector3 centre, float dx, float dz, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(centre.X + dx, centre.Y, centre.Z + dz);
    }
}
