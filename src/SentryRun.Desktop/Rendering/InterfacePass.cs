using System.Numerics;
using Raylib_cs;
using SentryRun.Engine;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using EngineColor = SentryRun.Engine.Mathematics.Color;
using Image = SentryRun.Engine.UI.Image;

namespace SentryRun.Desktop.Rendering;

/// <summary>Draws the canvases in sorting order, each element at its rect transform's screen rect and through its canvas groups' alpha.</summary>
internal sealed class InterfacePass(UiPainter painter, TextureCache textures)
{
    // a button that cannot be pressed keeps its colour but fades, so it reads as switched off
    private const float DisabledButtonAlpha = 0.45f;
    private const float FocusRingWidth = 5f;

    private static readonly EngineColor FocusRing = new(1f, 0.88f, 0.4f);

    private readonly List<Rectangle> _buttons = [];
    private Button? _focused;

    /// <summary>Where the last frame's buttons were drawn, so what is drawn over the interface can keep clear of them.</summary>
    public IReadOnlyList<Rectangle> Buttons => _buttons;

    public void Draw(World world)
    {
        _focused = world.UI.FocusedButton;
        _buttons.Clear();
        var canvases = world.UI.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                DrawNode(canvas.SceneObject, canvas.ScaleFactor, 0f);
            }
        }
    }

    /// <summary>Draws a node, then its children over it; <paramref name="sink"/> moves a pressed button's contents down with its face.</summary>
    private void DrawNode(SceneObject node, float scale, float sink)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.GetComponent<RectTransform>() is { } rectTransform)
        {
            var rect = ToRectangle(rectTransform.ScreenRect, sink);
            if (node.GetComponent<Joystick>() is { IsActiveAndEnabled: true } joystick)
            {
                // the stick draws its own ring and handle; its background and handle objects are its parts
                DrawJoystick(joystick, rectTransform, sink);
                return;
            }

            sink += DrawSurface(node, rect);
            if (node.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.text.Length > 0)
            {
                painter.DrawText(text.text, ToRectangle(rectTransform.ScreenRect, sink), text.fontSize * scale, text.DrawnColor, text.alignment, text.verticalAlignment);
            }
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() is null)
            {
                DrawNode(child, scale, sink);
            }
        }
    }

    /// <summary>Draws the node's image, as a button face when it is a button; returns how far a pressed face sank.</summary>
    private float DrawSurface(SceneObject node, Rectangle rect)
    {
        if (node.GetComponent<Image>() is not { IsActiveAndEnabled: true } image)
        {
            return 0f;
        }

        if (node.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
        {
            var color = image.DrawnColor;
            if (!button.IsInteractable)
            {
                color = color.WithAlpha(color.A * DisabledButtonAlpha);
            }

            var face = painter.DrawButtonFace(rect, color, button.IsPressed);
            _buttons.Add(rect);
            if (button == _focused)
            {
                painter.OutlineRoundedRect(face, FocusRingWidth, FocusRing);
            }

            return button.IsPressed ? UiPainter.PressDepth : 0f;
        }

        painter.FillImage(textures[image.sprite], rect, image.DrawnColor, Fill(image.fillMethod), image.DrawnFill);
        return 0f;
    }

    private void DrawJoystick(Joystick joystick, RectTransform own, float sink)
    {
        var area = ToRectangle((joystick.background ?? own).ScreenRect, sink);
        var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        var radius = MathF.Min(area.Width, area.Height) / 2f;
        var handleOffset = Vector2.Zero;
        var handleRadius = radius * 0.42f;
        if (joystick.handle is { } handle)
        {
            var knob = ToRectangle(handle.ScreenRect, sink);
            handleOffset = new Vector2(knob.X + (knob.Width / 2f), knob.Y + (knob.Height / 2f)) - centre;
            handleRadius = MathF.Min(knob.Width, knob.Height) / 2f;
        }

        var tint = joystick.GetComponent<Image>()?.color ?? EngineColor.White;
        painter.DrawJoystick(centre, radius, handleOffset, handleRadius, tint.WithAlpha(tint.A * CanvasGroup.AlphaOf(joystick.SceneObject)));
    }

    private static Rectangle ToRectangle(UIRect rect, float sink) => new(rect.X, rect.Y + sink, rect.Width, rect.Height);

    private static ImageFill Fill(ImageFillMethod method) => method switch
    {
        ImageFillMethod.Vertical => ImageFill.Vertical,
        ImageFillMethod.Radial => ImageFill.Radial,
        _ => ImageFill.Horizontal,
    };
}
