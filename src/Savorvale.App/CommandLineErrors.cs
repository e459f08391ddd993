using System.CommandLine;
using System.CommandLine.Parsing;

namespace Savorvale.App;

/// <summary>
/// Turns what the parser refused into the one line a player reads: the option and what it takes. The parser's
/// own messages name .NET types, and it would print the whole help after them.
/// </summary>
public static class CommandLineErrors
{
    public const string HelpHint = "--help lists the options";

    /// <param name="takes">What each option takes, by option name ("--frames" -> "N, a whole number of frames").</param>
    public static string? OneLine(ParseResult result, IReadOnlyDictionary<string, string> takes)
    {
        if (result.Errors.Count == 0) return null;
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is not OptionResult { Option: var option } given) continue;
            var got = given.Tokens.Count > 0 ? $", not '{given.Tokens[0].Value}'" : ", and none was given";
            return takes.TryGetValue(option.Name, out var what)
                ? $"{option.Name} takes {what}{got}"
                : $"{option.Name} takes no such value{got}; {HelpHint}";
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return token.StartsWith('-')
                ? $"unknown option '{token}'; {HelpHint}"
                : $"unexpected argument '{token}'; {HelpHint}";
        }
        return $"the command line was not understood; {HelpHint}";
    }
}
