namespace Savorvale.Engine.Storage;

/// <summary>Protected storage for secrets (tokens); never logged.</summary>
public interface ICredentialStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
}
