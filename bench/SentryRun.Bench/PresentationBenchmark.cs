/*
 * Keeps a camera rig in nearly constant transition and writes what a frame of that costs. An
 * animator without clips serves only as the source of the current state; the state-driven camera
 * maps its states to four child cameras, and the brain on the main camera blends between them. The
 * measured closure moves the runner they follow, and on every 30th frame plays the next state and
 * raises the vignette again.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Bench;

/// <summary>A state-driven camera rig of four children switching state every half second, with a fading vignette.</summary>
internal sealed class PresentationBenchmark : IBenchmark
{
    private const int Frames = 3000;
    /// <summary>
    /// These names are used for the animator's states, the child cameras, the instructions and the
    /// hashes, so the four stay matched when one is added or renamed.
    /// </summary>
    private static readonly string[] States = ["Regular", "Fight", "Lose", "Win"];

    public string Name => "presentation";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var main = world.CreateObject("Main Camera");
        main.AddComponent<Camera>();
        // As long as the time between two switches, so one blend has barely ended when the next
        // begins.
        main.AddComponent<CameraBrain>().defaultBlendTime = 0.5f;

        var animator = world.CreateObject("Camera States").AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            layers = [new AnimatorLayer { name = "Base", states = [.. States.Select(s => new AnimatorState { name = s })] }],
        };
        var runner = world.CreateObject("Runner").Transform;
        var rigObject = world.CreateObject("Rig");
        var instructions = new List<StateDrivenCameraInstruction>();
        for (var i = 0; i < States.Length; i++)
        {
            var child = world.CreateObject(States[i], rigObject.Transform).AddComponent<VirtualCamera>();
            child.follow = runner;
            child.lookAt = runner;
            // The offsets differ by 1 in x from child to child, so a switch has a distance to
            // blend over.
            child.followOffset = new Vector3(i, 6f, -8f);
            instructions.Add(new StateDrivenCameraInstruction { state = States[i], camera = child });
        }

        var rig = rigObject.AddComponent<StateDrivenCamera>();
        rig.animatedTarget = animator;
        rig.instructions = instructions;

        var volume = world.CreateObject("Volume").AddComponent<PostProcessVolume>();
        volume.profile = new VolumeProfile { vignette = new Vignette() };
        world.Instantiate(new TemplateBuilder("Screen Effects").With<VignetteChanger>(c => c.volume = volume).Build());

        // Hashed once beforehand, which keeps the hashing out of the measured frames.
        var hashes = States.Select(Animator.StringToHash).ToArray();
        var frame = 0;
        var (microseconds, bytes) = Measure.PerCall(
            () =>
            {
                frame++;
                runner.Position += new Vector3(0f, 0f, 0.1f);
                if (frame % 30 == 0)
                {
                    // Division comes before the remainder: frame 30 plays state 1, frame 90 state
                    // 3 and frame 120 state 0 again. The 3000 measured frames hold 100 switches.
                    animator.Play(hashes[frame / 30 % hashes.Length], 0);
                    // Set again at each switch, so that there is a vignette to fade throughout the
                    // run and not only at its start.
                    volume.Vignette!.intensity = 0.5f;
                }

                host.Step();
            },
            300,
            Frames);

        output.WriteLine("state-driven rig of 4 children switching every 0.5 s, brain blending, a vignette fading");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame: {microseconds:F1} us, {bytes:F1} bytes allocated"));
    }
}
