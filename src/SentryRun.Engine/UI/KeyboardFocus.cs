using System.Numerics;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>
/// Menus without a mouse: the arrow keys (a gamepad's d-pad and stick) move the focus between the interactable buttons
/// of the topmost canvas that has any, to the nearest one in that direction; Enter, Space (a gamepad's A) click the
/// focused one. Nothing is focused until a key asks for it, so pointer players never see a focus; the first press
/// focuses the screen's main action (a button marked <see cref="Button.firstFocus"/>), else the top-left button.
/// </summary>
internal sealed class KeyboardFocus
{
    // a stick pushed past this far counts as one arrow press; it must come back before it counts again
    private const float StickPress = 0.5f;

    private readonly List<Button> _candidates = [];
    private Vector2 _lastStickDirection;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    public void Update(InputState input, IReadOnlyList<Canvas> canvasesBottomToTop)
    {
        if (Focused is { IsInteractable: false })
        {
            Focused = null;
        }

        var direction = Direction(input);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (direction == Vector2.Zero && !submit)
        {
            return;
        }

        CollectCandidates(canvasesBottomToTop);
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            Focused = null;
        }

        if (Focused is null)
        {
            Focused = First();
        }
        else if (direction != Vector2.Zero)
        {
            Focused = Nearest(Focused, direction) ?? Focused;
        }
        else
        {
            Focused.Click();
        }

        _candidates.Clear();
    }

    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;

    private static void Collect(SceneObject node, List<Button> into)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.GetComponent<Button>() is { IsInteractable: true } button)
        {
            into.Add(button);
        }

        // an index walk: a foreach over the read-only list boxes an enumerator per node, on every arrow press in play
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<Canvas>() is null)
            {
                Collect(children[i].SceneObject, into);
            }
        }
    }

    private Vector2 Direction(InputState input)
    {
        // screen directions, y down
        var keys = input.GetKeyDown(Key.Left) ? -Vector2.UnitX
            : input.GetKeyDown(Key.Right) ? Vector2.UnitX
            : input.GetKeyDown(Key.Up) ? -Vector2.UnitY
            : input.GetKeyDown(Key.Down) ? Vector2.UnitY
            : Vector2.Zero;
        var stick = input.Stick;
        var stickDirection = MathF.Abs(stick.X) >= StickPress && MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0)
            : MathF.Abs(stick.Y) >= StickPress ? new Vector2(0, -MathF.Sign(stick.Y))
            : Vector2.Zero;
        var fromStick = stickDirection != _lastStickDirection ? stickDirection : Vector2.Zero;
        _lastStickDirection = stickDirection;
        return keys != Vector2.Zero ? keys : fromStick;
    }

    private void CollectCandidates(IReadOnlyList<Canvas> canvasesBottomToTop)
    {
        _candidates.Clear();
        for (var i = canvasesBottomToTop.Count - 1; i >= 0 && _candidates.Count == 0; i--)
        {
            Collect(canvasesBottomToTop[i].SceneObject, _candidates);
        }
    }

    private Button? First()
    {
        Button? first = null;
        foreach (var button in _candidates)
        {
            var centre = Centre(button);
            if (first is null || (button.firstFocus && !first.firstFocus)
                || (button.firstFocus == first.firstFocus && (centre.Y < Centre(first).Y || (centre.Y == Centre(first).Y && centre.X < Centre(first).X))))
            {
                first = button;
            }
        }

        return first;
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _candidates)
        {
            var offset = Centre(button) - origin;
            var along = Vector2.Dot(offset, direction);
            if (button == from || along <= 0)
            {
                continue;
            }

            // straight ahead beats a little closer but off to the side
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2 * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        return best;
    }
}
