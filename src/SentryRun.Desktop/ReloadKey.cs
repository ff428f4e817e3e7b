using SentryRun.Engine;
using SentryRun.Engine.Input;

namespace SentryRun.Desktop;

/// <summary>
/// F5 asks for the content to be reloaded. It is read from the game's input, not from the window, so the press is in
/// a recording and its replay reloads after the same frame.
/// </summary>
internal sealed class ReloadKey : WorldService
{
    private bool _pressed;

    /// <summary>True once after a host frame in which F5 went down.</summary>
    public bool Take()
    {
        var pressed = _pressed;
        _pressed = false;
        return pressed;
    }

    /// <inheritdoc />
    protected override void OnAttach() => _ = World.Input;

    /// <inheritdoc />
    protected override void BeginFrame() => _pressed |= World.Input.GetKeyDown(Key.F5);
}
