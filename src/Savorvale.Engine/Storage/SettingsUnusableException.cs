namespace Savorvale.Engine.Storage;

/// <summary>
/// The settings of a data folder cannot be used. <see cref="Exception.Message"/> is one line for the player:
/// what is wrong with which path, and what to do.
/// </summary>
public sealed class SettingsUnusableException : IOException
{
    public SettingsUnusableException(SettingsProblem problem, string path, string message, Exception? inner = null)
        : base(message, inner)
    {
        Problem = problem;
        Path = path;
    }

    public SettingsProblem Problem { get; }

    /// <summary>The file or folder at fault.</summary>
    public string Path { get; }
}
