/*
 * Runs the Release build of the service through dotnet as a separate process. StartAsync hands out
 * an instance once the health address has answered 200, so callers can send requests straight
 * away. Kill ends the process abruptly, and Dispose does the same if it is still running.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>The built service started as its own process, as an operator runs it.</summary>
internal sealed class CloudProcess : IDisposable
{
    private readonly Process _process;

    private CloudProcess(Process process, string url)
    {
        _process = process;
        Url = url;
    }

    public string Url { get; }

    public static string ServiceDll
    {
        get
        {
            // Five steps up from an output folder such as
            // tests/Savorvale.Cloud.Tests/bin/Release/net10.0 lead to the root that holds src.
            var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
            var dll = Path.Combine(root, "src", "Savorvale.Cloud", "bin", "Release", "net10.0", "Savorvale.Cloud.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"the service is not built in Release: {dll} (run dotnet build -c Release)");
            return dll;
        }
    }

    public static async Task<CloudProcess> StartAsync(CloudConfig config, int? port = null)
    {
        // Passing a port lets a test start the service again at the address it had before.
        var url = $"http://127.0.0.1:{port ?? FreePort()}";
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ServiceDll);
        foreach (var a in config.Arguments(url)) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // The output is read and dropped: with nobody reading, a full pipe would block the
        // service.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // A service that stops during start fails the test at once, without waiting out the 30
            // seconds.
            if (process.HasExited) throw new InvalidOperationException($"the service exited with code {process.ExitCode}");
            try
            {
                // A refused connection or a try that exceeds 2 seconds just means not ready yet,
                // so both exceptions are swallowed and the loop tries again after 100 ms.
                if ((await http.GetAsync(url + "/v1/health")).StatusCode == HttpStatusCode.OK) return new CloudProcess(process, url);
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        process.Kill();
        throw new TimeoutException("the service did not answer within 30 s");
    }

    public int Port => new Uri(Url).Port;

    /// <summary>SIGKILL: no shutdown, no flush.</summary>
    public void Kill()
    {
        _process.Kill();
        // Waits for the real end, so the port and open files are released before the caller goes
        // on.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. The listener is closed on return,
    /// which leaves the port open for the service.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
