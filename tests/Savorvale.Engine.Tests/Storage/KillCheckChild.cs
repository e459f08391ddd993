using System.Text;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

/// <summary>
/// Entry point of this assembly when the crash test runs it as a child process: it opens the settings in the
/// given folder, writes, prints "written" once the last set has returned, and waits to be killed.
/// The test runner never calls it.
/// </summary>
internal static class KillCheckChild
{
    public const string Command = "settings-kill-check";
    public const int Rounds = 40;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command)
        {
            Console.Error.WriteLine($"usage: {Command} <data folder> (this assembly is otherwise run by the test runner)");
            return 2;
        }
        using var log = new EngineLog(null, console: false);
        var store = SqliteSettingsStore.Open(args[1], log);
        // As the game runs it: writes only append to the synced log, which a rest would settle later.
        store.DeferCheckpoints = true;
        for (var round = 0; round < Rounds; round++)
        {
            store.SetString("GameData", Payload(round));
            store.SetInt("Policy", round);
            store.SetFloat("Volume", round / 4f);
        }
        store.DeleteKey("Deleted");
        Console.Out.WriteLine("written");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>About 20 KB of player-data-like text, different every round.</summary>
    public static string Payload(int round)
    {
        var sb = new StringBuilder(20 * 1024);
        sb.Append("{\"round\":").Append(round).Append(",\"items\":[");
        for (var i = 0; sb.Length < 20 * 1024 - 32; i++)
            sb.Append("{\"n\":").Append(i * 7919 % 10007 + round).Append(",\"s\":\"é…\"},");
        return sb.Append("0]}").ToString();
    }
}
