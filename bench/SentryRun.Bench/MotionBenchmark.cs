/*
 * Builds a headless world of decoration from templates made in code, with no shipped content, and
 * writes what a frame of it costs. Run sets up the tagged canvas first, then the movers, rotators,
 * labels and bullet camera, and hands a closure to Measure.PerCall, which runs it 300 times
 * unmeasured before the measured calls. The closure moves the shot and one label target before
 * stepping the host, so the components that read those transforms meet changed input.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Cameras;
using SentryRun.Game.Presentation.Motion;
using SentryRun.Game.Presentation.Screens;

namespace SentryRun.Bench;

/// <summary>A level's decoration at scale: looping movers and rotators, labels over moving targets and a bullet point.</summary>
internal sealed class MotionBenchmark : IBenchmark
{
    private const int Movers = 300;
    private const int Rotators = 300;
    private const int Labels = 100;
    private const int Frames = 3000;
    /// <summary>
    /// Registered in the project settings, set on the canvas and handed to the labels; one constant
    /// keeps the three in agreement.
    /// </summary>
    private const string CanvasTag = "ScreenCanvas";

    public string Name => "motion";

    public void Run(TextWriter output)
    {
        var settings = new ProjectSettings();
        settings.AddTag(CanvasTag);
        var host = new HeadlessHost(settings: settings);
        var world = host.World;
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 8f, -10f);
        cameraObject.AddComponent<Camera>();
        var canvas = world.CreateObject("Canvas");
        canvas.Tag = CanvasTag;
        canvas.AddComponent<Canvas>();

        for (var i = 0; i < Movers; i++)
        {
            var start = world.CreateObject("Start").Transform;
            // A grid 20 wide and 15 deep, by integer division: mover 45 starts at (5, 0, 2) and
            // its end lies 2 above that.
            start.Position = new Vector3(i % 20, 0f, i / 20);
            var end = world.CreateObject("End").Transform;
            end.Position = start.Position + new Vector3(0f, 2f, 0f);
            world.Instantiate(new TemplateBuilder("Mover").With<Mover>(m =>
            {
                // Both transforms are declared inside the loop, so each template's callback
                // captures its own pair rather than the last one made.
                m.startTransform = start;
                m.endTransform = end;
                m.minMaxDuration = new Vector2(0.5f, 2f);
                m.setEasing = true;
                m.ease = Ease.InOutSine;
                m.setLoops = true;
                m.loopType = LoopType.Yoyo;
            }).Build());
        }

        for (var i = 0; i < Rotators; i++)
        {
            world.Instantiate(new TemplateBuilder("Rotator").With<Rotator>(r =>
            {
                r.minMaxDuration = new Vector2(1f, 3f);
                r.setLoops = true;
                r.randomStart = true;
            }).Build());
        }

        var targets = new Transform[Labels];
        for (var i = 0; i < Labels; i++)
        {
            targets[i] = world.CreateObject("Target").Transform;
            // Ten by ten: target 37 stands at x = 7 - 5 = 2 and z = 5 + 3 = 8.
            targets[i].Position = new Vector3((i % 10) - 5f, 0f, 5f + (i / 10));
            world.Instantiate(
                new TemplateBuilder("Label").With<RectTransform>().With<ScreenSpaceFollower>(f =>
                {
                    f.canvasTag = CanvasTag;
                    f.offset = new Vector3(0f, 2f, 0f);
                }).Build(),
                targets[i]);
        }

        var shot = world.CreateObject("Shot").Transform;
        var bullet = world.CreateObject("Bullet").Transform;
        world.Instantiate(new TemplateBuilder("Bullet Camera").With<ProjectileCamera>(p =>
        {
            p.bullet = bullet;
            p.defaultTarget = shot;
        }).Build());

        var frame = 0;
        var (microseconds, bytes) = Measure.PerCall(
            () =>
            {
                // The count includes the warm-up, so it ends at 3300: by then the shot has moved
                // 660 along z, and each target, whose turn comes once in 100 frames, 0.33. These
                // writes are part of the measured time.
                frame++;
                shot.Position += new Vector3(0f, 0f, 0.2f);
                targets[frame % Labels].Position += new Vector3(0f, 0f, 0.01f);
                host.Step();
            },
            300,
            Frames);

        output.WriteLine($"{Movers} looping movers, {Rotators} looping rotators, {Labels} labels over targets, one bullet point");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: {microseconds:F1} us, {bytes:F1} bytes allocated"));
    }
}
