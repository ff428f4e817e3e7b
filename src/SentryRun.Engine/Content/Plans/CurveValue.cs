using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Content.Plans;

/// <summary>A curve made fresh per build, since a curve's keys can be replaced at run time.</summary>
internal sealed class CurveValue(Keyframe[] keys) : ValuePlan
{
    public override object? Make(BuildContext context, int refBase) => new AnimationCurve(keys);
}
