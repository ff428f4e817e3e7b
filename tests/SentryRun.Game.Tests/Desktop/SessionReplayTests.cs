/*
 * Gives SessionReplay.Load paths in a fresh temporary folder that lead to no file, and checks that
 * it returns null with an error naming the path and the reason, instead of throwing.
 */
using SentryRun.Desktop;

namespace SentryRun.Game.Tests.Desktop;

public sealed class SessionReplayTests
{
    [Theory]
    [InlineData("", "it is a folder, not a file.")]
    [InlineData("missing.txt", "there is no such file.")]
    [InlineData("missing/run.txt", "there is no such file.")]
    public void AReplayThatIsNoFileIsRefusedInOneLineSayingWhy(string name, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("sentry-run-replay-").FullName;
        var path = Path.Combine(folder, name);

        Assert.Null(SessionReplay.Load(path, out var error));
        Assert.Equal($"the replay '{path}' cannot be read: {reason}", error);
    }
}
