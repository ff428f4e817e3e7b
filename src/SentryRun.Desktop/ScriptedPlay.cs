using System.Numerics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Engine;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Generation;
using SentryRun.Game.Items;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Desktop;

/// <summary>
/// Plays a level by script for a screenshot of one moment: it presses play, drags a finger the way the game's
/// collector pilot steers (to the nearest loot ahead), and tells when the moment has come and its picture should be taken.
/// </summary>
internal sealed class ScriptedPlay
{
    /// <summary>The moments a screenshot can wait for.</summary>
    public static readonly IReadOnlyList<string> Moments = ["menu", "running", "hit", "pickup", "gate", "death", "slowmo", "win", "loss", "boss", "shop", "levels", "daily"];

    // the screens over the main menu a moment opens, by the button that opens each
    private static readonly Dictionary<string, (string Button, string Screen)> Overlays = new(StringComparer.Ordinal)
    {
        ["shop"] = ("UpgradesButton", "Shop"),
        ["levels"] = ("LevelsButton", "LevelList"),
        ["daily"] = ("DailyRunButton", "DailyRun"),
    };

    private const float PressY = 0.85f;

    private readonly string _moment;
    private readonly CollectorPilot _pilot = new();
    private int _frame;
    private int _playFrame = -1;
    private int _momentFrame = -1;
    private bool _pressing;
    private float _pointerX;
    private bool _collected;
    private LootCollector? _collector;

    public ScriptedPlay(string moment) => _moment = moment;

    /// <summary>True once the moment has come and settled for a few frames: the picture is to be taken now.</summary>
    public bool IsDone => _momentFrame >= 0 && _frame >= _momentFrame + SettleFrames;

    private int SettleFrames => _moment switch
    {
        "hit" => 4,
        "pickup" => 12,
        "death" => 24,
        "slowmo" => 30,
        "win" or "loss" => 20,
        "shop" or "levels" or "daily" => 10,
        _ => 0,
    };

    /// <summary>Feeds this frame's scripted input, before the world's frame.</summary>
    public void Feed(World world, int width, int height)
    {
        _frame++;
        var input = world.Input;
        input.BeginFrameInput();
        input.SetScreenSize(width, height);
        var level = world.FindFirst<LevelController>();
        var player = world.FindFirst<PlayerController>();
        if (level is null)
        {
            return;
        }

        if (_moment == "menu")
        {
            Reach(_frame >= 60);
            return;
        }

        if (Overlays.TryGetValue(_moment, out var overlay))
        {
            if (_playFrame < 0)
            {
                PressOnMainMenu(world, input, overlay.Button);
            }

            // the daily course is shown once its proof is in, as a player who waits for it sees it
            Reach(ScreenShown(world, overlay.Screen) && (_moment != "daily" || world.FindFirst<DailyRunScreen>() is { IsDailyReady: true }));
            return;
        }

        if (_playFrame < 0)
        {
            PressOnMainMenu(world, input, "PlayButton");
            return;
        }

        if (player is not null && _moment is "pickup" or "gate" or "running" or "hit" or "slowmo" or "win" or "boss")
        {
            Steer(world, input, player, width, height);
        }

        if (_collector is null && player?.GetComponent<LootCollector>() is { } collector)
        {
            _collector = collector;
            collector.onLootCollected.AddListener(_ => _collected = true);
        }

        Reach(_moment switch
        {
            "running" => _frame >= _playFrame + 150,
            "hit" => AnySentryFlashing(world),
            "pickup" => _collected,
            "gate" => player is not null && GateAhead(world, player.Transform.Position.Z, 7f),
            "death" => player is null || !player.SceneObject.ActiveInHierarchy,
            "slowmo" => level.StateMachine.CurrentStateID == LevelStateType.WinMenu,
            "win" => ScreenShown(world, "WinMenu") && world.FindFirst<ConfettiRain>() is { IsRaining: true },
            "loss" => ScreenShown(world, "LossMenu"),
            "boss" => BossWindingUp(world),
            _ => true,
        });
    }

    private void Reach(bool reached)
    {
        if (reached && _momentFrame < 0)
        {
            _momentFrame = _frame;
        }
    }

    private void PressOnMainMenu(World world, Engine.Input.InputState input, string name)
    {
        if (!ScreenShown(world, "MainMenu"))
        {
            return;
        }

        var button = FindScreen(world, "MainMenu")?.Transform.Find(name)?.SceneObject.GetComponent<RectTransform>();
        if (button is null)
        {
            return;
        }

        // hold the press for a frame: a press and release within one frame is never seen
        _pressing = !_pressing;
        input.SetPointer(_pressing, button.ScreenRect.Center);
        if (!_pressing)
        {
            _playFrame = _frame;
        }
    }

    // a finger held low on the screen, moved until the runner's wished-for spot sits where the pilot steers
    private void Steer(World world, Engine.Input.InputState input, PlayerController player, int width, int height)
    {
        if (_frame < _playFrame + 20)
        {
            input.SetPointer(false, new Vector2(width / 2f, height * PressY));
            _pointerX = width / 2f;
            return;
        }

        var follow = player.GetComponent<FollowInputProvider>();
        if (follow?.TargetX is { } target && _pilot.TargetX(world, player) is { } wanted)
        {
            _pointerX = Math.Clamp(_pointerX + ((wanted - target) * 25f), 0f, width);
        }

        input.SetPointer(true, new Vector2(_pointerX, height * PressY));
    }

    private static bool GateAhead(World world, float z, float within)
    {
        var pairs = new List<GatePair>();
        world.FindAll(pairs);
        return pairs.Any(pair => pair.Transform.Position.Z - z is > 0f and var ahead && ahead < within);
    }

    private static bool AnySentryFlashing(World world)
    {
        var flashes = new List<HitFlash>();
        world.FindAll(flashes);
        return flashes.Any(flash => flash.IsFlashing && flash.GetComponent<PlayerController>() is null);
    }

    // the boss's bar already dented, its shot's line most of the way through the wind-up, and the boss in its own colours
    private static bool BossWindingUp(World world) =>
        world.FindFirst<BossHealthBar>() is { Ratio: < 0.85f } bar && bar.bar.ActiveSelf
        && bar.GetComponent<AttackTelegraph>() is { IsShowing: true, Progress: > 0.6f }
        && bar.GetComponent<HitFlash>() is not { IsFlashing: true };

    private static bool ScreenShown(World world, string name) =>
        FindScreen(world, name) is { } screen && screen.GetComponent<Canvas>() is { Enabled: true } && screen.GetComponent<CanvasGroup>() is { alpha: >= 1f };

    private static SceneObject? FindScreen(World world, string name)
    {
        var canvases = new List<Canvas>();
        world.FindAll(canvases, includeInactive: true);
        return canvases.FirstOrDefault(canvas => canvas.SceneObject.Name == name)?.SceneObject;
    }
}
