using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Shows an object for one punch of its scale, then hides it again.</summary>
public class PunchScaler : Component, IContentValidation
{
    [ContentField]
    public Transform? target;

    [ContentField]
    public Vector3 strength = new(0.2f);

    [ContentField]
    public float duration = 0.3f;

    private Tween? _punch;

    /// <summary>Shows <see cref="target"/>, punches its scale by <see cref="strength"/> over <see cref="duration"/> and hides it.</summary>
    public void PunchScale()
    {
        if (target is not { } punched || punched.SceneObject.IsDestroyed)
        {
            return;
        }

        // finish a punch still running first: the new one must start from the resting scale, not from a swing
        _punch?.Kill(complete: true);
        punched.SceneObject.SetActive(true);
        _punch = punched.DoPunchScale(strength, duration, vibrato: 1, elasticity: 1f)
            .SetLink(punched.SceneObject)
            .OnComplete(() => punched.SceneObject.SetActive(false));
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (target is null)
        {
            problems.Add("The punch scaler needs the target whose scale it punches.");
        }
    }
}
