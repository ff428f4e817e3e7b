using System.Numerics;
using SentryRun.Engine.Content;
using Color = SentryRun.Engine.Mathematics.Color;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>
/// The pool of rising labels on the feedback canvas: damage numbers and pickup words. The labels are made once, when
/// the canvas is created; showing one reuses a free label, or the oldest when all are busy, and allocates nothing.
/// </summary>
public sealed class FloatingLabels : Behaviour
{
    /// <summary>The tag of the canvas object that carries the pool; label sources find it by this tag.</summary>
    public const string CanvasTag = "FeedbackCanvas";

    /// <summary>How many labels can show at once.</summary>
    [ContentField]
    public int capacity = 24;

    /// <summary>Real seconds a label shows.</summary>
    [ContentField]
    public float lifetime = 0.8f;

    /// <summary>How far a label rises over its life, in canvas units.</summary>
    [ContentField]
    public float rise = 110f;

    /// <summary>Canvas units between the columns that labels shown one after another take, so quick hits do not overprint.</summary>
    [ContentField]
    public float stagger = 100f;

    // the columns in turn, each at least one stagger from the one before, the last from the first too
    private static readonly float[] Columns = [-1f, 0.5f, -0.5f, 1f, 0f];

    private FloatingLabel[] _labels = [];
    private int _shown;

    /// <summary>Finds the pool on the tagged feedback canvas, or null when the scene has none.</summary>
    public static FloatingLabels? Find(Engine.World world) => world.FindWithTag(CanvasTag)?.GetComponent<FloatingLabels>();

    /// <summary>Shows a label over a world point for the pool's lifetime.</summary>
    public void Show(Vector3 worldPoint, string text, Color color, float fontSize) => Show(worldPoint, text, color, fontSize, lifetime);

    /// <summary>Shows a label over a world point for a given number of real seconds.</summary>
    public void Show(Vector3 worldPoint, string text, Color color, float fontSize, float seconds) =>
        Show(null, worldPoint, text, color, fontSize, seconds);

    /// <summary>
    /// Shows a label over a point that moves with <paramref name="anchor"/> (at <paramref name="offset"/> from it, on
    /// the world's axes), for a given number of real seconds; once the anchor is gone the label stays where it was.
    /// </summary>
    public void Show(Transform? anchor, Vector3 offset, string text, Color color, float fontSize, float seconds)
    {
        if (_labels.Length == 0)
        {
            return;
        }

        var chosen = _labels[0];
        foreach (var label in _labels)
        {
            if (!label.IsShowing)
            {
                chosen = label;
                break;
            }

            if (label.Age > chosen.Age)
            {
                chosen = label;
            }
        }

        var sideways = Columns[_shown++ % Columns.Length] * stagger;
        chosen.Show(anchor, offset, text, color, fontSize, seconds, rise, sideways);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _labels = new FloatingLabel[Math.Max(0, capacity)];
        for (var i = 0; i < _labels.Length; i++)
        {
            var item = World.CreateObject("Label", Transform);
            var rect = item.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(360, 90);
            item.AddComponent<Text>();
            _labels[i] = item.AddComponent<FloatingLabel>();
            item.SetActive(false);
        }
    }
}
