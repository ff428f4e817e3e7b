/*
 * Measures a UI and input frame under a scripted finger. Run builds four canvases, a joystick on
 * the first of them and a player with three input providers; the measured lambda then writes
 * pointer and touch state into the world's input and steps the host, which has to come in that
 * order for the step to see the new state. The script repeats every 30 frames.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.UI;
using SentryRun.Game.Player;

namespace SentryRun.Bench;

/// <summary>Frames of four screens' worth of canvases, a joystick and the three input providers under a finger that presses, drags and lifts.</summary>
internal sealed class UIInputBenchmark : IBenchmark
{
    private const int ElementsPerCanvas = 30;

    public string Name => "ui";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        var world = host.World;
        for (var c = 0; c < 4; c++)
        {
            BuildCanvas(world, c);
        }

        // The canvases must exist by now, since the stick is made a child of the first one
        // registered.
        var stick = world.CreateObject("stick", world.UI.Canvases[0].Transform).AddComponent<RectTransform>();
        stick.sizeDelta = new Vector2(400, 400);
        stick.SceneObject.AddComponent<Joystick>();
        var player = world.CreateObject("player");
        player.AddComponent<SwipeInputProvider>();
        player.AddComponent<DragInputProvider>().maxDragLength = 50;
        player.AddComponent<JoystickInputProvider>();

        var frame = 0;
        // One array, made outside the lambda and refilled, so the touches add nothing to the bytes
        // counted per frame.
        var touches = new Touch[2];
        var (microseconds, bytes) = Measure.PerCall(
            () =>
            {
                // Phases 0 to 24 hold the finger down while x goes from 540 to 636 in steps of 4,
                // matching the touch delta; phases 25 to 29 lift it. The 6,000 calls make 200 such
                // cycles.
                var phase = frame % 30;
                var position = new Vector2(540 + (phase * 4), 960);
                world.Input.BeginFrameInput();
                world.Input.SetPointer(phase < 25, position);
                touches[0] = new Touch(0, position, new Vector2(4, 0), phase == 0 ? TouchPhase.Began : TouchPhase.Moved);
                touches[1] = new Touch(1, Vector2.One, Vector2.Zero, TouchPhase.Stationary);
                // While lifted, an empty span is passed, so both touches vanish together and no
                // ended phase is sent.
                world.Input.SetTouches(touches.AsSpan(0, phase < 25 ? 2 : 0));
                host.Step();
                frame++;
            },
            warmup: 600,
            calls: 6000);

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame with 4 canvases x {0} elements, joystick, 3 providers: {1:0.0} us, {2:0} bytes allocated", ElementsPerCanvas, microseconds, bytes));
    }

    private static void BuildCanvas(World world, int order)
    {
        var canvas = world.CreateObject($"canvas {order}").AddComponent<Canvas>();
        canvas.sortingOrder = order;
        for (var i = 0; i < ElementsPerCanvas; i++)
        {
            var element = world.CreateObject($"element {i}", canvas.Transform).AddComponent<RectTransform>();
            // Five columns by six rows, 150 apart: x runs from -300 to 300 and y from -400 to 350,
            // so element 7 lies at (0, -250).
            element.anchoredPosition = new Vector2((i % 5 * 150) - 300, (i / 5 * 150) - 400);
            element.SceneObject.AddComponent<Image>();
            // Of the 30 elements, 10 become buttons, 10 get a text child and 10 stay plain images.
            if (i % 3 == 0)
            {
                element.SceneObject.AddComponent<Button>();
            }
            else if (i % 3 == 1)
            {
                world.CreateObject("label", element.Transform).AddComponent<RectTransform>().SceneObject.AddComponent<Text>();
            }
        }
    }
}
