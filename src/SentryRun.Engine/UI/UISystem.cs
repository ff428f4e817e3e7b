using System.Numerics;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>
/// Keeps the enabled canvases in drawing order and routes the primary pointer to them at the start of each frame,
/// after input has taken in the frame's state: a press that lands on an interactable button or a joystick belongs to
/// the user interface until it is released, and steering code sees <see cref="InputState.PointerCapturedByUI"/>.
/// </summary>
public sealed class UISystem : WorldService
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Joystick> _joysticks = [];
    private readonly KeyboardFocus _focus = new();
    private InputState? _input;
    private Button? _pressedButton;
    private Joystick? _heldJoystick;

    /// <summary>The enabled canvases from the bottom one to the top one: by sorting order, then in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The button the arrow keys or a gamepad moved the focus to, which Enter, Space or A clicks; null until one did.</summary>
    public Button? FocusedButton => _focus.Focused;

    private InputState Input => _input ?? throw new InvalidOperationException("The user interface is not attached to a world.");

    /// <summary>The topmost element that catches presses at a screen point (pixels, top-left origin, y down), or null.</summary>
    public RectTransform? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var hit = HitInTree(canvas.SceneObject, canvas.ScreenToCanvas(screenPoint));
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(Joystick joystick) => _joysticks.Add(joystick);

    internal void Remove(Joystick joystick)
    {
        _joysticks.Remove(joystick);
        if (_heldJoystick == joystick)
        {
            _heldJoystick = null;
        }
    }

    /// <inheritdoc />
    protected override void OnAttach() => _input = World.Input;

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        var input = Input;
        var position = input.MousePosition;
        var pointerActive = input.GetMouseButton(0) || input.GetMouseButtonUp(0);
        var hit = pointerActive && _canvases.Count > 0 ? Raycast(position) : null;
        input.IsPointerOverUI = hit is not null;
        if (input.GetMouseButtonDown(0))
        {
            input.PointerCapturedByUI = TakePress(hit, position);
            if (input.GetMouseButtonUp(0))
            {
                ReleasePress(hit);
            }
        }
        else if (input.GetMouseButton(0))
        {
            _heldJoystick?.Drag(position);
        }
        else if (input.GetMouseButtonUp(0))
        {
            ReleasePress(hit);
        }

        PushKeysToJoysticks(input);
        SortCanvases();
        _focus.Update(input, _canvases);
    }

    private bool TakePress(RectTransform? hit, Vector2 position)
    {
        for (var node = hit?.SceneObject; node is not null; node = node.Transform.Parent?.SceneObject)
        {
            if (node.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                if (!button.IsInteractable)
                {
                    return false;
                }

                _pressedButton = button;
                button.Press();
                return true;
            }

            if (node.GetComponent<Joystick>() is { IsActiveAndEnabled: true } joystick)
            {
                if (!CanvasGroup.IsInteractable(node))
                {
                    return false;
                }

                _heldJoystick = joystick;
                joystick.BeginDrag(position);
                return true;
            }

            if (node.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return false;
    }

    private void ReleasePress(RectTransform? hit)
    {
        if (_pressedButton is { } button)
        {
            _pressedButton = null;
            button.Release(overButton: hit is not null && hit.SceneObject.GetComponentInParent<Button>() == button);
        }

        if (_heldJoystick is { } joystick)
        {
            _heldJoystick = null;
            joystick.EndDrag();
        }
    }

    private void PushKeysToJoysticks(InputState input)
    {
        if (_joysticks.Count == 0)
        {
            return;
        }

        var keys = new Vector2(Axis(input, Key.Left, Key.A, Key.Right, Key.D), Axis(input, Key.Down, Key.S, Key.Up, Key.W)) + input.Stick;
        if (keys.LengthSquared() > 1)
        {
            keys = Vector2.Normalize(keys);
        }

        foreach (var joystick in _joysticks)
        {
            if (!joystick.IsHeld)
            {
                joystick.Push(keys);
            }
        }
    }

    private static float Axis(InputState input, Key negative, Key negativeAlternative, Key positive, Key positiveAlternative) =>
        (input.GetKey(positive) || input.GetKey(positiveAlternative) ? 1 : 0) - (input.GetKey(negative) || input.GetKey(negativeAlternative) ? 1 : 0);

    private static RectTransform? HitInTree(SceneObject node, Vector2 point)
    {
        if (!node.ActiveInHierarchy || node.GetComponent<CanvasGroup>() is { Enabled: true, blocksRaycasts: false })
        {
            return null;
        }

        // children are drawn over their parent and later siblings over earlier ones, so they are asked first, last first
        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                continue;
            }

            var hit = HitInTree(child, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return IsRaycastTarget(node) && node.GetComponent<RectTransform>() is { } rect && rect.DrawnRect.Contains(point) ? rect : null;
    }

    private static bool IsRaycastTarget(SceneObject node) =>
        node.GetComponent<Image>() is { IsActiveAndEnabled: true, raycastTarget: true }
        || node.GetComponent<Button>() is { IsActiveAndEnabled: true }
        || node.GetComponent<Joystick>() is { IsActiveAndEnabled: true };

    private void SortCanvases()
    {
        // insertion sort: stable, so canvases of equal order keep the order they were enabled in, and allocation-free
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > canvas.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }
}
