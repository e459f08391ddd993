/*
 * Runs the service as a child dotnet process and ties its life to a disposable object. StartAsync
 * is the way to get one: it returns only after the health address has answered with success, so
 * callers can send requests at once. The caller then owns the process, and Dispose ends it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Savorvale.CloudBench;

/// <summary>One instance of the built service, started as an operator starts it, on a free loopback port.</summary>
internal sealed class ServiceProcess : IDisposable
{
    private readonly Process _process;

    private ServiceProcess(Process process, string url)
    {
        _process = process;
        Url = url;
    }

    public string Url { get; }

    public static async Task<ServiceProcess> StartAsync(string dll, IEnumerable<string> settings)
    {
        int port;
        // Port 0 lets the system choose a free port. The listener closes at the end of this block
        // so the service can bind the same port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var url = $"http://127.0.0.1:{port}";
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add($"--urls={url}");
        foreach (var s in settings) info.ArgumentList.Add(s);
        var process = Process.Start(info)!;
        // Both streams are redirected and must be drained, or the service would block on a full
        // pipe. Normal output is dropped and errors are passed on.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"  [service] {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 300; i++)
        {
            // Reports a service that stopped during start-up at once, without using up the
            // remaining tries.
            if (process.HasExited) throw new InvalidOperationException($"the service exited with code {process.ExitCode}");
            try
            {
                if ((await http.GetAsync(url + "/v1/health")).IsSuccessStatusCode) return new ServiceProcess(process, url);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        // No instance was returned, so no caller could stop the process later.
        process.Kill();
        throw new TimeoutException("the service did not start within 30 s");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            // Kill only requests the end; waiting ensures the process has gone before the caller
            // deletes its data folder.
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
