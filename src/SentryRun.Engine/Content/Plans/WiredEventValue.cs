using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;
using YamlDotNet.Core;

namespace SentryRun.Engine.Content.Plans;

/// <summary>A wired event made per build with its content calls bound to the components of that build.</summary>
internal sealed class WiredEventValue(Func<object> construct, WiredCallPlan[] calls) : ValuePlan
{
    public override object? Make(BuildContext context, int refBase)
    {
        var wiredEvent = (WiredEventBase)construct();
        foreach (var call in calls)
        {
            var target = (Component)call.Target.Make(context, refBase)!;
            var wired = new WiredCall(target, call.Method, call.Argument, call.Value?.Make(context, refBase));
            try
            {
                wiredEvent.AddCall(wired);
            }
            catch (WiredBindingException e) when (context.Problems is not null)
            {
                context.Problems.Add(call.File, call.Mark, e.Message);
            }
        }

        return wiredEvent;
    }
}

/// <summary>One call as resolved at load, with the file position its binding problems are reported at.</summary>
internal sealed record WiredCallPlan(ReferenceValue Target, string Method, WiredArgument Argument, ValuePlan? Value, string File, Mark Mark);
