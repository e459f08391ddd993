using System.Globalization;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Timing;

/// <summary>
/// The most frames a second the window draws while something moves: 30, 60 or uncapped. The player's choice
/// is kept in the device settings under <see cref="SettingsKey"/>; the command line may override it for a run.
/// </summary>
public static class FrameCap
{
    public const string SettingsKey = "FrameCap";
    public const int Uncapped = 0;
    public const int Default = 60;

    /// <summary>The caps offered, in the order a settings panel lists them.</summary>
    public static IReadOnlyList<int> Choices { get; } = [30, 60, Uncapped];

    /// <summary>"30", "60", "uncapped" (or "0"); false for anything else.</summary>
    public static bool TryParse(string? text, out int cap)
    {
        cap = Default;
        var t = text?.Trim().ToLowerInvariant();
        if (t == "uncapped") { cap = Uncapped; return true; }
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !Choices.Contains(n)) return false;
        cap = n;
        return true;
    }

    /// <summary>The stored cap, or the default when none or an unknown one is stored.</summary>
    public static int Read(ISettingsStore settings)
    {
        var n = settings.GetInt(SettingsKey, Default);
        return Choices.Contains(n) ? n : Default;
    }

    public static void Write(ISettingsStore settings, int cap)
    {
        if (!Choices.Contains(cap)) throw new ArgumentOutOfRangeException(nameof(cap), cap, "the frame cap is 30, 60 or 0 (uncapped)");
        settings.SetInt(SettingsKey, cap);
    }

    public static string Describe(int cap) => cap == Uncapped ? "uncapped" : cap.ToString(CultureInfo.InvariantCulture);
}
