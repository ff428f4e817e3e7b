using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Player;

namespace SentryRun.Game.Levels;

/// <summary>Fills a slider with how far the runner has come, from where it started to the level's final line.</summary>
public sealed class LevelProgress : Behaviour
{
    [ContentField]
    public Slider? slider;

    private PlayerController? _runner;
    private float _startZ;
    private float _finishZ;

    /// <summary>The share of the way done, from 0 at the start to 1 on the final line.</summary>
    public float Progress { get; private set; }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _runner = World.FindFirst<PlayerController>();
        var line = World.FindFirst<PlayerDetector>();
        _startZ = _runner?.Transform.Position.Z ?? 0f;
        _finishZ = line?.Transform.Position.Z ?? _startZ;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_runner is null || _finishZ <= _startZ)
        {
            return;
        }

        Progress = Math.Clamp((_runner.Transform.Position.Z - _startZ) / (_finishZ - _startZ), 0f, 1f);
        if (slider is not null)
        {
            slider.value = Progress;
        }
    }
}
