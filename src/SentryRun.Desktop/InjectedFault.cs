using System.Globalization;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>
/// A fault on purpose, for testing the crash report: armed only by the environment variable
/// "SENTRY_RUN_INJECT_FAULT" ("120" throws in world frame 120, "120:worker" throws on a thread of its own then), which
/// no player sets by accident. It fails at the same world frame in a replay given the same variable, as a real fault
/// that depends only on the run would.
/// </summary>
internal sealed class InjectedFault : WorldService
{
    public const string Variable = "SENTRY_RUN_INJECT_FAULT";

    private int _frame = -1;
    private bool _onWorker;

    /// <summary>Arms the fault in a world when the variable asks for one.</summary>
    public static void ArmFromEnvironment(World world)
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        var parts = value.Split(':');
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || parts.Length > 2 || (parts.Length == 2 && parts[1] != "worker"))
        {
            Console.Error.WriteLine($"warning: {Variable}='{value}' is not a frame number with an optional ':worker'; no fault is injected.");
            return;
        }

        Arm(world, frame, onWorker: parts.Length == 2);
    }

    /// <summary>Arms the fault in a world: it fails in the given world frame, on the frame's thread or a thread of its own.</summary>
    public static void Arm(World world, int frame, bool onWorker)
    {
        var fault = world.Service<InjectedFault>();
        fault._frame = frame;
        fault._onWorker = onWorker;
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        if (World.Time.FrameCount != _frame)
        {
            return;
        }

        var message = $"a fault injected at world frame {_frame}";
        if (!_onWorker)
        {
            throw new InjectedFaultException(message);
        }

        new Thread(() => throw new InjectedFaultException(message + " on a worker thread")) { Name = "injected fault" }.Start();
    }
}
