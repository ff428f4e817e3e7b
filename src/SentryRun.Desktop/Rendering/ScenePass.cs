/*
 * Turns the world's registered renderers into draw calls for one camera. Draw and DrawFrom both
 * set the clip planes, paint the sky and set the light, then hand over to DrawWorld; DrawSample
 * issues a few fixed pieces itself and reads no world. Within DrawWorld, Gather refills the shared
 * draw list and the ground and caster boxes that DrawMeshes and DrawShadows then consume, so it
 * has to run first. These buffers are fields reused from call to call, so one instance cannot run
 * two draws at once.
 */
using System.Numerics;
using Raylib_cs;
using SentryRun.Engine;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Rendering;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>Draws the world's render-neutral components through the main camera: sky, lit meshes in batches, blob shadows, trails and particles.</summary>
internal sealed class ScenePass(MeshCache meshes, LitShader lit, SkyBackground sky, BlobShadow shadows, ParticleBatch particles, TrailStrip trail)
{
    // a run of identical draws shorter than this costs more to gather into an instance buffer than it saves
    private const int InstancingThreshold = 4;

    // shadows shrink as their caster rises, down to this share of its width
    private const float ShadowFadeHeight = 6f;
    private const float SmallestShadow = 0.3f;

    private const float SunScale = 0.5f;

    private static readonly Vector3 DefaultCameraPosition = new(0f, 6f, -8f);
    private static readonly Quaternion DefaultCameraRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f);

    /// <summary>
    /// Boxes of the pieces that can receive a blob shadow and of those that cast one; Gather clears
    /// and refills both lists on each pass.
    /// </summary>
    private readonly List<Footprint> _grounds = [];
    private readonly List<Footprint> _casters = [];
    /// <summary>
    /// Only the first _drawCount entries belong to the current pass; anything beyond them is left
    /// over from an earlier, busier one.
    /// </summary>
    private MeshDraw[] _draws = new MeshDraw[256];
    private Matrix4x4[] _batch = new Matrix4x4[64];
    private RibbonPoint[] _ribbon = new RibbonPoint[64];
    private int _drawCount;

    /// <summary>Draws into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        var registry = world.Rendering;
        var view = Camera.Main(world);
        var cameraPosition = view?.Transform.Position ?? DefaultCameraPosition;
        var camera = WorldMirror.Camera(cameraPosition, view?.Transform.Rotation ?? DefaultCameraRotation, view?.fieldOfView ?? 60f);
        // The target size is written back to the main camera; without one, the default position,
        // rotation and 60 degree view above are used.
        if (view is not null)
        {
            view.PixelWidth = width;
            view.PixelHeight = height;
        }

        // never nearer than the depth range's plane: blob shadows need its precision
        Rlgl.SetClipPlanes(Math.Max(DepthRange.Near, view?.nearClipPlane ?? 0f), view?.farClipPlane ?? DepthRange.Far);

        // The order matters: SetSky chooses the colours, sky.Draw clears colour and depth before
        // any mesh is drawn, and the environment takes its fog colour from the horizon just set.
        SetSky(registry.Sky, view);
        sky.Draw(width, height, SkyBackground.HorizonY(camera, width, height));
        lit.SetEnvironment(Environment(registry.MainLight, sky.Horizon), cameraPosition);
        DrawWorld(registry, camera, cameraPosition, withShadows: true);
    }

    /// <summary>
    /// Draws the world through <paramref name="camera"/> (an overhead map view, say) instead of the main camera, in
    /// the level's light but without fog, which would wash out a view from high above, and without blob shadows,
    /// which seen from above hide what stands in them.
    /// </summary>
    public void DrawFrom(World world, Camera3D camera, int width, int height)
    {
        var registry = world.Rendering;
        // The camera arrives in Raylib's space, while the lighting and trails take a position in
        // our world, as Draw gives them from the transform.
        var cameraPosition = WorldMirror.Point(camera.Position);
        Rlgl.SetClipPlanes(DepthRange.Near, DepthRange.Far);
        SetSky(registry.Sky, Camera.Main(world));
        // A horizon at pixel 0 leaves the gradient no height, so the whole target is cleared to
        // the horizon colour.
        sky.Draw(width, height, 0f);
        // Fog is disabled by starting it a million units away, farther than the view is meant to
        // reach.
        lit.SetEnvironment(Environment(registry.MainLight, sky.Horizon) with { FogStart = 1e6f, FogEnd = 2e6f }, cameraPosition);
        DrawWorld(registry, camera, cameraPosition, withShadows: false);
    }

    /// <summary>
    /// Draws one of each kind of piece, small, in front of the default camera: the sky, a lit mesh alone and in a
    /// batch, a blob shadow, a trail and a particle, so each is drawn once in the state a frame draws it in.
    /// </summary>
    public void DrawSample(int width, int height)
    {
        var camera = WorldMirror.Camera(DefaultCameraPosition, DefaultCameraRotation, 60f);
        Rlgl.SetClipPlanes(DepthRange.Near, DepthRange.Far);
        sky.Draw(width, height, height / 2f);
        lit.SetEnvironment(LightingEnvironment.Daylight, DefaultCameraPosition);
        Raylib.BeginMode3D(camera);
        Span<Matrix4x4> batch = stackalloc Matrix4x4[InstancingThreshold];
        // Four cubes side by side, at x = -1.5, -0.5, 0.5 and 1.5.
        for (var i = 0; i < batch.Length; i++)
        {
            batch[i] = Matrix4x4.CreateTranslation(i - 1.5f, 0.5f, 0f);
        }

        var white = EngineColor.White;
        lit.Draw(meshes[Primitive.Cube], batch[0], white, EngineColor.Black);
        lit.DrawInstanced(meshes[Primitive.Cube], batch, white, EngineColor.Black);
        shadows.Begin(DefaultCameraPosition);
        shadows.Draw(Vector3.Zero, 1f);
        shadows.End();
        trail.Draw(DefaultCameraPosition, [new RibbonPoint(new Vector3(-1f, 1f, 0f), 0.2f, white), new RibbonPoint(new Vector3(1f, 1f, 0f), 0.2f, white)]);
        particles.Add(camera, new ParticleSprite(new Vector3(0f, 1f, 0f), 0.5f, white));
        particles.End();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Meshes go first because shadows lie on them and the see-through trails and particles blend
    /// over what is already drawn.
    /// </summary>
    private void DrawWorld(RenderRegistry registry, Camera3D camera, Vector3 cameraPosition, bool withShadows)
    {
        Raylib.BeginMode3D(camera);
        Gather(registry);
        DrawMeshes();
        if (withShadows)
        {
            DrawShadows(cameraPosition);
        }

        DrawTrails(registry, cameraPosition);
        DrawParticles(registry, camera);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// A scene gradient wins over the camera's flat background colour; with neither, the sky keeps
    /// the colours it already had, which may come from an earlier call.
    /// </summary>
    private void SetSky(SkyGradient? gradient, Camera? view)
    {
        if (gradient is not null)
        {
            sky.Top = gradient.topColor;
            sky.Horizon = gradient.bottomColor;
        }
        else if (view is not null)
        {
            sky.Top = view.backgroundColor;
            sky.Horizon = view.backgroundColor;
        }
    }

    private static LightingEnvironment Environment(DirectionalLight? light, EngineColor horizon)
    {
        var daylight = LightingEnvironment.Daylight with { FogColor = horizon };
        if (light is null)
        {
            return daylight;
        }

        // the light's ambient is the average: faces toward the sky get more of it, faces toward the ground less;
        // the sun is scaled so that a pale surface facing it stays just below white
        var ambient = light.ambientColor;
        // Values not named here, such as the fog distances, stay those of daylight. For example,
        // intensity 1 gives a sun of 0.5, and an ambient channel of 0.5 gives 0.6 from the sky and
        // 0.35 from the ground.
        return daylight with
        {
            LightDirection = light.Direction,
            LightColor = light.color,
            LightIntensity = SunScale * light.intensity,
            SkyColor = ambient * 1.2f,
            GroundColor = ambient * 0.7f,
        };
    }

    private void Gather(RenderRegistry registry)
    {
        _drawCount = 0;
        _grounds.Clear();
        _casters.Clear();
        foreach (var renderer in registry.MeshRenderers)
        {
            var shape = ToPrimitive(renderer.mesh);
            var model = renderer.Transform.LocalToWorld;
            Add(new MeshDraw(shape, model, renderer.BaseColor, renderer.EmissionColor, renderer.material?.unlit ?? false));
            var footprint = Footprint.Of(model, renderer.mesh);
            // A piece is never both ground and caster: cubes and planes that cast no shadow
            // receive them, while casters count unless they are flat planes or quads.
            if (!renderer.castShadows)
            {
                if (renderer.mesh is PrimitiveMesh.Cube or PrimitiveMesh.Plane)
                {
                    _grounds.Add(footprint);
                }
            }
            else if (renderer.mesh is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad))
            {
                _casters.Add(footprint);
            }
        }

        foreach (var skinned in registry.SkinnedMeshRenderers)
        {
            // The box starts inside out, so the first part's corners replace both values whatever
            // they are.
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            for (var i = 0; i < skinned.parts.Count; i++)
            {
                var part = skinned.parts[i];
                var model = skinned.PartMatrix(i);
                // A part's own material decides whether it is unlit, then the renderer's shared
                // one; with neither, the part is lit.
                Add(new MeshDraw(ToPrimitive(part.mesh), model, skinned.PartBaseColor(i), skinned.PartEmissionColor(i), (part.material ?? skinned.material)?.unlit ?? false));
                var footprint = Footprint.Of(model, part.mesh);
                low = Vector3.Min(low, footprint.Low);
                high = Vector3.Max(high, footprint.High);
            }

            // The whole figure casts one shadow from the box around all its parts. The count check
            // keeps the inside-out starting box of an empty figure from becoming a caster.
            if (skinned.castShadows && skinned.parts.Count > 0)
            {
                _casters.Add(new Footprint(low, high));
            }
        }

        // Sorting puts draws that can share a batch next to each other, which DrawMeshes relies on
        // since it compares only neighbours. The span leaves out stale entries past the count.
        _draws.AsSpan(0, _drawCount).Sort(MeshDraw.BatchOrder);
    }

    private void Add(in MeshDraw draw)
    {
        if (_drawCount == _draws.Length)
        {
            // Resize copies the draws gathered so far, which must survive the growth.
            Array.Resize(ref _draws, _draws.Length * 2);
        }

        _draws[_drawCount++] = draw;
    }

    /// <summary>
    /// Walks the sorted list in runs from start up to, not including, end. Six matching lit cubes
    /// become one instanced call; three are drawn one by one.
    /// </summary>
    private void DrawMeshes()
    {
        var start = 0;
        while (start < _drawCount)
        {
            var first = _draws[start];
            var end = start + 1;
            while (end < _drawCount && _draws[end].SharesBatchWith(first))
            {
                end++;
            }

            // Unlit runs are drawn singly whatever their length, because the instanced call is
            // passed no unlit flag.
            if (end - start >= InstancingThreshold && !first.Unlit)
            {
                DrawBatch(start, end);
            }
            else
            {
                for (var i = start; i < end; i++)
                {
                    var draw = _draws[i];
                    lit.Draw(meshes[draw.Shape], draw.Model, draw.BaseColor, draw.Emission, draw.Unlit);
                }
            }

            start = end;
        }
    }

    private void DrawBatch(int start, int end)
    {
        var count = end - start;
        if (_batch.Length < count)
        {
            // Nothing is copied from the old array, as the loop below rewrites every entry used. A
            // run of 70 grows 64 slots to 128; a run of 200 gets exactly 200.
            _batch = new Matrix4x4[Math.Max(count, _batch.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _batch[i] = _draws[start + i].Model;
        }

        var first = _draws[start];
        // Only the matrices differ within a run, so the shape and colours of its first draw stand
        // for them all.
        lit.DrawInstanced(meshes[first.Shape], _batch.AsSpan(0, count), first.BaseColor, first.Emission);
    }

    private void DrawShadows(Vector3 cameraPosition)
    {
        if (_casters.Count == 0)
        {
            return;
        }

        shadows.Begin(cameraPosition);
        foreach (var caster in _casters)
        {
            // Null means there are ground pieces but none under this caster, as when it is past an
            // edge, so it gets no shadow.
            if (GroundBelow(caster) is not { } ground)
            {
                continue;
            }

            var centre = (caster.Low + caster.High) / 2f;
            var width = MathF.Max(caster.High.X - caster.Low.X, caster.High.Z - caster.Low.Z);
            // The ground may lie slightly above the caster's lowest point, so a negative rise is
            // taken as standing on it.
            var rise = MathF.Max(0f, caster.Low.Y - ground);
            // At a rise of 3 the shadow has half its width; from 4.2 upwards it stays at 0.3.
            var shrink = Math.Clamp(1f - (rise / ShadowFadeHeight), SmallestShadow, 1f);
            shadows.Draw(new Vector3(centre.X, ground, centre.Z), width * 1.15f * shrink);
        }

        shadows.End();
    }

    /// <summary>The top of the highest ground piece under the caster's centre that it stands on or above; y = 0 when the scene has no ground pieces.</summary>
    private float? GroundBelow(in Footprint caster)
    {
        if (_grounds.Count == 0)
        {
            return 0f;
        }

        var centre = (caster.Low + caster.High) / 2f;
        float? best = null;
        foreach (var ground in _grounds)
        {
            var top = ground.High.Y;
            // Only the caster's centre is tested, so a piece that merely overlaps its side is not
            // counted as beneath it.
            var under = centre.X >= ground.Low.X && centre.X <= ground.High.X && centre.Z >= ground.Low.Z && centre.Z <= ground.High.Z;
            // The 0.05 margin keeps ground that a caster has sunk into slightly. With its low
            // point at 1 and tops at 0, 1.03 and 2, the result is 1.03; the one at 2 is overhead.
            if (under && top <= caster.Low.Y + 0.05f && (best is null || top > best))
            {
                best = top;
            }
        }

        return best;
    }

    private void DrawTrails(RenderRegistry registry, Vector3 cameraPosition)
    {
        foreach (var renderer in registry.Trails)
        {
            var count = renderer.PointCount;
            // A ribbon needs two points to span a segment.
            if (count < 2)
            {
                continue;
            }

            if (_ribbon.Length < count)
            {
                _ribbon = new RibbonPoint[Math.Max(count, _ribbon.Length * 2)];
            }

            // the renderer counts from the newest point; the strip wants the oldest first
            for (var i = 0; i < count; i++)
            {
                // With five points, i = 0 reads point 4, the oldest, and i = 4 reads point 0, the
                // newest.
                var point = renderer.Point(count - 1 - i);
                // A point fades out in step with its age: 0.5 into a time of 2 leaves 0.75 of the
                // alpha. A time of zero means no fade and avoids dividing by it.
                var fade = renderer.time > 0 ? 1f - Math.Clamp(point.Age / renderer.time, 0f, 1f) : 1f;
                _ribbon[i] = new RibbonPoint(point.Position, renderer.WidthAt(point.Age), renderer.color.WithAlpha(renderer.color.A * fade));
            }

            trail.Draw(cameraPosition, _ribbon.AsSpan(0, count));
        }
    }

    private void DrawParticles(RenderRegistry registry, Camera3D camera)
    {
        foreach (var effect in registry.ParticleEffects)
        {
            foreach (var particle in effect.Particles)
            {
                particles.Add(camera, new ParticleSprite(particle.Position, particle.Size, particle.Color));
            }
        }

        // One End closes the particles of all effects together, and it has to come before the 3D
        // mode ends.
        particles.End();
    }

    private static Primitive ToPrimitive(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => Primitive.Cube,
        PrimitiveMesh.Sphere => Primitive.Sphere,
        PrimitiveMesh.Capsule => Primitive.Capsule,
        PrimitiveMesh.Cylinder => Primitive.Cylinder,
        PrimitiveMesh.Plane => Primitive.Plane,
        _ => Primitive.Quad,
    };

    /// <summary>An axis-aligned box around a drawn mesh, in our world.</summary>
    private readonly record struct Footprint(Vector3 Low, Vector3 High)
    {
        public static Footprint Of(Matrix4x4 model, PrimitiveMesh mesh)
        {
            // Half sizes of the unscaled mesh around its origin: capsules and cylinders are two
            // units tall, planes have no height and quads no depth; cubes and spheres are one unit
            // across.
            var half = mesh switch
            {
                PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => new Vector3(0.5f, 1f, 0.5f),
                PrimitiveMesh.Plane => new Vector3(0.5f, 0f, 0.5f),
                PrimitiveMesh.Quad => new Vector3(0.5f, 0.5f, 0f),
                _ => new Vector3(0.5f),
            };
            // Each world axis sums the absolute share of the three local axes, so the box encloses
            // the mesh under any rotation or mirroring. A cube scaled by 2 and turned 45 degrees
            // about Y reaches about 1.41 from its centre along X, not 1.
            var extent = new Vector3(
                (MathF.Abs(model.M11) * half.X) + (MathF.Abs(model.M21) * half.Y) + (MathF.Abs(model.M31) * half.Z),
                (MathF.Abs(model.M12) * half.X) + (MathF.Abs(model.M22) * half.Y) + (MathF.Abs(model.M32) * half.Z),
                (MathF.Abs(model.M13) * half.X) + (MathF.Abs(model.M23) * half.Y) + (MathF.Abs(model.M33) * half.Z));
            var centre = model.Translation;
            return new Footprint(centre - extent, centre + extent);
        }
    }
}
