using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Desktop.Rendering;

/// <summary>The light a frame is drawn in, in our world's axes: one sun, a sky/ground ambient and distance fog.</summary>
/// <param name="LightDirection">The direction the sunlight travels.</param>
/// <param name="FogStart">Distance from the camera where fog begins, in metres.</param>
/// <param name="FogEnd">Distance where fog reaches its strongest.</param>
internal readonly record struct LightingEnvironment(
    Vector3 LightDirection,
    Color LightColor,
    float LightIntensity,
    Color SkyColor,
    Color GroundColor,
    Color FogColor,
    float FogStart,
    float FogEnd)
{
    /// <summary>A bright midday: warm sun from behind-left and above, a blue sky ambient and pale fog.</summary>
    public static LightingEnvironment Daylight => new(
        Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)),
        new Color(1f, 0.96f, 0.88f),
        0.55f,
        new Color(0.6f, 0.66f, 0.76f),
        new Color(0.4f, 0.37f, 0.34f),
        new Color(0.86f, 0.93f, 1f),
        30f,
        160f);
}
