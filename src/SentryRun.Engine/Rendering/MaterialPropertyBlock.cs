using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Rendering;

/// <summary>Per-renderer colour overrides on top of a shared material; an unset value leaves the material's.</summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The identifier of "_BaseColor".</summary>
    public const int BaseColorId = 1;

    /// <summary>The identifier of "_EmissionColor".</summary>
    public const int EmissionColorId = 2;

    /// <summary>The base colour override, or null.</summary>
    public Color? BaseColor { get; set; }

    /// <summary>The emission colour override, or null.</summary>
    public Color? EmissionColor { get; set; }

    /// <summary>True when the block overrides nothing.</summary>
    public bool IsEmpty => BaseColor is null && EmissionColor is null;

    /// <summary>The identifier of a colour property: "_BaseColor" or "_EmissionColor".</summary>
    public static int PropertyToId(string name) => name switch
    {
        "_BaseColor" => BaseColorId,
        "_EmissionColor" => EmissionColorId,
        _ => throw new ArgumentException($"The material property '{name}' is not a colour property; use \"_BaseColor\" or \"_EmissionColor\".", nameof(name)),
    };

    /// <summary>Overrides a colour property by name.</summary>
    public void SetColor(string name, Color color) => SetColor(PropertyToId(name), color);

    /// <summary>Overrides a colour property by identifier.</summary>
    public void SetColor(int id, Color color)
    {
        switch (id)
        {
            case BaseColorId:
                BaseColor = color;
                break;
            case EmissionColorId:
                EmissionColor = color;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(id), $"{id} is not a material property identifier; get one from PropertyToId.");
        }
    }

    /// <summary>Removes every override.</summary>
    public void Clear()
    {
        BaseColor = null;
        EmissionColor = null;
    }

    /// <summary>Copies this block's overrides into another block.</summary>
    public void CopyTo(MaterialPropertyBlock target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.BaseColor = BaseColor;
        target.EmissionColor = EmissionColor;
    }
}
