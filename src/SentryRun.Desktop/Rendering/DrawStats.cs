namespace SentryRun.Desktop.Rendering;

/// <summary>Counts the draw calls the graphics classes issue, for the frame overlay.</summary>
internal sealed class DrawStats
{
    public int DrawCalls { get; private set; }

    public void Count(int calls = 1) => DrawCalls += calls;

    public void Reset() => DrawCalls = 0;
}
