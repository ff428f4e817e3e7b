using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Generation;

/// <summary>
/// The world's maker of generated courses: the host gives it the proof for its content; screens ask it for a proven
/// course and are answered from a worker thread, so no frame waits on a proof.
/// </summary>
public sealed class CourseWorkshop : WorldService
{
    /// <summary>Seeds tried after the asked one before giving up: far more than the one in four that fails.</summary>
    public const int Tries = 20;

    private const int KeptOffers = 2;

    private readonly List<((int Seed, CourseDifficulty Difficulty, int LevelIndex, string Name) Key, Task<OfferedCourse?> Offer)> _kept = [];
    private Lazy<CourseProof?>? _proof;
    private int _buildIndex = -1;
    private int? _dailySeed;
    private int _farthest;
    private bool _recorded;

    // the course's level, runner and final line, found once per load of the course rather than by a walk of the
    // whole world each frame
    private Scene? _course;
    private LevelController? _level;
    private PlayerController? _runner;
    private PlayerDetector? _line;

    /// <summary>
    /// Makes the proof against the world's content, on the first worker that needs it, so the start of the game does
    /// not pay for it; null where the host offers no generated courses.
    /// </summary>
    public Func<CourseProof?>? MakeProof
    {
        get;
        set
        {
            field = value;
            _proof = value is null ? null : new Lazy<CourseProof?>(value, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Whether the host offers generated courses at all.</summary>
    public bool Offers => _proof is not null;

    /// <summary>
    /// The first course from <paramref name="seed"/> upward that passes its proof, on a worker; null when the host
    /// set no proof, or no seed of <see cref="Tries"/> passed. The last two asked for are kept (today's course and a
    /// practice one), so a screen opened again after a run does not prove its course again.
    /// </summary>
    public Task<OfferedCourse?> Offer(int seed, CourseDifficulty difficulty, int levelIndex, string name)
    {
        if (_proof is not { } proof)
        {
            return Task.FromResult<OfferedCourse?>(null);
        }

        var key = (seed, difficulty, levelIndex, name);
        if (_kept.FindIndex(k => k.Key == key) is var index and >= 0)
        {
            return _kept[index].Offer;
        }

        var offer = Task.Run(() => proof.Value is { } made ? Find(made, seed, difficulty, levelIndex, name) : null);
        _kept.Insert(0, (key, offer));
        if (_kept.Count > KeptOffers)
        {
            _kept.RemoveAt(KeptOffers);
        }

        return offer;
    }

    /// <summary>
    /// Loads an offered course after the campaign's scenes, where the game manager never sends the campaign, and plays
    /// it aside from the progress; a daily course (<paramref name="dailySeed"/> set) has its result kept when its level
    /// ends.
    /// </summary>
    public void Play(OfferedCourse offer, int? dailySeed)
    {
        ArgumentNullException.ThrowIfNull(offer);
        // read afresh each time, since a content reload replaces the campaign's scenes and drops the course's slot
        var scenes = World.Scenes;
        var campaign = Enumerable.Range(0, scenes.SceneCountInBuildSettings)
            .Select(scenes.GetBuildScene)
            .Where(scene => scene is not ContentScene { Path: CourseContentSource.ScenePath })
            .ToList();
        scenes.ReplaceBuildList([.. campaign, offer.Scene]);
        _buildIndex = campaign.Count;
        _dailySeed = dailySeed;
        _farthest = 0;
        if (World.FindFirst<GameManager>() is { } manager)
        {
            manager.PlayAside(_buildIndex);
        }
        else
        {
            scenes.LoadSceneAsync(_buildIndex);
        }
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        if (_dailySeed is not { } seed || World.Scenes.ActiveScene is not { } scene || scene.BuildIndex != _buildIndex)
        {
            return;
        }

        if (scene != _course)
        {
            _course = scene;
            _level = World.FindFirst<LevelController>();
            _runner = World.FindFirst<PlayerController>();
            _line = World.FindFirst<PlayerDetector>();
        }

        if (_level is not { IsDestroyed: false } level)
        {
            return;
        }

        // a runner that falls is switched off, so the way it came is followed while it runs
        var state = level.StateMachine?.CurrentStateID;
        if (state == LevelStateType.MainMenu)
        {
            _farthest = 0;
            _recorded = false;
        }
        else if (state == LevelStateType.Gameplay && _runner is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } runner && _line is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } line)
        {
            var way = (runner.Transform.Position.Z - CourseGenerator.StartZ) / MathF.Max(1f, line.Transform.Position.Z - CourseGenerator.StartZ);
            _farthest = Math.Max(_farthest, Math.Clamp((int)(way * 100f), 0, DailyRun.Won - 1));
        }
        else if (state is LevelStateType.WinMenu or LevelStateType.LossMenu && !_recorded)
        {
            DailyRun.Record(World.Preferences, seed, state == LevelStateType.WinMenu ? DailyRun.Won : _farthest);
            _recorded = true;
        }
    }

    private static OfferedCourse? Find(CourseProof proof, int seed, CourseDifficulty difficulty, int levelIndex, string name)
    {
        for (var dropped = 0; dropped < Tries; dropped++)
        {
            var course = CourseGenerator.Generate(unchecked(seed + dropped), difficulty, levelIndex, name);
            var verdict = proof.Prove(course, toTheFirstFault: true, out var content);
            if (verdict.Proven && content is not null && content.Scenes.TryGetValue(CourseContentSource.ScenePath, out var scene))
            {
                return new OfferedCourse(verdict, scene, dropped);
            }
        }

        return null;
    }
}
