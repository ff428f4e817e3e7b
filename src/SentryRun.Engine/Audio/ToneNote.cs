namespace SentryRun.Engine.Audio;

/// <summary>One note of a tone's list: its pitch, the step of the list it starts on, and how many steps it is held.</summary>
public readonly record struct ToneNote(float Frequency, int Step, int Steps);
