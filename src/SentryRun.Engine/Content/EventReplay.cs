using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace SentryRun.Engine.Content;

/// <summary>Hands out a file's YAML events read from the content cache, as the parser would have made them from its text.</summary>
internal sealed class EventReplay(ParsingEvent[] events) : IParser
{
    private int _next;

    public ParsingEvent? Current { get; private set; }

    public bool MoveNext()
    {
        if (_next >= events.Length)
        {
            Current = null;
            return false;
        }

        Current = events[_next++];
        return true;
    }
}
