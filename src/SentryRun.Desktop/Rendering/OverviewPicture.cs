/*
 * Renders a whole level to one PNG through two off-screen targets. Save works out how many rows
 * the course needs, has DrawRow render each stretch of the world into a small row target that is
 * used again for the next row, copies it into the tall picture and lets DrawMarks paint over the
 * copy; DrawLegend and the file write come last. The scene camera and the marks share the same
 * metres-to-pixels constants, which is what keeps rings and boxes over the objects they stand for.
 * It needs an open graphics context, and raylib texture modes do not nest, so each target is
 * closed before the other is opened.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SentryRun.Engine;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// A level seen from straight above, as a level designer reads it: the course cut into rows of equal length, start
/// at the top left, each row drawn through an orthographic camera, with rings on the sentries, labels on the loot,
/// frames round the gates with what they do, hatched boxes over the hazards, the start, final line, wall and end
/// marked, and a legend below.
/// </summary>
internal sealed class OverviewPicture(ScenePass scene, UiPainter painter)
{
    // a row of 75 m keeps a sentry several pixels wide in a picture that fits a documentation page
    private const float RowLength = 75f;
    /// <summary>
    /// Metres across the course that a row shows, centred on X = 0, so X from -9 to 9. It is also
    /// the orthographic camera's vertical extent.
    /// </summary>
    private const float RowSpan = 18f;
    private const int Width = 640;
    /// <summary>
    /// 640 / 75 gives about 8.53 pixels per metre, used along the course and across it alike.
    /// </summary>
    private const float PixelsPerMetre = Width / RowLength;
    /// <summary>
    /// 18 m * 8.53 is 153.6, which the cast cuts to 153 pixels.
    /// </summary>
    private const int RowHeight = (int)(RowSpan * PixelsPerMetre);
    private const int HeaderHeight = 30;
    private const int RulerHeight = 16;
    /// <summary>
    /// Holds the legend's three lines; the last one starts 47 pixels down at text size 12, so a
    /// fourth would need more height.
    /// </summary>
    private const int LegendHeight = 66;
    private const float RulerStep = 25f;
    /// <summary>
    /// Under an orthographic projection this does not change the scale; it only has to put the
    /// camera above what is drawn.
    /// </summary>
    private const float CameraHeight = 80f;

    private static readonly EngineColor Panel = new(0.1f, 0.11f, 0.14f);
    private static readonly EngineColor Ink = new(0.95f, 0.95f, 0.95f);
    private static readonly EngineColor Faint = new(0.65f, 0.67f, 0.72f);
    private static readonly EngineColor StartColor = new(0.3f, 0.9f, 0.4f);
    private static readonly EngineColor FinalLineColor = new(1f, 0.85f, 0.2f);
    private static readonly EngineColor WallColor = new(0.85f, 0.85f, 0.9f);
    private static readonly EngineColor EndColor = new(1f, 0.35f, 0.3f);
    private static readonly EngineColor GoodGateColor = new(0.35f, 0.75f, 1f);
    private static readonly EngineColor BadGateColor = new(1f, 0.35f, 0.35f);
    private static readonly EngineColor HazardColor = new(1f, 0.55f, 0.1f);

    /// <summary>
    /// Both the ring colours and the legend come from this table, and the legend follows its order.
    /// A kind with no entry makes Colour throw, so a new kind needs a row here.
    /// </summary>
    private static readonly (LevelLayout.SentryKind Kind, string Name, EngineColor Color)[] SentryKinds =
    [
        (LevelLayout.SentryKind.Guard, "guard", new(1f, 0.25f, 0.2f)),
        (LevelLayout.SentryKind.Rover, "rover", new(1f, 0.6f, 0.1f)),
        (LevelLayout.SentryKind.Lurker, "lurker", new(0.8f, 0.4f, 1f)),
        (LevelLayout.SentryKind.Final, "final group", new(1f, 1f, 1f)),
        (LevelLayout.SentryKind.Boss, "boss", new(0.4f, 0.1f, 0.7f)),
    ];

    /// <summary>Draws the picture of <paramref name="layout"/>'s level and writes it to <paramref name="path"/> as a PNG.</summary>
    public bool Save(World world, LevelLayout layout, string title, string path)
    {
        var from = Course.StartZ;
        // InRow leaves out a row's far edge, so the 2 m extra keeps the end line inside the last
        // row. With 150 m from start to end, 152 / 75 rounds up to 3 rows; exactly 2 rows would
        // stop just short of the line.
        var rows = (int)MathF.Ceiling((layout.Length + 2f - from) / RowLength);
        var height = HeaderHeight + (rows * (RulerHeight + RowHeight)) + LegendHeight;
        var row = Raylib.LoadRenderTexture(Width, RowHeight);
        var picture = Raylib.LoadRenderTexture(Width, height);
        try
        {
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Panel.ToRaylib());
            Text(title, new Vector2(8, 6), 18, Ink);
            Raylib.EndTextureMode();
            for (var i = 0; i < rows; i++)
            {
                var rowStart = from + (i * RowLength);
                DrawRow(world, row, rowStart);
                // The scene part of a row starts below its ruler strip: 46 for the first row, 215
                // for the second, since each row takes 16 + 153 pixels.
                var top = HeaderHeight + (i * (RulerHeight + RowHeight)) + RulerHeight;
                Raylib.BeginTextureMode(picture);
                // Blending is off so the row's pixels replace the panel colour whatever alpha the
                // scene left in them. raylib queues draws, so the batch is flushed before blending
                // comes back on; otherwise the copy would be drawn blended.
                Rlgl.DisableColorBlend();
                // Render textures are stored bottom row first, so the negative source height turns
                // the row upright.
                Raylib.DrawTextureRec(row.Texture, new Rectangle(0, 0, Width, -RowHeight), new Vector2(0, top), Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                DrawMarks(layout, rowStart, top);
                Raylib.EndTextureMode();
            }

            Raylib.BeginTextureMode(picture);
            DrawLegend(height - LegendHeight);
            Raylib.EndTextureMode();
            // Returns false when the folder cannot be made or the export fails.
            return PictureFile.Save(picture.Texture, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(row);
            Raylib.UnloadRenderTexture(picture);
        }
    }

    private void DrawRow(World world, RenderTexture2D row, float rowStart)
    {
        // looking straight down with the runner's left at the top, the course runs left to right
        var middle = WorldMirror.Point(new Vector3(0f, 0f, rowStart + (RowLength / 2f)));
        // The view direction is vertical, so the up vector must be a horizontal one; world -X is
        // chosen, which puts smaller X higher in the picture, as At assumes.
        var camera = new Camera3D(middle + new Vector3(0f, CameraHeight, 0f), middle, WorldMirror.Direction(-Vector3.UnitX), RowSpan, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(row);
        scene.DrawFrom(world, camera, Width, RowHeight);
        Raylib.EndTextureMode();
    }

    private void DrawMarks(LevelLayout layout, float rowStart, int top)
    {
        // Maps the world to picture pixels: Z runs right from the row's start, X runs down from -9
        // at the row's top. A point 30 m into the row at X = 0 lands at 256, top + 76.8.
        Vector2 At(Vector3 point) => new((point.Z - rowStart) * PixelsPerMetre, top + ((point.X + (RowSpan / 2f)) * PixelsPerMetre));
        // Half open, so something exactly on a boundary is marked in one row and not in two. Boxes
        // are tested by their centre, so one that straddles a boundary is drawn only in the row
        // holding its centre.
        bool InRow(float z) => z >= rowStart && z < rowStart + RowLength;

        // Starts at the first multiple of 25 m in the row. For a row starting at -10,
        // Ceiling(-0.4) is negative zero; adding 0f makes it plain zero, so the label cannot carry
        // a minus sign.
        for (var z = (MathF.Ceiling(rowStart / RulerStep) * RulerStep) + 0f; z < rowStart + RowLength; z += RulerStep)
        {
            var x = (z - rowStart) * PixelsPerMetre;
            Raylib.DrawLineV(new Vector2(x, top - 4), new Vector2(x, top), Faint.ToRaylib());
            Text(string.Create(CultureInfo.InvariantCulture, $"{z:0} m"), new Vector2(x + 2, top - RulerHeight + 1), 11, Faint);
        }

        // the final line and the wall lie a few metres apart: one label at the top, the other at the bottom
        Line(layout.RunnerZ, "start", StartColor, atTop: true);
        Line(layout.FinalLineZ, "final line", FinalLineColor, atTop: true);
        Line(layout.WallZ, "wall", WallColor, atTop: false);
        Line(layout.Length, "end", EndColor, atTop: false);
        foreach (var hazard in layout.Hazards.Where(h => InRow(h.Area.Center.Z)))
        {
            var box = Box(hazard.Area);
            Raylib.DrawRectangleRec(box, HazardColor.WithAlpha(0.35f).ToRaylib());
            Raylib.DrawRectangleLinesEx(box, 1.5f, HazardColor.ToRaylib());
            Text(hazard.Label, new Vector2(box.X + box.Width + 2, box.Y + (box.Height / 2f) - 6), 10, HazardColor);
        }

        // a pair's left gate is the upper one: its label goes above it, the right one's below
        foreach (var gate in layout.Gates.Where(g => InRow(g.Area.Center.Z)))
        {
            var box = Box(gate.Area);
            var color = gate.Good ? GoodGateColor : BadGateColor;
            Raylib.DrawRectangleRec(box, color.WithAlpha(0.3f).ToRaylib());
            Raylib.DrawRectangleLinesEx(box, 2f, color.ToRaylib());
            var width = painter.Fonts.MeasureText(gate.Label, 11).X;
            var left = gate.Area.Center.X < 0f;
            Text(gate.Label, new Vector2(box.X + (box.Width / 2f) - (width / 2f), left ? box.Y - 13 : box.Y + box.Height + 1), 11, color);
        }

        foreach (var sentry in layout.Sentries.Where(s => InRow(s.Position.Z)))
        {
            // Ring sizes are in pixels, not to scale; a boss gets an outer radius of 13.5 instead
            // of 7.5.
            var size = sentry.Kind == LevelLayout.SentryKind.Boss ? 1.8f : 1f;
            Raylib.DrawRing(At(sentry.Position), 5f * size, 7.5f * size, 0f, 360f, 24, Colour(sentry.Kind).ToRaylib());
        }

        foreach (var loot in layout.Pickups.Where(l => InRow(l.Position.Z)))
        {
            var at = At(loot.Position);
            Raylib.DrawRing(at, 4f, 6f, 0f, 360f, 24, loot.Color.ToRaylib());
            var width = painter.Fonts.MeasureText(loot.Label, 11).X;
            // The label goes right of the ring unless it would pass the picture's edge: at 600
            // with a 50 pixel label, 657 is over 640, so it starts at 543 instead.
            Text(loot.Label, at + new Vector2(at.X + 7 + width > Width ? -7 - width : 7, -7), 11, loot.Color);
        }

        Rectangle Box(Engine.Physics.Bounds area)
        {
            // Min is the top left corner because both pixel axes grow with their world axis; the Z
            // extent becomes the width and the X extent the height.
            var corner = At(area.Min);
            var size = new Vector2(area.Max.Z - area.Min.Z, area.Max.X - area.Min.X) * PixelsPerMetre;
            // At least 3 pixels wide, or an area thin along the course would hardly show: 0.2 m is
            // only 1.7 pixels.
            return new Rectangle(corner.X, corner.Y, MathF.Max(size.X, 3f), size.Y);
        }

        void Line(float z, string name, EngineColor color, bool atTop)
        {
            if (!InRow(z))
            {
                return;
            }

            var x = (z - rowStart) * PixelsPerMetre;
            Raylib.DrawLineEx(new Vector2(x, top), new Vector2(x, top + RowHeight), 2f, color.WithAlpha(0.85f).ToRaylib());
            Text(name, new Vector2(x + 3, atTop ? top + 2 : top + RowHeight - 15), 11, color);
        }
    }

    private void DrawLegend(int top)
    {
        var x = 8f;
        foreach (var (_, name, color) in SentryKinds)
        {
            Raylib.DrawRing(new Vector2(x + 6, top + 13), 5f, 7.5f, 0f, 360f, 24, color.ToRaylib());
            Text(name, new Vector2(x + 16, top + 6), 12, Ink);
            // The name starts 16 pixels in, so advancing by 26 plus its measured width leaves a 10
            // pixel gap. The measured size must match the drawn one.
            x += 26 + painter.Fonts.MeasureText(name, 12).X;
        }

        Text("loot: its label", new Vector2(x, top + 6), 12, Ink);
        x = 8f;
        foreach (var (name, color) in new[] { ("start", StartColor), ("final line", FinalLineColor), ("wall", WallColor), ("end of the course", EndColor) })
        {
            Raylib.DrawLineEx(new Vector2(x + 6, top + 24), new Vector2(x + 6, top + 40), 2f, color.ToRaylib());
            Text(name, new Vector2(x + 12, top + 26), 12, Ink);
            x += 24 + painter.Fonts.MeasureText(name, 12).X;
        }

        x = 8f;
        foreach (var (name, color) in new[] { ("gate worth taking", GoodGateColor), ("gate that costs", BadGateColor), ("hazard", HazardColor) })
        {
            var box = new Rectangle(x + 2, top + 48, 10, 12);
            Raylib.DrawRectangleRec(box, color.WithAlpha(0.35f).ToRaylib());
            Raylib.DrawRectangleLinesEx(box, 1.5f, color.ToRaylib());
            Text(name, new Vector2(x + 16, top + 47), 12, Ink);
            x += 30 + painter.Fonts.MeasureText(name, 12).X;
        }
    }

    private static EngineColor Colour(LevelLayout.SentryKind kind) => SentryKinds.First(k => k.Kind == kind).Color;

    private void Text(string text, Vector2 at, float size, EngineColor color) =>
        painter.DrawText(text, new Rectangle(at.X, at.Y, 0, 0), size, color, TextAlignment.Left, TextVerticalAlignment.Top);
}
