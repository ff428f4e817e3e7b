/*
 * Holds two GPU programs and the uniform values they need to draw lit, fogged meshes through
 * raylib. SetEnvironment goes first and passes light, fog and camera to both programs, whose
 * uniforms keep their values until they are set again. Draw and DrawInstanced then set a surface
 * on one program, turn model matrices into the drawing space with WorldMirror and issue one raylib
 * call, counted once in DrawStats. Each nested ShaderProgram owns its uniform locations, its
 * material and a memory of the last emission and unlit flag, which lets it skip repeated uploads.
 * Dispose releases both programs.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// The soft-lit look of every mesh: wrapped sunlight, a sky-to-ground ambient, an emission colour on top and mild fog.
/// Two programs share the fragment stage: one for single draws, one for instanced batches.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The instance matrix takes the vertex to world space here, so mvp must hold only what
    /// follows: it multiplies fragPosition, not vertexPosition. No matNormal exists per instance,
    /// so the inverse transpose is worked out in the shader, which keeps normals perpendicular
    /// under uneven scaling.
    /// </summary>
    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    /// <summary>
    /// Sunlight is remapped from -1..1 to 0..1 and squared: a face toward the sun gets 1, one
    /// side-on gets 0.5 * 0.5 = 0.25, one turned away gets 0. Unlit surfaces skip only this
    /// shading; emission and fog still apply. Fog is squared too: with a range of 30 to 160, a
    /// point 95 m away has a linear value of 0.5 and mixes in 0.25 of the fog colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float lightIntensity;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 color = colDiffuse.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float wrapped = dot(n, -lightDirection) * 0.5 + 0.5;
                vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
                color *= ambient + lightColor * lightIntensity * wrapped * wrapped;
            }
            color += emission;
            float fog = clamp((distance(fragPosition, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), colDiffuse.a);
        }
        """;

    private readonly ShaderProgram _single;
    private readonly ShaderProgram _instanced;
    private readonly DrawStats _stats;
    /// <summary>
    /// Scratch space for converted matrices, reused between batches. It only grows, so entries past
    /// the current batch's length may be left over from an earlier one.
    /// </summary>
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];
    /// <summary>
    /// Null until the first SetEnvironment, so that first call cannot match and does upload.
    /// </summary>
    private LightingEnvironment? _environment;
    private Vector3 _cameraPosition;

    public LitShader(DrawStats stats)
    {
        _stats = stats;
        _single = new ShaderProgram(Raylib.LoadShaderFromMemory(VertexSingle, Fragment), instanced: false);
        _instanced = new ShaderProgram(Raylib.LoadShaderFromMemory(VertexInstanced, Fragment), instanced: true);
    }

    /// <summary>Sets the frame's light and the camera position (in our world) on both programs; a frame like the last sets nothing.</summary>
    public void SetEnvironment(in LightingEnvironment environment, Vector3 cameraPosition)
    {
        if (_environment == environment && _cameraPosition == cameraPosition)
        {
            return;
        }

        _environment = environment;
        _cameraPosition = cameraPosition;
        // Uniforms belong to a single program, so both must be set, or single and instanced meshes
        // would be lit differently.
        _single.SetEnvironment(environment, cameraPosition);
        _instanced.SetEnvironment(environment, cameraPosition);
    }

    /// <summary>Draws one mesh with our world's model matrix.</summary>
    public void Draw(Mesh mesh, Matrix4x4 model, EngineColor baseColor, EngineColor emission, bool unlit = false)
    {
        _single.SetSurface(baseColor, emission, unlit);
        Raylib.DrawMesh(mesh, _single.Material, WorldMirror.Model(model));
        _stats.Count();
    }

    /// <summary>Draws many copies of one mesh in one colour with a single call.</summary>
    public unsafe void DrawInstanced(Mesh mesh, ReadOnlySpan<Matrix4x4> models, EngineColor baseColor, EngineColor emission)
    {
        if (models.IsEmpty)
        {
            return;
        }

        if (_instanceBuffer.Length < models.Length)
        {
            // Grows to at least double, so slowly rising batch sizes do not allocate each time: 65
            // models turn 64 slots into 128, while 300 models get exactly 300.
            _instanceBuffer = new Matrix4x4[Math.Max(models.Length, _instanceBuffer.Length * 2)];
        }

        for (var i = 0; i < models.Length; i++)
        {
            _instanceBuffer[i] = WorldMirror.Model(models[i]);
        }

        _instanced.SetSurface(baseColor, emission, unlit: false);
        // Pins the managed array so the garbage collector cannot move it while native code reads
        // it. The explicit count keeps raylib away from the unused tail.
        fixed (Matrix4x4* transforms = _instanceBuffer)
        {
            Raylib.DrawMeshInstanced(mesh, _instanced.Material, transforms, models.Length);
        }

        _stats.Count();
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }

    private sealed unsafe class ShaderProgram : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _emission;
        private readonly int _unlit;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _lightIntensity;
        private readonly int _skyColor;
        private readonly int _groundColor;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private readonly int _cameraPosition;
        private bool _lastUnlit;
        /// <summary>
        /// NaN equals nothing, itself included, so the first SetSurface uploads its emission
        /// whatever the value.
        /// </summary>
        private Vector3 _lastEmission = new(float.NaN);

        public ShaderProgram(Shader shader, bool instanced)
        {
            _shader = shader;
            // Locs is a pointer, so this write also reaches the copy of the shader stored in the
            // material below.
            if (instanced)
            {
                // raylib feeds the per-instance matrices through the model-matrix slot
                _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }

            _emission = Raylib.GetShaderLocation(shader, "emission");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _lightIntensity = Raylib.GetShaderLocation(shader, "lightIntensity");
            _skyColor = Raylib.GetShaderLocation(shader, "skyColor");
            _groundColor = Raylib.GetShaderLocation(shader, "groundColor");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Material = material;
            // Matches the initial false of _lastUnlit; the two must agree, because SetSurface
            // uploads the flag only when it changes.
            Raylib.SetShaderValue(shader, _unlit, 0, ShaderUniformDataType.Int);
        }

        public Material Material { get; }

        public void SetEnvironment(in LightingEnvironment environment, Vector3 cameraPosition)
        {
            // The shader uses this vector in a dot product without normalising it, so it has to
            // arrive with unit length.
            SetVector(_lightDirection, WorldMirror.Direction(Vector3.Normalize(environment.LightDirection)));
            SetColor(_lightColor, environment.LightColor);
            Raylib.SetShaderValue(_shader, _lightIntensity, environment.LightIntensity, ShaderUniformDataType.Float);
            SetColor(_skyColor, environment.SkyColor);
            SetColor(_groundColor, environment.GroundColor);
            SetColor(_fogColor, environment.FogColor);
            // Keeps the shader's divisor above zero: a start and end both at 30 become 30 and
            // 30.01, which gives a very steep fog edge.
            Raylib.SetShaderValue(_shader, _fogRange, new Vector2(environment.FogStart, Math.Max(environment.FogEnd, environment.FogStart + 0.01f)), ShaderUniformDataType.Vec2);
            SetVector(_cameraPosition, WorldMirror.Point(cameraPosition));
        }

        public void SetSurface(EngineColor baseColor, EngineColor emission, bool unlit)
        {
            // Maps is a pointer, so the colour lands in the shared map array even though the
            // property returns a copy of the struct. raylib sends it as colDiffuse with each mesh
            // draw, so it needs no change check here.
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = baseColor.ToRaylib();
            // Alpha acts as emission strength: (1, 0.5, 0) with alpha 0.5 adds (0.5, 0.25, 0).
            var emissionVector = new Vector3(emission.R, emission.G, emission.B) * emission.A;
            if (emissionVector != _lastEmission)
            {
                _lastEmission = emissionVector;
                SetVector(_emission, emissionVector);
            }

            if (unlit != _lastUnlit)
            {
                _lastUnlit = unlit;
                Raylib.SetShaderValue(_shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
            }
        }

        /// <summary>
        /// UnloadMaterial also unloads the material's shader when it is not raylib's default, so
        /// the shader needs no unload of its own.
        /// </summary>
        public void Dispose() => Raylib.UnloadMaterial(Material);

        private void SetColor(int location, EngineColor color) => SetVector(location, new Vector3(color.R, color.G, color.B));

        private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}
