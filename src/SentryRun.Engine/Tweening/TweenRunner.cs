using SentryRun.Engine.Scenes;
namespace SentryRun.Engine.Tweening;

/// <summary>
/// The world's tween service: advances every free-running tween once a frame, after the late updates, on game or
/// real time. Tweens made earlier in the frame are advanced in the same step; tweens made by a tween's callback
/// join on the next frame.
/// </summary>
public sealed class TweenRunner : WorldService
{
    private readonly List<Tween> _tweens = [];

    /// <summary>How many tweens the runner is advancing (sequences count once, not their contents).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive && _tweens[i].Parent is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal World Owner => World;

    /// <summary>Kills every free-running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills the tweens linked to the object or aimed at it, its transform or one of its components: its use is over.</summary>
    internal void KillFor(SceneObject sceneObject)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null && (tween.Link == sceneObject || IsPartOf(tween.Target, sceneObject)))
            {
                tween.Kill();
            }
        }
    }

    private static bool IsPartOf(object? target, SceneObject sceneObject) => target switch
    {
        SceneObject other => other == sceneObject,
        Transform transform => transform.SceneObject == sceneObject,
        Component component => component.IsAttached && component.SceneObject == sceneObject,
        _ => false,
    };

    /// <summary>Kills every free-running tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>
    /// Advances every running tween by this frame's deltas. The frame runs it once, after the late updates; call it
    /// directly only to drive tweens outside a frame, as a benchmark does.
    /// </summary>
    public void Advance()
    {
        var gameDelta = World.Time.DeltaTime;
        var realDelta = World.Time.UnscaledDeltaTime;

        // only the tweens present now: one made by a callback below starts on the next frame
        var count = _tweens.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Advance(gameDelta, realDelta))
            {
                _tweens[kept++] = tween;
            }
            else
            {
                tween.IsRegistered = false;
            }
        }

        // keep what was added during the loop, in order, after the survivors
        var added = _tweens.Count - count;
        for (var i = 0; i < added; i++)
        {
            _tweens[kept + i] = _tweens[count + i];
        }

        _tweens.RemoveRange(kept + added, count - kept);
    }

    internal void Add(Tween tween)
    {
        tween.IsRegistered = true;
        _tweens.Add(tween);
    }

    /// <inheritdoc />
    protected override void AdvanceTweens() => Advance();
}
