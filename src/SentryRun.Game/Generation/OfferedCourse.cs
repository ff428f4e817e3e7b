using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Generation;

/// <summary>A course that passed its proof, ready to load: its verdict, its scene, and how many seeds before it were dropped.</summary>
public sealed record OfferedCourse(CourseVerdict Verdict, SceneDefinition Scene, int Dropped);
