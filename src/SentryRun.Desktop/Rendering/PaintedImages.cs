using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// The renderer's pictures that need no window: the typeface's atlas and the generated gradients. A worker paints
/// them while the window opens, so the renderer's set-up on the main thread only uploads them.
/// </summary>
internal readonly record struct PaintedImages(FontAtlas Font, Image Vignette, Image Shadow, Image Dot)
{
    public static PaintedImages Paint() =>
        new(FontAtlas.Rasterise(), VignetteOverlay.Paint(), BlobShadow.Paint(), ParticleBatch.PaintDot());
}
