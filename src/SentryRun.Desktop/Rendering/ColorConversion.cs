/*
 * Scales all four channels alike, without gamma or premultiplied alpha.
 */
using EngineColor = SentryRun.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>Turns the engine's float colours into raylib's byte colours.</summary>
internal static class ColorConversion
{
    public static RaylibColor ToRaylib(this EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamping first stops out-of-range channels overflowing the byte: 1.2 gives 255; 0.5 gives
    /// 127.5, rounded to 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
