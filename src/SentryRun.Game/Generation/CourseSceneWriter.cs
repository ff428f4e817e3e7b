using System.Globalization;
using System.Text;

namespace SentryRun.Game.Generation;

/// <summary>
/// Writes a course as a level scene in the content's own format, piece by piece, the way the shipped levels are
/// written by hand: one template per object, named by kind and number, so an author can open the file and edit it.
/// Numbers are written in the invariant culture and rounded to centimetres, so the text depends on the seed alone.
/// </summary>
internal sealed class CourseSceneWriter
{
    // each gate spans 3.2 m: at ±2.1 the two leave a metre between them, too narrow for the runner to touch both
    private const float GateX = 2.1f;

    private readonly StringBuilder _text = new();
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    public CourseSceneWriter(string title, int levelIndex, float length, CourseTheme theme, string? name)
    {
        Line($"# {title}");
        Line("objects:");
        Line("  - template: !template level/level");
        Line("    overrides:");
        Line("      - type: LevelController");
        Line($"        levelIndex: {levelIndex}");
        Line("      - path: Environment");
        Line("        type: Course");
        Line($"        length: {N(length)}");
        if (theme.TopColor is { } top && theme.BottomColor is { } bottom)
        {
            Line("      - path: Environment/Sky");
            Line("        type: SkyGradient");
            Line($"        topColor: \"{top}\"");
            Line($"        bottomColor: \"{bottom}\"");
        }

        if (theme.Ground is { } ground && theme.Strip is { } strip)
        {
            Line("      - path: Environment/Meadow");
            Line("        type: MeshRenderer");
            Line($"        material: !asset {ground}");
            Line("      - path: Environment/Course/Strip");
            Line("        type: MeshRenderer");
            Line($"        material: !asset {strip}");
        }

        // a named course is played outside the campaign: it shows its name where a level shows its number, and its
        // win rates no campaign level, whose index it borrows only to send the player back
        if (name is not null)
        {
            Named("MainMenu/LevelNumber", name);
            Named("GameplayHud/Badge/LevelNumber", name);
            Named("WinMenu/LevelNumber", $"{name} cleared");
            Line("      - path: WinMenu/Stars");
            Line("        active: false");
        }
    }

    /// <summary>The scene's text so far.</summary>
    public override string ToString() => _text.ToString();

    public void Loot(string template, float x, float z) => Place(template, Name("Loot"), x, z, facing: false);

    public void Guard(float x, float z, string kind = "Guard") => Place("enemies/stationary-sentry", Name(kind), x, z, facing: true);

    public void Hedge(float x, float z) => Place("props/hedge", Name("Hedge"), x, z, facing: false);

    public void Prop(string template, float x, float z) => Place(template, Name("Prop"), x, z, facing: false);

    public void Hazard(string template, float x, float z) => Place(template, Name("Hazard"), x, z, facing: false);

    /// <summary>A pair of gates across the course, <paramref name="left"/> at one edge and <paramref name="right"/> at the other.</summary>
    public void Choice(string left, string right, float z)
    {
        Place("gates/pair", Name("Choice"), 0f, z, facing: false);
        Line("    children:");
        Line($"      - template: !template {left}");
        Line($"        position: [-{N(GateX)}, 0, 0]");
        Line($"      - template: !template {right}");
        Line($"        position: [{N(GateX)}, 0, 0]");
    }

    /// <summary>A rover walking a zone across the course, lurking back into the same zone after it shoots.</summary>
    public void Rover(float x, float z)
    {
        var zone = Name("Patrol");
        Zone(zone, 0f, z, 1f, 0.6f);
        Mobile(Name("Rover"), x, z, (0.7f, zone), (0.5f, zone));
    }

    /// <summary>A lurker at its post that, once it has shot, rolls off to a hiding zone on the other side.</summary>
    public void Lurker(float x, float z, float hideX, float hideZ)
    {
        var post = Name("Post");
        var hide = Name("Hide");
        Zone(post, x, z, 0.4f, 0.4f);
        Zone(hide, hideX, hideZ, 0.3f, 0.4f);
        Mobile(Name("Lurker"), x, z, (0.3f, post), (0.9f, hide));
    }

    /// <summary>The end of the course: the final line, the wall, the win effects and the final group.</summary>
    public void Final(float finalLine, string wall, IReadOnlyList<FinalMember> members)
    {
        Line("  - template: !template final/final-detector");
        Line($"    position: [0, 0, {N(finalLine)}]");
        Line($"  - template: !template {wall}");
        Line($"    position: [0, 0, {N(finalLine + 5f)}]");
        Line("  - template: !template final/final-fight");
        Line($"    position: [0, 0, {N(finalLine + 13f)}]");
        Line("    children:");
        for (var i = 0; i < members.Count; i++)
        {
            Line($"      - template: !template {(members[i].IsBoss ? "enemies/boss" : "enemies/stationary-sentry")}");
            Line(members[i].IsBoss ? "        name: Boss" : $"        name: Final{i + 1}");
            Line($"        position: [{N(members[i].X)}, 0, {N(members[i].Z)}]");
            Line("        rotation: [0, 180, 0]");
            if (members[i].IsBoss)
            {
                Line("        overrides:");
                Line("          - type: AbilitySystemCharacter");
                Line("            Level: 1");
                Line("          - type: BossHealthBar");
                Line("            bossName: \"The Warden\"");
            }
        }

        Line("  - template: !template final/win-effects");
        Line($"    position: [0, 0, {N(finalLine + 9f)}]");
    }

    // the screens' level number reads "Level {0}"; a named course shows its name there instead
    private void Named(string path, string text)
    {
        Line($"      - path: {path}");
        Line("        type: LevelNumberText");
        Line($"        pattern: \"{text.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal).Replace("\"", "'", StringComparison.Ordinal)}\"");
    }

    private void Zone(string name, float x, float z, float width, float depth)
    {
        Place("enemies/sentry-zone", name, x, z, facing: false);
        Line($"    scale: [{N(width)}, 1, {N(depth)}]");
    }

    private void Mobile(string name, float x, float z, (float Chance, string Zone) mobile, (float Chance, string Zone) lurking)
    {
        Place("enemies/mobile-sentry", name, x, z, facing: true);
        Line("    overrides:");
        Line("      - type: EnemyController");
        Line("        mobileConfig:");
        Line($"          chance: {N(mobile.Chance)}");
        Line("          movementSpeed: 2.5");
        Line($"          sentryZones: [!ref {mobile.Zone}]");
        Line("        lurkingConfig:");
        Line($"          chance: {N(lurking.Chance)}");
        Line("          movementSpeed: 4");
        Line($"          sentryZones: [!ref {lurking.Zone}]");
    }

    private void Place(string template, string name, float x, float z, bool facing)
    {
        Line($"  - template: !template {template}");
        Line($"    name: {name}");
        Line($"    position: [{N(x)}, 0, {N(z)}]");
        if (facing)
        {
            Line("    rotation: [0, 180, 0]");
        }
    }

    private string Name(string kind)
    {
        var count = _counts.GetValueOrDefault(kind) + 1;
        _counts[kind] = count;
        return $"{kind}{count}";
    }

    private void Line(string line) => _text.Append(line).Append('\n');

    // a rounded -0 would read "-0"
    private static string N(float value) => (MathF.Round(value, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);
}
