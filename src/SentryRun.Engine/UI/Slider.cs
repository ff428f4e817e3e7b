using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>A bar showing a value from 0 to 1: it stretches its fill rect across the fill's parent, so the fill follows the value in the same frame.</summary>
public sealed class Slider : Behaviour
{
    /// <summary>The value shown; read clamped to 0..1.</summary>
    [ContentField]
    public float value;

    /// <summary>The rect transform stretched by the value; its own anchors are replaced while the slider drives it.</summary>
    [ContentField]
    public RectTransform? fillRect;

    /// <summary>Which way the fill grows.</summary>
    [ContentField]
    public SliderDirection direction;

    /// <summary>The value clamped to 0..1.</summary>
    public float NormalizedValue => Math.Clamp(value, 0, 1);

    internal (Vector2 Min, Vector2 Max) FillAnchors
    {
        get
        {
            var v = NormalizedValue;
            return direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1 - v, 0), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, v)),
                SliderDirection.TopToBottom => (new Vector2(0, 1 - v), Vector2.One),
                _ => (Vector2.Zero, new Vector2(v, 1)),
            };
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (fillRect is not null)
        {
            fillRect.FillDriver = this;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (fillRect is not null && fillRect.FillDriver == this)
        {
            fillRect.FillDriver = null;
        }
    }
}
