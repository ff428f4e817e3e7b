using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Hazards;
using SentryRun.Game.Items;
using SentryRun.Game.Player;

namespace SentryRun.Game.Lessons;

/// <summary>
/// One short caption the first time the runner comes up to a kind of thing on the course (the first gates, the first
/// hazard), shown for a few seconds and never again: that it was shown is kept with the player's preferences.
/// </summary>
public sealed class FirstMeetingCaption : Behaviour, IContentValidation
{
    /// <summary>What the caption is about.</summary>
    [ContentField]
    public LessonSubject subject;

    /// <summary>The words shown, as they stand.</summary>
    [ContentField]
    public string caption = string.Empty;

    /// <summary>The text element that shows them; its object is switched on only while they show.</summary>
    [ContentField]
    public Text text = null!;

    /// <summary>Metres ahead of the runner at which the caption appears.</summary>
    [ContentField]
    [ContentRange(1f, 100f)]
    public float distance = 16f;

    /// <summary>Real seconds the caption shows.</summary>
    [ContentField]
    [ContentRange(0.5f, 30f)]
    public float seconds = 3f;

    private readonly List<Component> _subjects = [];
    private PlayerController? _runner;
    private bool _pending;
    private float _showingFor;

    /// <summary>The preference set to 1 once the caption about <paramref name="about"/> was shown.</summary>
    public static string ShownKey(LessonSubject about) => about == LessonSubject.Gate ? "LessonGate" : "LessonHazard";

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (text is null)
        {
            problems.Add("The caption has no text to show its words in.");
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _runner = World.FindFirst<PlayerController>();
        if (subject == LessonSubject.Gate)
        {
            var pairs = new List<GatePair>();
            World.FindAll(pairs);
            _subjects.AddRange(pairs);
        }
        else
        {
            var hazards = new List<Hazard>();
            World.FindAll(hazards);
            _subjects.AddRange(hazards);
        }

        _pending = _runner is not null && _subjects.Count > 0 && World.Preferences.GetInt(ShownKey(subject)) == 0;
        text.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_showingFor > 0f)
        {
            _showingFor -= World.Time.UnscaledDeltaTime;
            if (_showingFor <= 0f)
            {
                text.SceneObject.SetActive(false);
            }

            return;
        }

        if (!_pending || _runner is null || !_runner.SceneObject.ActiveInHierarchy || !SubjectAhead(_runner.Transform.Position.Z))
        {
            return;
        }

        _pending = false;
        _showingFor = seconds;
        text.text = caption;
        text.SceneObject.SetActive(true);
        World.Preferences.SetInt(ShownKey(subject), 1);
    }

    private bool SubjectAhead(float z)
    {
        foreach (var subjectHere in _subjects)
        {
            var ahead = subjectHere.Transform.Position.Z - z;
            if (ahead > 0f && ahead < distance)
            {
                return true;
            }
        }

        return false;
    }
}
