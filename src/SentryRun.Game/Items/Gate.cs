using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Hazards;

namespace SentryRun.Game.Items;

/// <summary>
/// One side of a choice across the course: a frame with its effect written large over it. Its loot holder on the same
/// object runs the effect when the runner passes through; the holder's collected event calls <see cref="Pass"/>, which
/// closes this gate and makes the others of its <see cref="GatePair"/> go dark.
/// </summary>
public sealed class Gate : Behaviour, IContentValidation
{
    private const string PlayerTag = "Player";

    private static readonly Color DarkText = new(0.45f, 0.45f, 0.5f, 0.8f);

    /// <summary>What passing does, as the runner reads it: "+Attack speed", "-20 Health".</summary>
    [ContentField]
    public string label = string.Empty;

    /// <summary>
    /// What passing is worth to the runner, roughly in health points; a bad gate is worth less than 0. The scripted
    /// players take the gate worth most.
    /// </summary>
    [ContentField]
    public float worth;

    /// <summary>For a bad gate: what the runner is told when its loss of health felled it.</summary>
    [ContentField]
    public string tip = string.Empty;

    /// <summary>Shows <see cref="label"/>.</summary>
    [ContentField]
    public Text labelText = null!;

    /// <summary>The look of every part of the frame once the choice went the other way.</summary>
    [ContentField]
    public Material darkMaterial = null!;

    /// <summary>Metres ahead of the runner within which the label shows; farther off the labels of a pair run together.</summary>
    [ContentField]
    [ContentRange(1f, 200f)]
    public float labelDistance = 32f;

    /// <summary>
    /// Metres ahead within which the label is written at its full size; farther off it shrinks with the distance, as
    /// the frames under it do, so the labels of a pair stay apart however far ahead they are.
    /// </summary>
    [ContentField]
    [ContentRange(1f, 200f)]
    public float labelFullSizeDistance = 6.5f;

    /// <summary>The smallest the label gets, as a share of its full size, so that it stays readable far off.</summary>
    [ContentField]
    [ContentRange(0.05f, 1f)]
    public float labelSmallestScale = 0.3f;

    private readonly List<MeshRenderer> _parts = [];
    private float _labelSize;
    private Transform? _runner;

    /// <summary>The pair this gate belongs to: the first one on its parent.</summary>
    public GatePair? Pair { get; private set; }

    /// <summary>Whether the runner can still pass through this gate.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The runner went through: nothing more passes here, and the other side goes dark.</summary>
    public void Pass()
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        Pair?.Chosen(this);
        if (tip.Length > 0)
        {
            World.FindWithTag(PlayerTag)?.GetComponent<HurtRecord>()?.Note(tip);
        }
    }

    /// <summary>The choice went the other way: this side closes and dims.</summary>
    public void Darken()
    {
        Close();
        foreach (var part in _parts)
        {
            part.material = darkMaterial;
        }

        labelText.color = DarkText;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (labelText is null)
        {
            problems.Add("The gate has no labelText to write its effect on.");
        }

        if (darkMaterial is null)
        {
            problems.Add("The gate has no darkMaterial to show once the other side is chosen.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Pair = Transform.Parent?.SceneObject.GetComponent<GatePair>();
        SceneObject.GetComponentsInChildren(_parts, includeInactive: true);
        labelText.text = label;
        _labelSize = labelText.fontSize;
    }

    /// <inheritdoc />
    protected override void OnStart() => _runner = World.FindWithTag(PlayerTag)?.Transform;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var ahead = Transform.Position.Z - (_runner?.Position.Z ?? float.NegativeInfinity);
        var shown = ahead > 0f && ahead < labelDistance;
        if (labelText.SceneObject.ActiveSelf != shown)
        {
            labelText.SceneObject.SetActive(shown);
        }

        if (shown)
        {
            labelText.fontSize = _labelSize * Math.Clamp(labelFullSizeDistance / ahead, labelSmallestScale, 1f);
        }
    }

    private void Close()
    {
        IsOpen = false;

        // the runner may step out of the frame sideways and back in: it must not pass twice
        if (GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = false;
        }
    }
}
