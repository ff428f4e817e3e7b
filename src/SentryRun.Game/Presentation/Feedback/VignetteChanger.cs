using SentryRun.Engine.Content;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Flashes the screen's vignette; whatever intensity is left fades out at one unit per second.</summary>
public class VignetteChanger : Behaviour, IContentValidation
{
    private const float FlashIntensity = 0.3f;
    private const float FlashHalfDuration = 0.35f;

    [ContentField]
    public PostProcessVolume? volume;

    private Vignette? _vignette;

    /// <summary>Tweens the vignette up to its flash intensity and back to nothing; does nothing without a vignette.</summary>
    public void IncreaseIntensity()
    {
        if (_vignette is not { } vignette)
        {
            return;
        }

        Tweens.Sequence(World)
            .Append(Tweens.To(World, () => vignette.intensity, v => SetIntensity(vignette, v), FlashIntensity, FlashHalfDuration).SetEase(Ease.Flash))
            .Append(Tweens.To(World, () => vignette.intensity, v => SetIntensity(vignette, v), 0f, FlashHalfDuration).SetEase(Ease.InOutSine))
            .SetLink(SceneObject);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (volume is null)
        {
            problems.Add("The vignette changer needs the post-processing volume whose vignette it flashes.");
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _vignette ??= volume?.Vignette;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_vignette is { intensity: > 0f } vignette)
        {
            SetIntensity(vignette, vignette.intensity - World.Time.DeltaTime);
        }
    }

    private static void SetIntensity(Vignette vignette, float intensity) => vignette.intensity = Math.Clamp(intensity, 0f, 1f);
}
