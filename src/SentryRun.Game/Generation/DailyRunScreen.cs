using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Generation;

/// <summary>
/// The daily-run screen over the main menu: today's course with its best result, and practice courses from any seed.
/// Each course is proven on a worker while the screen shows; a play button pressed before its proof is in plays the
/// course as soon as it passes, unless the player has left the screen by then.
/// </summary>
public sealed class DailyRunScreen : Behaviour, IContentValidation
{
    /// <summary>Says what today's course is, or that it is still being proven.</summary>
    [ContentField]
    public Text? dailyText;

    /// <summary>Says today's best result.</summary>
    [ContentField]
    public Text? bestText;

    /// <summary>Says the practice seed and its course.</summary>
    [ContentField]
    public Text? practiceText;

    private Canvas _canvas = null!;
    private DateOnly _today;
    private int _daily;
    private int _practice = 1;
    private Task<OfferedCourse?>? _dailyOffer;
    private Task<OfferedCourse?>? _practiceOffer;
    private bool _practiceWanted;
    private bool _dailyWanted;
    private int _shown;
    private string _bestKey = string.Empty;

    /// <summary>Whether the screen shows.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>Whether today's course is proven and its play button answers.</summary>
    public bool IsDailyReady => Proven(_dailyOffer) is not null;

    /// <summary>Shows the screen and starts proving today's course.</summary>
    public void OnOpenClicked()
    {
        _canvas.Enabled = true;
        // read through the world, so that a replay meets the day the recording met
        _today = World.Outside.Today();
        _daily = DailyRun.SeedOf(_today);
        _bestKey = DailyRun.BestKey(_daily);
        _dailyOffer ??= Workshop.Offer(_daily, CourseDifficulty.Normal, ReturnIndex(), "Daily run");
        Refresh();
    }

    /// <summary>
    /// Hides the screen; a proof under way goes on, and is there when the screen opens again, but a course asked for
    /// is no longer played: leaving the screen took the request back.
    /// </summary>
    public void OnBackClicked()
    {
        _canvas.Enabled = false;
        _dailyWanted = false;
        _practiceWanted = false;
    }

    /// <summary>Plays today's course as soon as it is proven.</summary>
    public void OnPlayDailyClicked() => _dailyWanted = true;

    /// <summary>The practice seed before this one.</summary>
    public void OnPreviousSeedClicked() => ChangePractice(-1);

    /// <summary>The practice seed after this one.</summary>
    public void OnNextSeedClicked() => ChangePractice(1);

    /// <summary>Proves the practice course and plays it as soon as it passes.</summary>
    public void OnPlayPracticeClicked()
    {
        _practiceOffer ??= Workshop.Offer(_practice, CourseDifficulty.Normal, ReturnIndex(), string.Create(CultureInfo.InvariantCulture, $"Practice {_practice}"));
        _practiceWanted = true;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the screen shows and hides that canvas");

    /// <inheritdoc />
    protected override void OnCreate() => _canvas = GetRequiredComponent<Canvas>();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_canvas.Enabled)
        {
            return;
        }

        // the texts are written again only when what they say changes, not every frame
        var shown = HashCode.Combine(IsDone(_dailyOffer), _practice, _practiceWanted, World.Preferences.GetInt(_bestKey, -1));
        if (shown != _shown)
        {
            _shown = shown;
            Refresh();
        }

        if (_dailyWanted && IsDone(_dailyOffer))
        {
            _dailyWanted = false;
            if (Proven(_dailyOffer) is { } daily)
            {
                Workshop.Play(daily, _daily);
                return;
            }
        }

        if (_practiceWanted && IsDone(_practiceOffer))
        {
            _practiceWanted = false;
            if (Proven(_practiceOffer) is { } offer)
            {
                Workshop.Play(offer, dailySeed: null);
            }
        }
    }

    private CourseWorkshop Workshop => World.Service<CourseWorkshop>();

    // a course played aside goes on, at "Next level", to this index + 1: the scene of the saved progress, which resumes
    private int ReturnIndex() => (World.FindFirst<GameManager>()?.ProgressScene ?? 1) - 1;

    private void ChangePractice(int step)
    {
        _practice = Math.Clamp(_practice + step, 1, 9999);
        _practiceOffer = null;
        _practiceWanted = false;
        Refresh();
    }

    private void Refresh()
    {
        if (dailyText is not null)
        {
            dailyText.text = Describe(_dailyOffer, string.Create(CultureInfo.InvariantCulture, $"{_today:yyyy-MM-dd}"));
        }

        if (bestText is not null)
        {
            bestText.text = DailyRun.Describe(World.Preferences, _daily);
        }

        if (practiceText is not null)
        {
            practiceText.text = _practiceWanted ? $"Seed {_practice}: proving…" : string.Create(CultureInfo.InvariantCulture, $"Practice seed {_practice}");
        }
    }

    // the worker's progress is read only through the world, which gives a replay the frames the recording saw
    private bool IsDone(Task<OfferedCourse?>? offer) => offer is not null && World.Outside.IsDone(offer);

    private OfferedCourse? Proven(Task<OfferedCourse?>? offer) => IsDone(offer) && offer is { IsCompletedSuccessfully: true } done ? done.Result : null;

    private string Describe(Task<OfferedCourse?>? offer, string name) => offer switch
    {
        null => name,
        _ when !Workshop.Offers => "Generated courses are not offered in this build",
        _ when !IsDone(offer) => $"{name}: proving today's course…",
        _ when Proven(offer) is { } course => string.Create(CultureInfo.InvariantCulture,
            $"{name}: {course.Verdict.Course.Theme}, {course.Verdict.Course.SecondsToFinalLine:0} s, {course.Verdict.Course.Sentries} sentries"),
        _ => $"{name}: no course could be proven",
    };
}
