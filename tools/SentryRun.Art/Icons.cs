/*
 * Draws the game's pictures and lists them by name for the program that saves them. For each entry
 * in All, the program makes a fresh canvas, passes it to the drawing method and writes the result
 * as a PNG. A drawing method builds its shapes, lays the dark rim under the whole figure with
 * Outline, then paints the parts from back to front, since later paint covers earlier paint.
 * Coordinates are fractions of the icon, so the drawings do not depend on the pixel size.
 */
using static SentryRun.Art.Shapes;

namespace SentryRun.Art;

/// <summary>
/// The game's pictures, each drawn from shapes in icon units (0..1, Y down). Colours match the 3D looks: the gun's
/// metal with the level's accent (pink, orange, gold), the helmet's cyan, the vest's amber, the boosters' green and red.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Shared by the three guns and the gun on the crate, so a change here alters four pictures.
    /// </summary>
    private const string Metal = "#3A3A46";
    private const string MetalLight = "#6A6A7A";

    /// <summary>
    /// The name becomes the file name, so it must be unique: a repeated one would overwrite the
    /// earlier picture.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<IconCanvas> Draw)> All { get; } =
    [
        ("weapon-1", Blaster),
        ("weapon-2", Rifle),
        ("weapon-3", HeavyGun),
        ("helmet", Helmet),
        ("vest", Vest),
        ("weapon-crate", WeaponCrate),
        ("attack-speed", AttackSpeed),
        ("heal", Heal),
        ("heart", Heart),
        ("flag", Flag),
        ("star", Star),
        ("coin", Coin),
        ("hand", Hand),
    ];

    private static void Blaster(IconCanvas c)
    {
        var body = Box(0.46f, 0.44f, 0.24f, 0.11f, 0.04f);
        var barrel = Box(0.78f, 0.42f, 0.1f, 0.045f, 0.02f);
        // A negative angle turns the box anticlockwise on screen, so the grip's lower end swings
        // right, toward the muzzle, by about 0.036 (0.14 × sin 15°).
        var grip = Box(0.33f, 0.62f, 0.07f, 0.14f, 0.03f, -15f);
        // One rim around the union, before any part is painted; outlining parts one by one would
        // leave dark lines where they join.
        c.Outline(Union(body, barrel, grip));
        c.Paint(grip, Metal);
        c.Paint(barrel, MetalLight);
        c.Paint(body, Metal);
        c.Paint(Box(0.46f, 0.37f, 0.2f, 0.03f, 0.015f), "#FF3C7E");
    }

    private static void Rifle(IconCanvas c)
    {
        var body = Box(0.5f, 0.44f, 0.2f, 0.09f, 0.03f);
        var barrel = Box(0.82f, 0.42f, 0.13f, 0.035f, 0.015f);
        var stock = Polygon(0.08f, 0.4f, 0.3f, 0.38f, 0.3f, 0.52f, 0.1f, 0.6f);
        var magazine = Box(0.54f, 0.62f, 0.06f, 0.12f, 0.02f, 12f);
        var grip = Box(0.36f, 0.6f, 0.055f, 0.11f, 0.02f, -15f);
        c.Outline(Union(body, barrel, stock, magazine, grip));
        c.Paint(barrel, MetalLight);
        c.Paint(grip, Metal);
        c.Paint(stock, "#FF7A1A");
        c.Paint(magazine, "#FF7A1A");
        // Painted last so that it covers the upper ends of the magazine and grip, which reach up
        // to about 0.5 while the body ends at 0.53.
        c.Paint(body, Metal);
    }

    private static void HeavyGun(IconCanvas c)
    {
        var body = Box(0.46f, 0.48f, 0.24f, 0.12f, 0.04f);
        var barrel = Box(0.8f, 0.46f, 0.12f, 0.06f, 0.02f);
        var brake = Box(0.93f, 0.46f, 0.04f, 0.09f, 0.015f);
        // The scope ends at 0.325 and the body starts at 0.36. The rim is 0.035 wide, so it fills
        // this gap and the scope looks attached; moving the scope much higher would make it float.
        var scope = Box(0.46f, 0.28f, 0.16f, 0.045f, 0.04f);
        var drum = Circle(0.5f, 0.7f, 0.11f);
        var stock = Polygon(0.04f, 0.42f, 0.24f, 0.4f, 0.24f, 0.58f, 0.06f, 0.64f);
        c.Outline(Union(body, barrel, brake, scope, drum, stock));
        c.Paint(stock, "#FFC23A");
        c.Paint(barrel, MetalLight);
        c.Paint(brake, "#FFC23A");
        c.Paint(drum, "#FFC23A");
        c.Paint(body, Metal);
        c.Paint(scope, "#10131C");
        c.Paint(Circle(0.6f, 0.28f, 0.025f), "#7FD8FF");
    }

    private static void Helmet(IconCanvas c)
    {
        // The cut box spans 0.60 to 1.12 down the icon and its full width, so only the part of the
        // circle above 0.60 stays. The brim, 0.56 to 0.66, hides the flat edge.
        var dome = Circle(0.5f, 0.58f, 0.34f).Cut(Box(0.5f, 0.86f, 0.5f, 0.26f));
        var brim = Box(0.5f, 0.61f, 0.42f, 0.05f, 0.04f);
        var ridge = Box(0.5f, 0.27f, 0.05f, 0.06f, 0.02f);
        c.Outline(Union(dome, brim, ridge));
        c.Paint(dome, "#2EC4F1");
        c.Paint(Circle(0.38f, 0.44f, 0.08f), "#9BE7FF");
        c.Paint(brim, "#1E9CC4");
        c.Paint(ridge, "#1E9CC4");
    }

    private static void Vest(IconCanvas c)
    {
        // The hole reaches down to 0.36 and the plate starts at 0.28, which leaves a neckline 0.08
        // deep.
        var plate = Box(0.5f, 0.58f, 0.27f, 0.3f, 0.06f).Cut(Circle(0.5f, 0.22f, 0.14f));
        var strapL = Box(0.3f, 0.24f, 0.07f, 0.1f, 0.03f);
        var strapR = Box(0.7f, 0.24f, 0.07f, 0.1f, 0.03f);
        c.Outline(Union(plate, strapL, strapR));
        c.Paint(strapL, "#C98A00");
        c.Paint(strapR, "#C98A00");
        // Comes after the straps to cover their lower ends, which overlap the plate from 0.28 to
        // 0.34.
        c.Paint(plate, "#FFB000");
        c.Paint(Box(0.38f, 0.7f, 0.08f, 0.08f, 0.02f), "#8A6000");
        c.Paint(Box(0.62f, 0.7f, 0.08f, 0.08f, 0.02f), "#8A6000");
        c.Paint(Box(0.5f, 0.47f, 0.2f, 0.025f, 0.01f), "#8A6000");
    }

    private static void WeaponCrate(IconCanvas c)
    {
        var crate = Box(0.5f, 0.6f, 0.36f, 0.25f, 0.04f);
        c.Outline(crate);
        c.Paint(crate, "#FF3C7E");
        c.Paint(Box(0.5f, 0.44f, 0.36f, 0.03f), "#B8225A");
        c.Paint(Box(0.3f, 0.66f, 0.03f, 0.16f), "#B8225A");
        c.Paint(Box(0.7f, 0.66f, 0.03f, 0.16f), "#B8225A");
        var gun = Union(Box(0.5f, 0.22f, 0.22f, 0.05f, 0.02f), Box(0.4f, 0.3f, 0.04f, 0.07f, 0.015f, -15f));
        // A second rim, drawn after the crate is finished, because the grip dips below the crate's
        // top edge at 0.35 and must stand in front of it.
        c.Outline(gun);
        c.Paint(gun, Metal);
    }

    private static void AttackSpeed(IconCanvas c)
    {
        var disc = Circle(0.5f, 0.5f, 0.42f);
        c.Outline(disc);
        c.Paint(disc, "#2E9E1F");
        c.Paint(Circle(0.5f, 0.5f, 0.36f), "#7CFF4F");
        var bolt = Polygon(0.56f, 0.12f, 0.28f, 0.54f, 0.47f, 0.54f, 0.4f, 0.88f, 0.72f, 0.42f, 0.53f, 0.42f);
        // The bolt needs its own rim on top of the discs; in a union with the disc it would lie
        // wholly inside and show no edge.
        c.Outline(bolt);
        c.Paint(bolt, "#FFE27A");
    }

    private static void Heal(IconCanvas c)
    {
        var disc = Circle(0.5f, 0.5f, 0.42f);
        c.Outline(disc);
        c.Paint(disc, "#FFFFFF");
        var cross = Union(Box(0.5f, 0.5f, 0.28f, 0.1f, 0.03f), Box(0.5f, 0.5f, 0.1f, 0.28f, 0.03f));
        c.Paint(cross, "#FF4040");
    }

    private static void Heart(IconCanvas c)
    {
        // At height 0.46 the lobes reach out to about 0.147 and 0.853, so the triangle's corners
        // at 0.15 and 0.85 sit just inside them and the sides run on without a step.
        var heart = Union(
            Circle(0.33f, 0.38f, 0.2f),
            Circle(0.67f, 0.38f, 0.2f),
            Polygon(0.15f, 0.46f, 0.85f, 0.46f, 0.5f, 0.86f));
        c.Outline(heart);
        c.Paint(heart, "#FF3B3B");
        c.Paint(Circle(0.32f, 0.34f, 0.07f), "#FF9A9A");
    }

    // painted white and tinted on the win screen: gold when won, dim when not
    private static void Star(IconCanvas c)
    {
        // Tips and notches alternate, about 0.44 and 0.19 from the centre (0.5, 0.53). The points
        // mirror around x = 0.5 (0.612 with 0.388), so move them in pairs.
        var star = Polygon(
            0.500f, 0.090f,
            0.612f, 0.376f,
            0.918f, 0.394f,
            0.681f, 0.589f,
            0.759f, 0.886f,
            0.500f, 0.720f,
            0.241f, 0.886f,
            0.319f, 0.589f,
            0.082f, 0.394f,
            0.388f, 0.376f);
        c.Outline(star);
        c.Paint(star, "#FFFFFF");
    }

    private static void Coin(IconCanvas c)
    {
        var coin = Circle(0.5f, 0.5f, 0.4f);
        c.Outline(coin);
        c.Paint(coin, "#F2B01E");
        // Smaller than the disc below by 0.1, which stays visible as the coin's edge.
        c.Paint(Circle(0.5f, 0.5f, 0.3f), "#FFD54A");
        c.Paint(Box(0.5f, 0.5f, 0.05f, 0.17f, 0.03f), "#E09A10");
        c.Paint(Circle(0.38f, 0.36f, 0.06f), "#FFF1B0");
    }

    private static void Flag(IconCanvas c)
    {
        var pole = Box(0.22f, 0.52f, 0.035f, 0.4f, 0.02f);
        // Starts at 0.25, just inside the pole's right side at 0.255, so no gap shows. The point
        // at 0.8 between the two at 0.86 notches the free end.
        var cloth = Polygon(0.25f, 0.14f, 0.5f, 0.2f, 0.86f, 0.14f, 0.8f, 0.34f, 0.86f, 0.54f, 0.5f, 0.6f, 0.25f, 0.54f);
        c.Outline(Union(pole, cloth));
        c.Paint(pole, MetalLight);
        c.Paint(cloth, "#FFE27A");
        c.Paint(Box(0.55f, 0.37f, 0.09f, 0.09f, 0.02f), "#FF3C7E");
    }

    // a right hand seen from the back, its index finger pointing up at the screen and the other fingers curled
    private static void Hand(IconCanvas c)
    {
        // The corner radius equals the half width, so the finger's ends are full half circles.
        var finger = Box(0.36f, 0.33f, 0.07f, 0.23f, 0.07f);
        var palm = Box(0.5f, 0.68f, 0.2f, 0.2f, 0.1f);
        var curled = Union(Circle(0.48f, 0.5f, 0.065f), Circle(0.6f, 0.52f, 0.065f), Circle(0.7f, 0.57f, 0.06f));
        var thumb = Box(0.76f, 0.72f, 0.06f, 0.13f, 0.06f, 35f);
        // The parts share one colour and are painted as one shape, so the rim follows only the
        // outside and no lines separate the fingers.
        var hand = Union(finger, palm, curled, thumb);
        c.Outline(hand);
        c.Paint(hand, "#FFE0C2");
        c.Paint(Box(0.36f, 0.16f, 0.04f, 0.04f, 0.03f), "#FFFFFF");
    }
}
