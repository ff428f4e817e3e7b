/*
 * Drives the UI system through a headless world and checks which button receives a press, a click
 * or the keyboard focus. Tests lay out canvases and elements through the shared fixture, feed
 * pointer or key state into the world's input and step the host, because the UI reacts to input
 * during a step. xUnit builds a new instance of the class for each test, so no canvas, focus or
 * held pointer carries over between them.
 */
using SentryRun.Engine.Input;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class UISystemTests
{
    // the default screen is the reference 1080x1920, so canvas units are pixels with y flipped: y_screen = 1920 - y
    private readonly UIFixture _scene = new();

    /// <summary>
    /// The button covers canvas y 100 to 200, which is screen y 1720 to 1820, so (150, 1770) and
    /// (160, 1780) both hit it: the pointer may move between press and release as long as it ends
    /// on the same button.
    /// </summary>
    [Fact]
    public void AClickFiresOnReleaseOverTheSameButtonAndThePressIsTaken()
    {
        var button = AddButton(_scene.Canvas(), 100, 100, 200, 100);
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("wired"));
        button.Clicked += () => clicks.Add("event");

        _scene.Pointer(true, 150, 1770);
        Assert.True(button.IsPressed);
        Assert.True(_scene.World.Input.PointerCapturedByUI);
        Assert.Empty(clicks);

        _scene.Pointer(false, 160, 1780);
        // Comparing the whole list pins the order too: onClick listeners run before Clicked
        // handlers.
        Assert.Equal(["wired", "event"], clicks);
        Assert.False(button.IsPressed);
        Assert.False(_scene.World.Input.PointerCapturedByUI);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameClicksOnce()
    {
        var button = AddButton(_scene.Canvas(), 100, 100, 200, 100);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The up state replaces the down state before a frame runs, so the click depends on the
        // input remembering the press until the next step. The extra released frame shows that the
        // click does not repeat.
        _scene.World.Input.SetPointer(true, new System.Numerics.Vector2(150, 1770));
        _scene.Pointer(false, 150, 1770);
        _scene.Pointer(false, 150, 1770);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.False(_scene.World.Input.PointerCapturedByUI);
    }

    [Fact]
    public void ArrowsMoveTheFocusToTheNearestButtonOnTheTopCanvasAndEnterClicksIt()
    {
        // This button lies lower than the whole menu but on the canvas beneath it, so Down from
        // the right button would have a candidate if the search crossed canvases.
        var below = AddButton(_scene.Canvas("below"), 100, 100, 200, 100);
        var menu = _scene.Canvas("menu", sortingOrder: 5);
        var top = AddButton(menu, 400, 1500, 200, 100);
        var middle = AddButton(menu, 400, 1000, 200, 100);
        var right = AddButton(menu, 800, 1000, 200, 100);
        var clicks = new List<Button>();
        foreach (var button in new[] { below, top, middle, right })
        {
            button.Clicked += () => clicks.Add(button);
        }

        Assert.Null(_scene.World.UI.FocusedButton);
        var seen = new List<Button?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Right, Key.Down, Key.Left, Key.Enter })
        {
            TapKey(key);
            seen.Add(_scene.World.UI.FocusedButton);
        }

        // the first press only shows the focus, on the top-left button; a move with nothing that way keeps it
        Assert.Equal([top, middle, right, right, middle, middle], seen);
        Assert.Equal([middle], clicks);

        // With the focused button uninteractable, Space clicks nothing: the focus falls back to
        // the top button and the list still holds just the click from Enter.
        middle.interactable = false;
        TapKey(Key.Space);
        Assert.Equal(top, _scene.World.UI.FocusedButton);
        Assert.Equal([middle], clicks);
    }

    [Fact]
    public void TheFirstArrowPressFocusesTheMainActionRatherThanTheTopLeftButton()
    {
        var menu = _scene.Canvas("menu");
        var sound = AddButton(menu, 40, 1780, 200, 100);
        var play = AddButton(menu, 400, 1000, 300, 150);
        AddButton(menu, 400, 700, 300, 150);
        // Without this flag the first arrow press would pick the sound button, the top-left one.
        play.firstFocus = true;

        TapKey(Key.Down);
        Assert.Equal(play, _scene.World.UI.FocusedButton);

        // the top-left button is still one press away
        TapKey(Key.Up);
        Assert.Equal(sound, _scene.World.UI.FocusedButton);
    }

    /// <summary>
    /// Three presses land on the button and each is spoiled differently before its release: the
    /// pointer leaves, the button becomes uninteractable, the canvas is disabled. The flag is
    /// restored before the third press so that the disabled canvas alone has to stop that click.
    /// </summary>
    [Fact]
    public void ReleasingOffTheButtonOrAfterItBecameUninteractableOrHiddenDoesNotClick()
    {
        var canvas = _scene.Canvas();
        var button = AddButton(canvas, 100, 100, 200, 100);
        var clicks = 0;
        button.Clicked += () => clicks++;

        _scene.Pointer(true, 150, 1770);
        _scene.Pointer(false, 900, 500);
        _scene.Pointer(true, 150, 1770);
        button.interactable = false;
        _scene.Pointer(false, 150, 1770);
        button.interactable = true;
        _scene.Pointer(true, 150, 1770);
        canvas.Enabled = false;
        _scene.Pointer(false, 150, 1770);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void APressOnEmptyCanvasOrAPlainImageIsNotTakenButIsOverTheUI()
    {
        var canvas = _scene.Canvas();
        // The panel covers canvas y 0 to 400, so screen y 1800 (canvas 120) is on it and screen y
        // 100 (canvas 1820) is bare canvas.
        UIFixture.Add<Image>(_scene.Element(canvas, "panel", 0, 0, 1080, 400).SceneObject);

        _scene.Pointer(true, 500, 1800);
        Assert.False(_scene.World.Input.PointerCapturedByUI);
        Assert.True(_scene.World.Input.IsPointerOverUI);
        _scene.Pointer(false, 500, 1800);

        _scene.Pointer(true, 500, 100);
        Assert.False(_scene.World.Input.PointerCapturedByUI);
        Assert.False(_scene.World.Input.IsPointerOverUI);
    }

    [Fact]
    public void TheTopmostElementTakesThePressBySortingOrderThenHierarchy()
    {
        var top = _scene.Canvas("top", sortingOrder: 5);
        var earlier = AddButton(top, 0, 0, 500, 500);
        var below = AddButton(_scene.Canvas("below", sortingOrder: 1), 0, 0, 500, 500);
        var later = AddButton(top, 0, 0, 500, 500);

        // This is canvas point (100, 120), inside all three buttons. The winner beats one rival by
        // sorting order, 5 against 1, and the other by being the later sibling on the same canvas.
        _scene.Pointer(true, 100, 1800);

        Assert.Equal((false, false, true), (earlier.IsPressed, below.IsPressed, later.IsPressed));
    }

    [Fact]
    public void AnImageOverAButtonHidesItUnlessAGroupLetsPressesThrough()
    {
        var canvas = _scene.Canvas();
        var button = AddButton(canvas, 0, 0, 500, 500);
        var cover = _scene.Element(canvas, "cover", 0, 0, 1080, 1920);
        UIFixture.Add<Image>(cover.SceneObject);

        _scene.Pointer(true, 100, 1800);
        Assert.False(button.IsPressed);
        // Releasing first makes the next pointer-down a new press instead of a continued hold.
        _scene.Pointer(false, 100, 1800);

        UIFixture.Add<CanvasGroup>(cover.SceneObject, g => g.blocksRaycasts = false);
        _scene.Pointer(true, 100, 1800);
        Assert.True(button.IsPressed);
    }

    [Fact]
    public void ADisabledCanvasOrAnUninteractableGroupTakesNoPress()
    {
        var canvas = _scene.Canvas();
        var button = AddButton(canvas, 0, 0, 500, 500);
        // The group sits on the canvas object, so its flag must reach the button from an ancestor.
        var group = UIFixture.Add<CanvasGroup>(canvas.SceneObject, g => g.interactable = false);

        _scene.Pointer(true, 100, 1800);
        Assert.False(_scene.World.Input.PointerCapturedByUI);
        _scene.Pointer(false, 100, 1800);

        // Made interactable again so that only the disabled canvas can block the second press.
        group.interactable = true;
        canvas.Enabled = false;
        _scene.Pointer(true, 100, 1800);
        Assert.False(button.IsPressed);
        Assert.False(_scene.World.Input.IsPointerOverUI);
    }

    [Fact]
    public void CanvasesAreListedBottomToTop()
    {
        var a = _scene.Canvas("a", 2);
        var b = _scene.Canvas("b", 0);
        var c = _scene.Canvas("c", 2);

        // Equal sorting orders keep creation order, so a stays below c.
        Assert.Equal([b, a, c], _scene.World.UI.Canvases);
    }

    /// <summary>
    /// Sets the key down and up before a single step, so the UI must react to the remembered press,
    /// not to a key still held.
    /// </summary>
    private void TapKey(Key key)
    {
        _scene.World.Input.SetKey(key, true);
        _scene.World.Input.SetKey(key, false);
        _scene.Host.Step();
    }

    private Button AddButton(Canvas canvas, float x, float y, float width, float height)
    {
        var rect = _scene.Element(canvas, "button", x, y, width, height);
        UIFixture.Add<Image>(rect.SceneObject);
        return UIFixture.Add<Button>(rect.SceneObject);
    }
}
