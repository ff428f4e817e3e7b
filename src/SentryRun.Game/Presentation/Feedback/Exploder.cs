using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Blows its debris apart every time it is enabled: each body is freed, pushed away and given gravity.</summary>
public sealed class Exploder : Behaviour
{
    /// <summary>The range of the explosion's force.</summary>
    [ContentField]
    public Vector2 forceRange = new(5f, 10f);

    /// <summary>The range of the explosion's radius, in metres.</summary>
    [ContentField]
    public Vector2 radiusRange = new(2f, 3f);

    /// <summary>The range of the upwards modifier, in metres below the centre.</summary>
    [ContentField]
    public Vector2 upwardsModifierRange = new(0.5f, 1f);

    /// <summary>The debris.</summary>
    [ContentField]
    public Rigidbody[] rigidbodies = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var centre = Transform.Position;
        foreach (var body in rigidbodies)
        {
            body.isKinematic = false;
            body.AddExplosionForce(
                World.Random.Range(forceRange.X, forceRange.Y),
                centre,
                World.Random.Range(radiusRange.X, radiusRange.Y),
                World.Random.Range(upwardsModifierRange.X, upwardsModifierRange.Y),
                ForceMode.Impulse);
            body.useGravity = true;
        }
    }
}
