namespace SentryRun.Game.Generation;

/// <summary>
/// Lays out a course from a seed and a difficulty, out of the templates the shipped levels are made of: loot, choices
/// of gates, rows of hazards and sentries of every kind along the way, late guards with heals laid aside before the wall, then the final line, the
/// wall and the final group. The same seed and difficulty give the same scene text, byte for byte.
/// </summary>
public static class CourseGenerator
{
    /// <summary>The runner's forward speed, in metres a second: the course's length is chosen in seconds of running.</summary>
    public const float RunnerSpeed = 6f;

    /// <summary>Where the runner starts.</summary>
    public const float StartZ = 2f;

    /// <summary>The shortest and longest run to the final line, in seconds.</summary>
    public const int ShortestSeconds = 25;

    /// <inheritdoc cref="ShortestSeconds"/>
    public const int LongestSeconds = 45;

    private const float FirstPiece = 14f;
    private const float LateStretch = 40f;

    // off the middle, so that only a runner that steers takes it, and within the runner's reach of ±3 m
    private static readonly string[] LootKinds = ["loot/weapon-crate", "loot/helmet", "loot/vest", "loot/booster-attack-speed"];

    private static readonly string[] BetterGates = ["gates/attack-speed", "gates/weapon", "gates/heal", "gates/armour"];

    private static readonly string[] WorseGates = ["gates/lose-health", "gates/lose-attack-speed"];

    /// <summary>
    /// The course of <paramref name="seed"/>, with <paramref name="levelIndex"/> as its level controller's index;
    /// a <paramref name="name"/> ("Daily run") makes it a course played outside the campaign: the name takes the place
    /// of "Level N" on its screens, and its win earns no campaign level stars.
    /// </summary>
    public static GeneratedCourse Generate(int seed, CourseDifficulty difficulty, int levelIndex, string? name = null)
    {
        var random = new CourseRandom(((long)seed << 8) | (long)difficulty);
        var theme = random.Pick(CourseTheme.All);
        var seconds = random.Between(ShortestSeconds, LongestSeconds);
        var finalLine = StartZ + (seconds * RunnerSpeed);
        var length = finalLine + 24f;
        var scene = new CourseSceneWriter($"A generated course: seed {seed}, {difficulty.ToString().ToLowerInvariant()}, {theme.Name}, {seconds} s to the final line.", levelIndex, length, theme, name);
        var laid = new Laid();

        LayWay(random, difficulty, scene, laid, finalLine - LateStretch);
        LayLateStretch(random, difficulty, scene, laid, finalLine);
        var members = FinalGroup(random, difficulty);
        scene.Final(finalLine, theme.Wall, members);
        laid.Sentries += members.Count;
        for (var i = 0; i * 16f + 10f < length; i++)
        {
            scene.Prop(theme.Prop, (i % 2 == 0 ? -1f : 1f) * (6f + (random.Next(3) * 0.7f)), (i * 16f) + 10f);
        }

        return new GeneratedCourse(seed, difficulty, theme.Name, seconds, length, laid.Sentries, laid.Loot, laid.Choices, laid.HazardRows, scene.ToString());
    }

    /// <summary>
    /// The way to the late stretch: one piece after another in the difficulty's order, a rover and a lurker among
    /// them wherever they fall.
    /// </summary>
    private static void LayWay(CourseRandom random, CourseDifficulty difficulty, CourseSceneWriter scene, Laid laid, float end)
    {
        var z = FirstPiece;
        var pieces = (int)((end - z) / 14f);
        var rover = 1 + random.Next(Math.Max(1, pieces / 2));
        var lurker = Math.Min(pieces - 1, rover + 1 + random.Next(Math.Max(1, pieces / 2)));
        var order = Order(difficulty);
        for (int piece = 0, next = 0; z < end; piece++)
        {
            var side = random.Side();
            if (piece == rover)
            {
                scene.Rover(side, z);
                laid.Sentries++;
                z += 16f;
            }
            else if (piece == lurker)
            {
                scene.Lurker(side * 1.6f, z, -side * 1.8f, z + 8f);
                laid.Sentries++;
                z += 18f;
            }
            else
            {
                z = order[next++ % order.Length] switch
                {
                    WayPiece.Loot => Loot(random, scene, laid, side, z),
                    WayPiece.Guards => Guards(random, difficulty, scene, laid, side, z),
                    WayPiece.Choice => Choice(random, scene, laid, z),
                    _ => Hazards(random, scene, laid, z),
                };
            }
        }
    }

    /// <summary>
    /// The pieces of the way in the order they repeat. Every order opens with two choices and two hazard rows among its
    /// first five pieces, since the shortest way has room for five besides the rover and the lurker: a choice whose
    /// better side never changes teaches nothing, and a single row leaves a line that clears every hazard. Harder
    /// courses hold more hazard rows for each piece of loot.
    /// </summary>
    private static WayPiece[] Order(CourseDifficulty difficulty) => difficulty switch
    {
        CourseDifficulty.Easy => [WayPiece.Loot, WayPiece.Choice, WayPiece.Hazards, WayPiece.Choice, WayPiece.Hazards, WayPiece.Guards, WayPiece.Loot, WayPiece.Guards],
        CourseDifficulty.Normal => [WayPiece.Loot, WayPiece.Choice, WayPiece.Hazards, WayPiece.Choice, WayPiece.Hazards, WayPiece.Guards, WayPiece.Hazards, WayPiece.Loot, WayPiece.Guards],
        _ => [WayPiece.Loot, WayPiece.Choice, WayPiece.Hazards, WayPiece.Choice, WayPiece.Hazards, WayPiece.Guards, WayPiece.Hazards, WayPiece.Guards, WayPiece.Hazards],
    };

    private static float Loot(CourseRandom random, CourseSceneWriter scene, Laid laid, int side, float z)
    {
        scene.Loot(random.Pick(LootKinds), side * (1.6f + (random.Next(3) * 0.1f)), z);
        laid.Loot++;
        return z + 10f + random.Next(3);
    }

    /// <summary>A good gate beside a bad one, the good one on the side the last choice's was not.</summary>
    private static float Choice(CourseRandom random, CourseSceneWriter scene, Laid laid, float z)
    {
        laid.BetterSide = laid.BetterSide == 0 ? random.Side() : -laid.BetterSide;
        var better = random.Pick(BetterGates);
        var worse = random.Pick(WorseGates);
        scene.Choice(laid.BetterSide < 0 ? better : worse, laid.BetterSide < 0 ? worse : better, z + 2f);
        laid.Choices++;
        return z + 10f;
    }

    /// <summary>A row of hazards whose gap lies elsewhere than the last row's, so that no one line gets through them all.</summary>
    private static float Hazards(CourseRandom random, CourseSceneWriter scene, Laid laid, float z)
    {
        var row = HazardRow.After(random, laid.LastGap);
        foreach (var (template, x) in row.Pieces)
        {
            scene.Hazard(template, x, z + 3f);
        }

        laid.LastGap = row.Gap;
        laid.HazardRows++;
        return z + 10f;
    }

    /// <summary>A guard, a pair or (hard) a group of three off to one side, now and then behind a hedge.</summary>
    private static float Guards(CourseRandom random, CourseDifficulty difficulty, CourseSceneWriter scene, Laid laid, int side, float z)
    {
        if (random.Chance(0.25f))
        {
            scene.Hedge(side * 1.4f, z);
            z += 6f;
        }

        var group = difficulty switch
        {
            CourseDifficulty.Easy => 1,
            CourseDifficulty.Normal => random.Chance(0.4f) ? 2 : 1,
            _ => random.Chance(0.6f) ? 2 : 1,
        };
        for (var i = 0; i < group; i++)
        {
            scene.Guard(side * (2.4f - (i * 1.2f)), z + (i * 2f));
        }

        laid.Sentries += group;
        return z + 12f + (group * 2f);
    }

    /// <summary>
    /// Guards close to the middle before the wall, with heals laid aside: a steering runner reaches the wall with most
    /// of its health, one that stands still with too little for the fight.
    /// </summary>
    private static void LayLateStretch(CourseRandom random, CourseDifficulty difficulty, CourseSceneWriter scene, Laid laid, float finalLine)
    {
        const int closers = 4;
        for (var i = 0; i < closers; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            scene.Guard(side * (1.2f + (random.Next(3) * 0.4f)), finalLine - LateStretch + 4f + (i * (24f / closers)), "Closer");
        }

        laid.Sentries += closers;
        const int heals = 2;
        for (var i = 0; i < heals; i++)
        {
            scene.Loot("loot/booster-health", (i % 2 == 0 ? 1f : -1f) * random.Side() * 1.8f, finalLine - 16f + (i * 4f));
        }

        laid.Loot += heals;
    }

    /// <summary>
    /// Three sentries, or on a hard course two flanking a boss, each where the runner sees it from anywhere at the
    /// wall. Two would not do: the fight would cost so little that a runner standing still wins.
    /// </summary>
    private static List<FinalMember> FinalGroup(CourseRandom random, CourseDifficulty difficulty) => difficulty == CourseDifficulty.Hard
        ? [new(-2.4f, 0f), new(0f, 2f, IsBoss: true), new(2.4f, 0f)]
        : random.Next(2) == 0
            ? [new(-2.4f, 0f), new(0f, 2f), new(2.4f, 0f)]
            : [new(-1.6f, 0f), new(1.6f, 0f), new(0f, 1.5f)];

    /// <summary>What the course holds so far, and where its last gap and its last choice's better gate lay.</summary>
    private sealed class Laid
    {
        public int Sentries { get; set; }

        public int Loot { get; set; }

        public int Choices { get; set; }

        public int HazardRows { get; set; }

        public float? LastGap { get; set; }

        /// <summary>-1 or +1 once a choice is laid; 0 before.</summary>
        public int BetterSide { get; set; }
    }

    private enum WayPiece
    {
        Loot,
        Guards,
        Choice,
        Hazards,
    }
}
