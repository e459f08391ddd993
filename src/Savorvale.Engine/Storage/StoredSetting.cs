namespace Savorvale.Engine.Storage;

/// <summary>
/// A setting exactly as it is stored: its declared kind ("int", "float", "string") and its value in the
/// type the file holds it in: <see cref="long"/>, <see cref="double"/>, <see cref="string"/>, or
/// <see cref="byte"/>[] for a BLOB and for text that is not valid UTF-8 (<see cref="IsText"/> tells them apart).
/// Copying it with <see cref="ISettingsStore.SetStored"/> reproduces the stored value byte for byte.
/// </summary>
public readonly record struct StoredSetting(string Kind, object Value, bool IsText = false)
{
    /// <summary>The storage type of the value: "integer", "real", "text" or "blob".</summary>
    public string StorageType => Value switch
    {
        long => "integer",
        double => "real",
        string => "text",
        _ => IsText ? "text" : "blob",
    };

    /// <summary>Size of the stored value in bytes (UTF-8 for text).</summary>
    public long Size => Value switch
    {
        string s => System.Text.Encoding.UTF8.GetByteCount(s),
        byte[] b => b.Length,
        _ => 8,
    };
}
