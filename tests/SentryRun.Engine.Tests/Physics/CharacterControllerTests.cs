/*
 * Drives a CharacterController over a floor, off its edge, along a wall and through a trigger. The
 * constructor lays the floor, Character places the player by its feet, and MoveFrame steps the
 * host and then makes one move. The tests choose each frame's velocity themselves, gravity
 * included.
 */
using System.Numerics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    private const float Frame = 1f / 60f;

    private readonly PhysicsFixture _fixture = new();

    public CharacterControllerTests()
    {
        // a 10 m square floor whose top is at y 0
        _fixture.Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
    }

    [Fact]
    public void ItStandsOnAFloorAndReportsGrounded()
    {
        var character = Character(new Vector3(0, 0.5f, 0));

        for (var i = 0; i < 60; i++)
        {
            // Grounding from the previous move picks the speed: a full fall until landing, then a
            // slight push that keeps contact. At 9.81 m/s a frame covers about 0.16 m, so the 0.5
            // m drop ends on the fourth move.
            MoveFrame(character, new Vector3(0, character.IsGrounded ? -0.05f : -9.81f, 0));
        }

        Assert.True(character.IsGrounded);
        Assert.Equal(0, character.Transform.Position.Y, 2);
        Assert.True(character.CollisionFlags.HasFlag(CollisionFlags.Below));
    }

    [Fact]
    public void ItFallsOffAnEdge()
    {
        var character = Character(new Vector3(4, 0, 0));

        // The floor ends at x 5. From x 4 at 3 m/s, 60 frames lead to x 7, well past the edge.
        for (var i = 0; i < 60; i++)
        {
            MoveFrame(character, new Vector3(3, character.IsGrounded ? -0.05f : -9.81f, 0));
        }

        Assert.False(character.IsGrounded);
        Assert.True(character.Transform.Position.Y < -2, $"y is {character.Transform.Position.Y}");
        Assert.True(character.Velocity.Y < -9, $"falling at {character.Velocity.Y}");
    }

    [Fact]
    public void ItStopsAtAWallAndSlidesAlongIt()
    {
        _fixture.Box(new Vector3(2, 1, 0), new Vector3(0.2f, 2, 10));
        var character = Character(new Vector3(0, 0, -3));

        var flags = CollisionFlags.None;
        for (var i = 0; i < 60; i++)
        {
            // Flags are gathered over all moves, so the wall contact counts whichever frame
            // reports it.
            flags |= MoveFrame(character, new Vector3(4, -0.05f, 4));
        }

        var position = character.Transform.Position;
        // The wall's centre at 2, less its half thickness 0.1 and the character's radius 0.5,
        // gives 1.4. Motion along z is not lost: -3 plus 4 m is 1.
        Assert.Equal(2 - 0.1f - 0.5f, position.X, 2);
        Assert.Equal(1, position.Z, 1);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(character.IsGrounded);
    }

    [Fact]
    public void ItEntersATriggerOnItsWayEvenWhenOneMovePassesIt()
    {
        var pickup = _fixture.Box(new Vector3(0, 1, 3), new Vector3(1, 1, 0.2f), trigger: true);
        var entries = pickup.SceneObject.AddComponent<Entries>();
        var character = Character(Vector3.Zero);

        // One 6 m move jumps clean over the 0.2 m thick trigger at z 3, so checking only the end
        // position would miss it.
        character.Move(new Vector3(0, -0.01f, 6));
        _fixture.Host.Step(3);

        Assert.Equal([character], entries.Entered);
        Assert.Equal(6, character.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The centre is raised 1 m above the object's position, so a character standing on the floor
    /// has y 0.
    /// </summary>
    private CharacterController Character(Vector3 feet) =>
        _fixture.Add<CharacterController>("player", feet, Quaternion.Identity, PhysicsFixture.Default, c => c.center = new Vector3(0, 1, 0));

    private CollisionFlags MoveFrame(CharacterController character, Vector3 velocity)
    {
        _fixture.Host.Step(1, Frame);
        return character.Move(velocity * Frame);
    }

    private sealed class Entries : Component, ITriggerListener
    {
        public List<Collider> Entered { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other);
    }
}
