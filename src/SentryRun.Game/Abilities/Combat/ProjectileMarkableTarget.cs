using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Lets a character show that it is being shot at; what the mark looks like is wired to its two events.</summary>
public sealed class ProjectileMarkableTarget : Component
{
    [ContentField]
    public WiredEvent onMarked = new();

    [ContentField]
    public WiredEvent onUnmarked = new();

    private bool _isMarked;

    /// <summary>Whether a shooter has this character as its target.</summary>
    public bool IsMarked => _isMarked;

    /// <summary>Marks the character and raises <see cref="onMarked"/>, also when it was marked already.</summary>
    public void Mark()
    {
        _isMarked = true;
        onMarked.Invoke();
    }

    /// <summary>Unmarks the character and raises <see cref="onUnmarked"/>, also when it was not marked.</summary>
    public void Unmark()
    {
        _isMarked = false;
        onUnmarked.Invoke();
    }
}
