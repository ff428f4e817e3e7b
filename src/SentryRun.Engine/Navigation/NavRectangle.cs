using SentryRun.Engine.Content;

namespace SentryRun.Engine.Navigation;

/// <summary>An axis-aligned rectangle on the ground, from level content: a walkable floor at a height in a named area, or an obstacle.</summary>
public sealed class NavRectangle
{
    /// <summary>The smallest x.</summary>
    [ContentField]
    public float minX;

    /// <summary>The smallest z.</summary>
    [ContentField]
    public float minZ;

    /// <summary>The largest x.</summary>
    [ContentField]
    public float maxX;

    /// <summary>The largest z.</summary>
    [ContentField]
    public float maxZ;

    /// <summary>The floor's height; obstacles ignore it.</summary>
    [ContentField]
    public float height;

    /// <summary>The floor's navigation area, by name; obstacles ignore it.</summary>
    [ContentField]
    public string area = "Walkable";

    /// <summary>An empty rectangle, for content to fill in.</summary>
    public NavRectangle()
    {
    }

    /// <summary>A rectangle between two corners.</summary>
    public NavRectangle(float minX, float minZ, float maxX, float maxZ, float height = 0f, string area = "Walkable")
    {
        this.minX = minX;
        this.minZ = minZ;
        this.maxX = maxX;
        this.maxZ = maxZ;
        this.height = height;
        this.area = area;
    }

    internal bool ContainsStrictly(float x, float z) => x > minX && x < maxX && z > minZ && z < maxZ;
}
