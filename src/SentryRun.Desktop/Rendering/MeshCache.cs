/*
 * Generates one GPU mesh per Primitive value in the constructor and hands them out by index until
 * Dispose unloads them. Simple shapes come from raylib's generators, with the cylinder moved to
 * centre it. The capsule is merged from three generated parts, and the quad is written vertex by
 * vertex. raylib needs its graphics context before the constructor runs, since generating a mesh
 * also uploads it.
 */
using System.Numerics;
using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>The primitive shapes, built once on the GPU.</summary>
internal enum Primitive
{
    /// <summary>
    /// The values index the mesh array, so they must run from zero without gaps, and a new one
    /// needs its own assignment in the MeshCache constructor.
    /// </summary>
    Cube,
    Sphere,
    LowPolySphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}

/// <summary>
/// Builds every primitive mesh once. Unit sizes, all centred on the origin (content scales them):
/// cube 1×1×1; sphere radius 0.5 (also a low-poly one for small fast things); cylinder radius 0.5, height 2;
/// capsule radius 0.5, total height 2; plane 1×1 in XZ facing +Y; quad 1×1 in XY facing -Z.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<Primitive>().Length];

    public MeshCache()
    {
        _meshes[(int)Primitive.Cube] = Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)Primitive.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)Primitive.LowPolySphere] = Raylib.GenMeshSphere(0.5f, 6, 8);
        // raylib's cylinder stands on y = 0 and reaches y = 2; moving it by -1 makes it span -1 to
        // 1.
        _meshes[(int)Primitive.Cylinder] = Shifted(Raylib.GenMeshCylinder(0.5f, 2f, 24), -1f);
        _meshes[(int)Primitive.Capsule] = BuildCapsule();
        _meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        _meshes[(int)Primitive.Quad] = BuildQuad();
    }

    /// <summary>
    /// The returned struct shares its buffers with the cache, so callers must not unload it.
    /// </summary>
    public Mesh this[Primitive primitive] => _meshes[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>
    /// Merges a body of height 1 and two caps of radius 0.5 into one mesh without indices. The
    /// body, generated from y = 0 to 1, moves to -0.5..0.5, and the caps extend that to -1..1.
    /// </summary>
    private static unsafe Mesh BuildCapsule()
    {
        var body = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        var top = Raylib.GenMeshHemiSphere(0.5f, 12, 24);
        var bottom = Raylib.GenMeshHemiSphere(0.5f, 12, 24);
        // the bottom cap is the top one turned half a circle about X, which keeps its winding
        var parts = new (Mesh Mesh, Matrix4x4 Placement)[]
        {
            (body, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            (top, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            (bottom, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        };
        // This sizing relies on each part's VertexCount matching the length Unindexed returns, as
        // it does for parts that have no indices.
        var vertexCount = parts.Sum(p => p.Mesh.VertexCount);
        var mesh = new Mesh(vertexCount, vertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var offset = 0;
        foreach (var (part, placement) in parts)
        {
            var source = Unindexed(part);
            for (var i = 0; i < source.Positions.Length; i++)
            {
                // The placement applies left to right: the bottom cap's pole (0, 0.5, 0) turns to
                // (0, -0.5, 0), then moves to (0, -1, 0). Normals take the rotation but not the
                // translation.
                vertices[offset + i] = Vector3.Transform(source.Positions[i], placement);
                normals[offset + i] = Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], placement));
                texCoords[offset + i] = source.TexCoords[i];
            }

            offset += source.Positions.Length;
            // The part can go now, because its data has been copied into the merged arrays.
            Raylib.UnloadMesh(part);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe (Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords) Unindexed(Mesh mesh)
    {
        // With indices, each triangle corner gets its own entry: a quad of 4 vertices and 2
        // triangles yields 6, with the shared corners repeated.
        var count = mesh.Indices == null ? mesh.VertexCount : mesh.TriangleCount * 3;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var texCoords = new Vector2[count];
        var sourcePositions = (Vector3*)mesh.Vertices;
        var sourceNormals = (Vector3*)mesh.Normals;
        var sourceTexCoords = (Vector2*)mesh.TexCoords;
        for (var i = 0; i < count; i++)
        {
            var index = mesh.Indices == null ? i : mesh.Indices[i];
            positions[i] = sourcePositions[index];
            normals[i] = sourceNormals[index];
            texCoords[i] = sourceTexCoords[index];
        }

        return (positions, normals, texCoords);
    }

    private static unsafe Mesh Shifted(Mesh mesh, float dy)
    {
        var vertices = (Vector3*)mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices[i].Y += dy;
        }

        // The generator has already uploaded the mesh, so the edited positions must be sent again;
        // buffer 0 holds the positions. Normals stay valid under a pure shift.
        Raylib.UpdateMeshBuffer(mesh, 0, vertices, mesh.VertexCount * sizeof(Vector3), 0);
        return mesh;
    }

    private static unsafe Mesh BuildQuad()
    {
        var mesh = new Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        // authored in the drawing space, where our -Z is +Z: the face looks toward +Z there
        vertices[0] = new Vector3(-0.5f, -0.5f, 0);
        vertices[1] = new Vector3(0.5f, -0.5f, 0);
        vertices[2] = new Vector3(0.5f, 0.5f, 0);
        vertices[3] = new Vector3(-0.5f, 0.5f, 0);
        texCoords[0] = new Vector2(0, 1);
        texCoords[1] = new Vector2(1, 1);
        texCoords[2] = new Vector2(1, 0);
        texCoords[3] = new Vector2(0, 0);
        for (var i = 0; i < 4; i++)
        {
            normals[i] = new Vector3(0, 0, 1);
        }

        // Both triangles run counter-clockwise seen from +Z, in line with the normals; the reverse
        // order would make back-face culling hide the face.
        indices[0] = 0;
        indices[1] = 1;
        indices[2] = 2;
        indices[3] = 0;
        indices[4] = 2;
        indices[5] = 3;
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
