namespace Savorvale.Auth;

/// <summary>The cloud document database. Tasks complete off the main thread; the controller polls them.</summary>
public interface ICloudDatabase
{
    Task<DocumentSnapshot> GetDocumentAsync(string collection, string id);

    /// <summary>Creates the document or replaces all its fields.</summary>
    Task SetDocumentAsync(string collection, string id, IReadOnlyDictionary<string, object> fields);

    /// <summary>Replaces the given fields; fails when the document does not exist.</summary>
    Task UpdateDocumentAsync(string collection, string id, IReadOnlyDictionary<string, object> fields);

    Task DeleteDocumentAsync(string collection, string id);
}
