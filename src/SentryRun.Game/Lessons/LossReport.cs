using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Hazards;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Lessons;

/// <summary>
/// On the loss screen: how far the runner got, beside the progress bar that stopped where it fell, and one tip drawn
/// from what hurt it last.
/// </summary>
public sealed class LossReport : Behaviour, IContentValidation
{
    /// <summary>The progress bar on the loss screen; it follows the runner, which stays where it fell.</summary>
    [ContentField]
    public LevelProgress progress = null!;

    /// <summary>Shows how far the runner got.</summary>
    [ContentField]
    public Text distanceText = null!;

    /// <summary>The words for it; {0} is the share of the way, in whole percent.</summary>
    [ContentField]
    public string distancePattern = "You got {0}% of the way";

    /// <summary>
    /// The words for a runner that fell past the final line, in the fight: "100% of the way" read as if nothing more was
    /// asked of it.
    /// </summary>
    [ContentField]
    public string finalFightText = "You reached the final fight";

    /// <summary>Shows the tip.</summary>
    [ContentField]
    public Text tipText = null!;

    // made when the screen is, so the frame that loses the level formats nothing
    private readonly string[] _distances = new string[101];
    private LevelController? _level;
    private HurtRecord? _record;
    private bool _written;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (progress is null || distanceText is null || tipText is null)
        {
            problems.Add("The loss report needs its progress, distanceText and tipText.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        for (var percent = 0; percent < _distances.Length; percent++)
        {
            _distances[percent] = string.Format(CultureInfo.InvariantCulture, distancePattern, percent);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _level = World.FindFirst<LevelController>();
        _record = World.FindFirst<PlayerController>()?.GetComponent<HurtRecord>();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_written || _level?.StateMachine.CurrentStateID != LevelStateType.LossMenu)
        {
            return;
        }

        _written = true;
        distanceText.text = progress.Progress >= 1f ? finalFightText : _distances[(int)MathF.Floor(progress.Progress * 100f)];
        tipText.text = _record?.LastTip ?? string.Empty;
    }
}
