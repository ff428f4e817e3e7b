namespace SentryRun.Game.Core;

/// <summary>The progress store.</summary>
public interface ISerializationHandler
{
    /// <summary>Stores the record; true when stored.</summary>
    bool Save(SaveLoadData data);

    /// <summary>Fills the record from the store; true when filled.</summary>
    bool Load(ref SaveLoadData data);
}
