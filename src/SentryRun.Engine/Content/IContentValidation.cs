namespace SentryRun.Engine.Content;

/// <summary>
/// Implemented by data assets and components whose content can be wrong in ways a field's type cannot show;
/// the content loader calls it after binding and reports each problem at the object's file, line and column.
/// </summary>
public interface IContentValidation
{
    /// <summary>Adds one full sentence per problem found; adds nothing when the content is sound.</summary>
    void Validate(List<string> problems);
}
