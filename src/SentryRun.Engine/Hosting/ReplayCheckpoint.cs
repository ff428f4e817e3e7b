using System.Numerics;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// The state a run reached after a number of host frames: the world's digest and where the probe's subject stood
/// (none when it was not there), so a replay that drifts is caught where it first did and told in the player's terms.
/// </summary>
public readonly record struct ReplayCheckpoint(int Frame, ulong Digest, Vector3? Subject);
