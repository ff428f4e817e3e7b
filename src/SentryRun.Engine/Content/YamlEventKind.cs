namespace SentryRun.Engine.Content;

/// <summary>The kinds of YAML event the content cache keeps, one byte each.</summary>
internal enum YamlEventKind : byte
{
    StreamStart,
    StreamEnd,
    DocumentStart,
    DocumentEnd,
    MappingStart,
    MappingEnd,
    SequenceStart,
    SequenceEnd,
    Scalar,
    Alias,
}
