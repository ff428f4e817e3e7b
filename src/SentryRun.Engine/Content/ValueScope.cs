namespace SentryRun.Engine.Content;

/// <summary>
/// Where a value is written: its file and, in templates and scenes, the tree and object that <c>!ref</c> paths start from;
/// <paramref name="Range"/> is the field's own range for its numbers, when it states one, and <paramref name="MayBeNull"/>
/// says whether the code lets the value itself, and the items of a list, be null.
/// </summary>
internal readonly record struct ValueScope(string File, TreeCompiler? Tree, int Node, ContentRangeAttribute? Range = null, (bool Value, bool Items)? MayBeNull = null);
