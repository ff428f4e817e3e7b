using static SentryRun.Art.Shapes;

namespace SentryRun.Art;

/// <summary>The application's icon: the runner on a road that narrows toward a sentry's target, on a rounded sky tile.</summary>
internal static class AppIcon
{
    /// <summary>The sizes the Windows icon carries; the window icon is the largest.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static void Draw(IconCanvas c)
    {
        var tile = Box(0.5f, 0.5f, 0.46f, 0.46f, 0.18f);
        c.Paint(tile, "#5AAEF5");
        c.Paint(tile.Cut(Box(0.5f, 0.2f, 0.5f, 0.22f)), "#5CC24E");
        c.Paint(Polygon(0.46f, 0.42f, 0.54f, 0.42f, 0.945f, 0.96f, 0.055f, 0.96f).Within(tile), "#FDF6E3");
        var target = Union(
            Circle(0.5f, 0.3f, 0.15f).Cut(Circle(0.5f, 0.3f, 0.09f)),
            Box(0.5f, 0.3f, 0.018f, 0.17f),
            Box(0.5f, 0.3f, 0.17f, 0.018f));
        c.Paint(target, "#E11D48");
        var runner = Union(Circle(0.5f, 0.6f, 0.075f), Segment(0.5f, 0.7f, 0.5f, 0.8f, 0.085f));
        c.Outline(runner);
        c.Paint(runner, "#2563EB");
    }
}
