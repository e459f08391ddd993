/*
 * Matches engine keys to raylib keys by enum name, giving one fixed array that can be walked by
 * index.
 */
using Raylib_cs;
using Savorvale.Engine.Input;

namespace Savorvale.Desktop;

/// <summary>The engine's keys and their raylib codes, built once.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            // Digit names differ between the enums: D7 takes index '7' - '0' = 7 and becomes
            // Seven.
            if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1])) name = digits[name[1] - '0'];
            // The match is case-sensitive; a key without a raylib namesake gets no pair.
            if (Enum.TryParse<KeyboardKey>(name, out var rl)) list.Add((key, rl));
        }
        return list.ToArray();
    }
}
