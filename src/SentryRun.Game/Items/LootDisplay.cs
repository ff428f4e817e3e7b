using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Game.Items;

/// <summary>How a pickup shows on the course: it turns and bobs to catch the eye, and shrinks away once collected.</summary>
public class LootDisplay : Behaviour, IContentValidation
{
    private const float VanishDuration = 0.2f;

    [ContentField]
    public Transform model = null!;

    [ContentField]
    public float degreesPerSecond = 90f;

    [ContentField]
    public float bobHeight = 0.15f;

    [ContentField]
    public float bobPeriod = 1.2f;

    private Vector3 _restPosition;
    private Tween _vanish = null!;
    private bool _vanishing;

    /// <summary>Shrinks the pickup to nothing, then deactivates it so it cannot be collected again.</summary>
    public void Vanish()
    {
        if (_vanishing)
        {
            return;
        }

        _vanishing = true;

        // the pickup stays in the world while it shrinks; without its trigger it cannot be collected twice
        if (GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = false;
        }

        _vanish.RestartTo(Vector3.Zero);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (model is null)
        {
            problems.Add("The model is empty; it names the child that turns, bobs and shrinks.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _restPosition = model.LocalPosition;

        // made with the pickup and played by its collection, so the pickup frame allocates no tween
        _vanish = model.DoScale(0f, VanishDuration).SetEase(Ease.InBack).SetLink(SceneObject).OnComplete(() => SceneObject.SetActive(false));
        _vanish.Kill();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var time = (float)World.Time.Time;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * degreesPerSecond * (MathF.PI / 180f));
        var phase = bobPeriod > 0f ? time / bobPeriod * MathF.Tau : 0f;
        model.LocalPosition = _restPosition + new Vector3(0f, bobHeight * MathF.Sin(phase), 0f);
    }
}
