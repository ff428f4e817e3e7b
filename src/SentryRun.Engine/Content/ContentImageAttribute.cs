namespace SentryRun.Engine.Content;

/// <summary>
/// Marks a string field whose value is a picture's path in content ("images/helmet.png"): the loader reports a path
/// that leaves the content folder, is not a .png, names no file or names a file that is not a PNG picture.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class ContentImageAttribute : Attribute;
