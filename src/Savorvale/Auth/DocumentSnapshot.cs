using System.Text.Json;

namespace Savorvale.Auth;

/// <summary>A document as read: whether it exists and its fields.</summary>
public sealed record DocumentSnapshot(bool Exists, IReadOnlyDictionary<string, JsonElement> Fields)
{
    public static readonly DocumentSnapshot Missing = new(false, new Dictionary<string, JsonElement>());
}
