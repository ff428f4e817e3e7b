using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// Shows a shot before it fires: a glow at the muzzle that grows through the wind-up and a strip on the ground along
/// the shot's line that widens with it, so the player sees where the shot will go and has time to leave that line.
/// A projectile ability with a wind-up drives it on its owner; without one the shot simply comes later.
/// </summary>
public sealed class AttackTelegraph : Behaviour, IContentValidation
{
    /// <summary>The glow put at the muzzle, scaled from nothing to <see cref="glowSize"/> over the wind-up.</summary>
    [ContentField]
    public Transform glow = null!;

    /// <summary>A unit box laid on the ground along the shot's line.</summary>
    [ContentField]
    public Transform marker = null!;

    /// <summary>The glow's diameter when the shot fires, in metres.</summary>
    [ContentField]
    public float glowSize = 0.8f;

    /// <summary>The strip's width when the shot fires, in metres: about the width the shot sweeps through.</summary>
    [ContentField]
    public float markerWidth = 1.2f;

    /// <summary>How far the strip reaches past the aimed point, in metres, so the line reads as going on.</summary>
    [ContentField]
    public float markerOvershoot = 4f;

    // the strip starts this share of its full width, so it is seen at once and then visibly closes in
    private const float StartingWidthShare = 0.35f;
    private const float MarkerThickness = 0.02f;
    private const float MarkerHeight = 0.08f;

    private Vector3 _lineStart;
    private Vector3 _lineEnd;
    private float _duration;
    private float _elapsed;

    /// <summary>True from the start of a wind-up until its shot fires or the wind-up is dropped.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Where the shot leaves from: the muzzle at the start of the wind-up.</summary>
    public Vector3 LineStart => _lineStart;

    /// <summary>The point the shot is aimed at: where its target stood at the start of the wind-up.</summary>
    public Vector3 LineEnd => _lineEnd;

    /// <summary>The share of the wind-up gone by, from 0 to 1.</summary>
    public float Progress => _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;

    /// <summary>Starts showing a shot from one point to another that fires in <paramref name="duration"/> seconds of game time.</summary>
    public void Show(Vector3 from, Vector3 to, float duration)
    {
        _lineStart = from;
        _lineEnd = to;
        _duration = duration;
        _elapsed = 0f;
        IsShowing = true;
        glow.SceneObject.SetActive(true);
        marker.SceneObject.SetActive(true);
        Pose();
    }

    /// <summary>Takes the glow and the strip away: the shot has fired, or will not.</summary>
    public void Hide()
    {
        IsShowing = false;
        glow.SceneObject.SetActive(false);
        marker.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (glow is null)
        {
            problems.Add("The attack telegraph has no glow; it needs the object that grows at the muzzle.");
        }

        if (marker is null)
        {
            problems.Add("The attack telegraph has no marker; it needs the strip laid along the shot's line.");
        }

        if (glowSize <= 0f || markerWidth <= 0f || markerOvershoot < 0f)
        {
            problems.Add("The attack telegraph's glowSize and markerWidth must be above 0 and its markerOvershoot 0 or more.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // the glow and the strip leave the body: they keep the line the shot will take while the body turns, and the
        // body's hit flash, which whitens every mesh under it, must not wash out the warning
        glow.SetParent(null);
        marker.SetParent(null);
        Hide();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Hide();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // they no longer sit under the owner, so they would outlive it
        World.Destroy(glow.SceneObject);
        World.Destroy(marker.SceneObject);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (!IsShowing)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var progress = Progress;
        glow.Position = _lineStart;
        glow.LocalScale = Vector3.One * (glowSize * progress);

        var start = new Vector3(_lineStart.X, MarkerHeight, _lineStart.Z);
        var end = new Vector3(_lineEnd.X, MarkerHeight, _lineEnd.Z);
        var along = end - start;
        var length = along.Length();
        var direction = length > 0f ? along / length : Transform.Forward;
        var reach = length + markerOvershoot;
        marker.SetPositionAndRotation(start + (direction * (reach * 0.5f)), Angles.LookRotation(direction));
        var width = markerWidth * (StartingWidthShare + ((1f - StartingWidthShare) * progress));
        marker.LocalScale = new Vector3(width, MarkerThickness, reach);
    }
}
