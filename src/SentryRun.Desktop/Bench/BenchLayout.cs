using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Rendering;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Bench;

/// <summary>The fixed arrangement the drawing benchmark uses, so our path and the bare loop draw exactly the same scene.</summary>
internal static class BenchLayout
{
    public static readonly Vector3 CameraPosition = new(0f, 9f, -14f);

    public static readonly Quaternion CameraRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.45f, 0f);

    public const float FieldOfView = 60f;

    public static readonly EngineColor SkyTop = new(0.36f, 0.66f, 0.98f);

    public static readonly EngineColor SkyHorizon = new(0.86f, 0.93f, 1f);

    private static readonly EngineColor[] Palette =
    [
        new(0.96f, 0.30f, 0.35f), new(0.25f, 0.70f, 0.98f), new(0.99f, 0.78f, 0.20f), new(0.40f, 0.85f, 0.45f),
    ];

    /// <summary>The i-th primitive: cubes and spheres alternate on a grid ahead of the camera.</summary>
    public static (Primitive Shape, Matrix4x4 Model, EngineColor Color) Primitive(int index)
    {
        var column = (index % 25) - 12;
        var row = index / 25;
        var position = new Vector3(column * 1.3f, 0.5f, row * 1.3f);
        var shape = index % 2 == 0 ? Rendering.Primitive.Cube : Rendering.Primitive.Sphere;
        return (shape, Matrix4x4.CreateTranslation(position), Palette[index % Palette.Length]);
    }

    /// <summary>The texture both loops draw particles with, so neither samples a cheaper one; the caller unloads it.</summary>
    public static Texture2D DotTexture() => ParticleBatch.CreateDot();

    /// <summary>The i-th particle: a loose cloud above the grid.</summary>
    public static ParticleSprite Particle(int index)
    {
        var angle = index * 2.399f;
        var radius = 1f + (index % 17 * 0.6f);
        var position = new Vector3(MathF.Cos(angle) * radius, 2f + (index % 7 * 0.5f), 8f + (MathF.Sin(angle) * radius));
        return new ParticleSprite(position, 0.5f, new EngineColor(1f, 0.85f, 0.3f, 0.8f));
    }
}
