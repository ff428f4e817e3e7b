using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Blinks the emission of a character's skinned meshes: to <see cref="blinkColor"/> and back.</summary>
public class BlinkingProvider : Component
{
    private static readonly int EmissionColorId = MaterialPropertyBlock.PropertyToId("_EmissionColor");

    [ContentField]
    public Color blinkColor = Color.White;

    [ContentField]
    public float blinkDuration = 0.1f;

    private readonly List<SkinnedMeshRenderer> _skinnedMeshRenderers = [];

    /// <summary>Starts a blink on every skinned mesh that is active now; it lasts twice <see cref="blinkDuration"/>.</summary>
    public void Blink()
    {
        foreach (var skinnedMeshRenderer in _skinnedMeshRenderers)
        {
            if (skinnedMeshRenderer.SceneObject.ActiveInHierarchy)
            {
                BlinkRenderer(skinnedMeshRenderer);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => SceneObject.GetComponentsInChildren(_skinnedMeshRenderers, includeInactive: true);

    private void BlinkRenderer(SkinnedMeshRenderer skinnedMeshRenderer)
    {
        var block = new MaterialPropertyBlock();
        var startColor = skinnedMeshRenderer.material?.emissionColor ?? Color.Black;
        block.SetColor(EmissionColorId, startColor);
        skinnedMeshRenderer.SetPropertyBlock(block);

        // once back at the start, drop the override so that parts with materials of their own show their own emission again
        Tweens.To(World, () => startColor, c => block.SetColor(EmissionColorId, c), blinkColor, blinkDuration)
            .SetEase(Ease.Flash)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(skinnedMeshRenderer.SceneObject)
            .OnUpdate(() => skinnedMeshRenderer.SetPropertyBlock(block))
            .OnComplete(() => skinnedMeshRenderer.SetPropertyBlock(null));
    }
}
