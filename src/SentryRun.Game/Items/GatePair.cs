using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>Gates side by side across the course, of which the runner takes one: passing one darkens the others.</summary>
public sealed class GatePair : Component
{
    private readonly List<Gate> _gates = [];

    /// <summary>The gates of this choice, from the course's one side to the other as they are listed.</summary>
    public IReadOnlyList<Gate> Gates => _gates;

    /// <summary>The open gate worth most to the runner, or null once the choice is made.</summary>
    public Gate? Best()
    {
        Gate? best = null;
        foreach (var gate in _gates)
        {
            if (gate.IsOpen && (best is null || gate.worth > best.worth))
            {
                best = gate;
            }
        }

        return best;
    }

    /// <summary>Called by the gate the runner passed.</summary>
    public void Chosen(Gate passed)
    {
        foreach (var gate in _gates)
        {
            if (gate != passed)
            {
                gate.Darken();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => SceneObject.GetComponentsInChildren(_gates, includeInactive: true);
}
