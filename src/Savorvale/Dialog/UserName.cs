using Savorvale.Data;

namespace Savorvale.Dialog;

/// <summary>The "(UserName)" marker of story texts and the player's name that replaces it.</summary>
public static class UserName
{
    public const string Marker = "(UserName)";

    /// <summary>The player's name from the store, or empty when there is no store yet.</summary>
    public static string Current() => GameData.GetInstance()?.GetGameDataHelper()?.name ?? "";

    /// <summary>Every marker replaced by <paramref name="name"/>; the text unchanged when it has none.</summary>
    public static string Put(string text, string name) =>
        text.Contains(Marker, StringComparison.Ordinal) ? text.Replace(Marker, name, StringComparison.Ordinal) : text;

    /// <summary>The name wrapped in bold wherever it stands in the text; the plain text when the name is empty or absent.</summary>
    public static string Bold(string text, string name) =>
        string.IsNullOrEmpty(name) || !text.Contains(name, StringComparison.Ordinal)
            ? text
            : text.Replace(name, "<b>" + name + "</b>", StringComparison.Ordinal);
}
