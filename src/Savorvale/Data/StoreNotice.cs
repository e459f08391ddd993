using Savorvale.Engine.Localization;

namespace Savorvale.Data;

/// <summary>
/// What the store has to tell the player (a save that could not be read, a settings file replaced, saving that
/// fails): localisation terms, each with an optional text put in for "{0}" (a file name or a settings key).
/// </summary>
public sealed class StoreNotice
{
    public StoreNotice(params (string Term, string? Arg)[] lines) => Lines = lines;

    public IReadOnlyList<(string Term, string? Arg)> Lines { get; }

    /// <summary>The message in the current language.</summary>
    public string Text(Localizer localizer) =>
        string.Join(" ", Lines.Select(l => l.Arg == null ? localizer.Get(l.Term) : localizer.Get(l.Term).Replace("{0}", l.Arg, StringComparison.Ordinal)));
}
