using System.Diagnostics;

namespace Savorvale.Desktop;

/// <summary>
/// Opens web and mail addresses in the system's handler. The address is checked and passed as one argument with
/// no shell, so text from outside can never become a command or an option.
/// </summary>
public static class UrlLauncher
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>The process to start for an address, or null when the address is not one we open.</summary>
    public static ProcessStartInfo? BuildStartInfo(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) < 0) return null;
        if (url.Any(char.IsControl)) return null;
        var text = uri.AbsoluteUri;
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(text) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }

    public static bool Open(string url)
    {
        var info = BuildStartInfo(url);
        if (info == null) return false;
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
