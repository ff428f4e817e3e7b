/*
 * Checks how VignetteChanger drives the vignette of a volume: a flash on request, a steady fade of
 * intensity set elsewhere, and no action without a vignette. Times are counted in frames of 1/60
 * s.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Tests.Presentation;

public class VignetteChangerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AFlashFromNothingRisesToItsPeakIn035SecondsAndIsGoneAfter07()
    {
        var (changer, vignette) = Changer(new Vignette());
        changer.IncreaseIntensity();

        var highest = 0f;
        // 21 frames are 0.35 s, the rise; the 21 after it bring the total to 0.7 s.
        for (var frame = 0; frame < 21; frame++)
        {
            _host.Step();
            highest = MathF.Max(highest, vignette.intensity);
        }

        Assert.InRange(highest, 0.29f, 0.3f);
        Assert.Equal(0.3f, vignette.intensity, 2);

        _host.Step(21);
        Assert.Equal(0f, vignette.intensity, 4);
        // One more frame clears any rounding left over, so the value can be compared with exactly
        // 0.
        _host.Step();
        Assert.Equal(0f, vignette.intensity);
    }

    [Fact]
    public void IntensityLeftByOthersFadesAtOnePerSecond()
    {
        var (_, vignette) = Changer(new Vignette());
        vignette.intensity = 0.5f;

        // 15 frames at one per second take off 0.25. After 31 frames 0.517 would be gone, more
        // than the 0.5 there was, so the value must stop at 0.
        _host.Step(15);
        Assert.Equal(0.25f, vignette.intensity, 4);
        _host.Step(16);
        Assert.Equal(0f, vignette.intensity);
    }

    [Fact]
    public void AVolumeWithoutAVignetteIsLeftAlone()
    {
        var (changer, _) = Changer(null);
        changer.IncreaseIntensity();
        _host.Step();
        // No tween may be started when there is nothing to animate.
        Assert.Equal(0, _host.World.TweenRunner.ActiveCount);
    }

    private (VignetteChanger Changer, Vignette Vignette) Changer(Vignette? vignette)
    {
        var world = _host.World;
        var volume = world.CreateObject("Volume").AddComponent<PostProcessVolume>();
        volume.profile = new VolumeProfile { vignette = vignette };
        var changer = world.Instantiate(new TemplateBuilder("Screen Effects").With<VignetteChanger>(c => c.volume = volume).Build())
            .GetComponent<VignetteChanger>()!;
        // Without a vignette the caller gets a detached one, which keeps the tuple free of null.
        return (changer, volume.Vignette ?? new Vignette());
    }
}
