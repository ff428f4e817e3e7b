namespace SentryRun.Engine;

/// <summary>The phases of the frame in which every <see cref="WorldService"/> gets a call.</summary>
internal enum ServicePhase
{
    BeginFrame,
    PhysicsStep,
    AdvanceTweens,
    AdvanceEffects,
    EndFrame,
}
