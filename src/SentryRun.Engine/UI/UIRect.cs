using System.Numerics;

namespace SentryRun.Engine.UI;

/// <summary>An axis-aligned rectangle: in canvas units it has x right, y up and the origin at the bottom-left.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>A rectangle from two corners.</summary>
    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The rectangle scaled around a fixed point.</summary>
    public UIRect ScaledAround(Vector2 origin, Vector2 scale) => FromMinMax(origin + ((Min - origin) * scale), origin + ((Max - origin) * scale));
}
