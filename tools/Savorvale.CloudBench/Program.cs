/*
 * Starts one or two processes of the built service, loads them with saves from many simulated
 * players and prints throughput and latency. Main picks the storage, prepares a database when
 * needed, starts the services and hands their addresses to Run, which returns a Result filled by
 * the player loops. The events mode branches off early to EventsBench. The temporary folder, the
 * services and any throwaway PostgreSQL cluster belong to Main, whose finally block releases them
 * in reverse order of dependence.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Auth;

namespace Savorvale.CloudBench;

/// <summary>
/// Cloud save benchmark: PLAYERS concurrent players each saving a SIZE record in a closed loop against the
/// built service, for SECONDS after a warm-up. Every counted write was acknowledged (204), which the service
/// gives only after the commit. Modes: sqlite (one instance), postgres (one instance), postgres2 (two
/// instances on one database, players split between them). PostgreSQL: a throwaway cluster from
/// tools/pg-throwaway.sh unless SAVORVALE_TEST_PG names one.
///   dotnet run -c Release --project tools/Savorvale.CloudBench -- sqlite|postgres|postgres2 [--players 200] [--kb 10] [--seconds 10]
///     [--per-second N: each player saves N times a second instead of as fast as answered] [--rate N: the service's per-user limit]
/// </summary>
public static class Program
{
    /// <summary>
    /// Both sides use this key: the service receives it as a setting and Run issues tokens with it,
    /// so players need no sign-in request. It is computed the same way on each run.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(0, 32).Select(i => (byte)(i * 7 + 3)).ToArray();

    /// <summary>
    /// Returns 0 after a finished benchmark, 1 when the service is not built and 2 for an unknown
    /// mode.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        var mode = args.FirstOrDefault() ?? "";
        if (mode == "events")
        {
            var eventsDll = Path.Combine(FindRoot(), "src", "Savorvale.Cloud", "bin", "Release", "net10.0", "Savorvale.Cloud.dll");
            var eventsWork = Directory.CreateTempSubdirectory("sv-eventsbench-").FullName;
            try
            {
                return await EventsBench.RunAsync(eventsDll, eventsWork, Convert.ToBase64String(Key), args, Option);
            }
            finally
            {
                // Runs after RunAsync has disposed its service. A file that can't be deleted must
                // not replace the benchmark's own result or exception.
                try { Directory.Delete(eventsWork, true); } catch (IOException) { }
            }
        }
        if (mode is not ("sqlite" or "postgres" or "postgres2"))
        {
            Console.Error.WriteLine("usage: Savorvale.CloudBench sqlite|postgres|postgres2 [--players N] [--kb N] [--seconds N] [--rate N]");
            return 2;
        }
        var players = Option(args, "--players", 200);
        var kb = Option(args, "--kb", 10);
        var seconds = Option(args, "--seconds", 10);
        var rate = Option(args, "--rate", 20);
        var pace = Option(args, "--per-second", 0);
        var root = FindRoot();
        var dll = Path.Combine(root, "src", "Savorvale.Cloud", "bin", "Release", "net10.0", "Savorvale.Cloud.dll");
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"build the service first (dotnet build -c Release): {dll}");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("sv-cloudbench-").FullName;
        string? pgDir = null;
        // Filled one by one as the services start, so the finally block can stop the first when
        // the second fails to start.
        var services = new List<ServiceProcess>();
        try
        {
            var settings = new List<string>
            {
                $"--Cloud:DataDirectory={work}", $"--Cloud:SessionKey={Convert.ToBase64String(Key)}",
                $"--Cloud:RequestsPerSecond={rate}", "--Logging:LogLevel:Default=Warning",
            };
            if (mode != "sqlite")
            {
                var admin = Environment.GetEnvironmentVariable("SAVORVALE_TEST_PG");
                // pgDir is set only when this run starts a cluster itself. It stays null for a
                // server named by the environment variable, and the finally block then leaves that
                // server running.
                if (string.IsNullOrEmpty(admin)) (pgDir, admin) = StartPostgres(root);
                // A fresh name gives each run an empty database. It holds only letters, digits and
                // an underscore, so it can stand unquoted in CREATE DATABASE, which takes no
                // parameter for the name.
                var database = "svbench_" + Guid.NewGuid().ToString("N")[..8];
                await using (var c = new Npgsql.NpgsqlConnection(admin))
                {
                    await c.OpenAsync();
                    await new Npgsql.NpgsqlCommand($"CREATE DATABASE {database}", c).ExecuteNonQueryAsync();
                }
                settings.Add("--Cloud:Storage=postgres");
                // Keeps the server and login of the admin connection but points at the new
                // database. The pool limit applies per process, so postgres2 may open up to 400
                // connections in total.
                settings.Add($"--Cloud:ConnectionString={new Npgsql.NpgsqlConnectionStringBuilder(admin) { Database = database, MaxPoolSize = 200 }}");
            }
            // All instances get the same settings, so with postgres2 both work on one database.
            for (var i = 0; i < (mode == "postgres2" ? 2 : 1); i++) services.Add(await ServiceProcess.StartAsync(dll, settings));
            var result = await Run(services.Select(s => s.Url).ToArray(), players, kb * 1024, seconds, pace);
            var loop = pace > 0 ? $"each saving {pace} times a second" : "each saving as fast as answered";
            Console.WriteLine($"{mode}: {players} players {loop}, {kb} KB records, {services.Count} instance(s), {seconds} s, rate limit {rate}/s per player");
            Console.WriteLine($"  acknowledged writes: {result.Count} ({result.Count / (double)seconds:F0}/s)");
            Console.WriteLine($"  latency ms: p50 {result.P(0.50):F1}  p99 {result.P(0.99):F1}  max {result.P(1.0):F1}");
            Console.WriteLine($"  refused: {result.Refused} (429: {result.Limited}), failed: {result.Failed}");
            return 0;
        }
        finally
        {
            // The services go first, because they use both the database server and the work folder
            // that are removed next.
            foreach (var s in services) s.Dispose();
            if (pgDir != null) Process.Start("bash", [Path.Combine(root, "tools", "pg-throwaway.sh"), "stop", pgDir])!.WaitForExit();
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs one loop per player until the stop time and returns the merged figures. With perSecond
    /// at 0 a player sends its next save as soon as the last is answered; otherwise saves follow a
    /// fixed schedule.
    /// </summary>
    private static async Task<Result> Run(string[] urls, int players, int bytes, int seconds, int perSecond)
    {
        var tokens = new SessionTokens(Key, TimeSpan.FromHours(1));
        // Allows one connection per player, so saves don't queue in the client, and never retires
        // a connection for its age, so reconnects don't disturb the latencies.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            Timeout = TimeSpan.FromSeconds(30),
        };
        var result = new Result();
        var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2;
        var stopAt = warmUntil + Stopwatch.Frequency * seconds;
        var record = new string('x', bytes);
        var workers = Enumerable.Range(0, players).Select(p => Task.Run(async () =>
        {
            // The player number and random digits cut to 28 characters: player 7 gives bench0007
            // followed by 19 hex digits.
            var id = $"bench{p:D4}{Guid.NewGuid():N}"[..28];
            var token = tokens.Issue(id, DateTime.UtcNow);
            // Players alternate between the instances: with two, even numbers go to the first and
            // odd ones to the second.
            var url = $"{urls[p % urls.Length]}/v1/documents/Players/{id}";
            // Private to this player, so the loop records latencies without a lock; they are
            // merged once at the end.
            var latencies = new List<double>(4096);
            // Paced players start spread over one period so their saves do not arrive in step.
            var period = perSecond > 0 ? Stopwatch.Frequency / perSecond : 0;
            var next = Stopwatch.GetTimestamp() + (period > 0 ? Random.Shared.NextInt64(period) : 0);
            for (var n = 0; ; n++)
            {
                if (period > 0)
                {
                    var wait = next - Stopwatch.GetTimestamp();
                    if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
                    // Advances from the planned time, not from the actual one, so a slow save
                    // doesn't lower the rate. At 2 per second the period is 0.5 s: after a save of
                    // 0.7 s the wait is -0.2 s, so the next one starts at once and the schedule
                    // catches up.
                    next += period;
                }
                // Taken after the pacing wait, so latency leaves that wait out but includes
                // building the request.
                var start = Stopwatch.GetTimestamp();
                if (start >= stopAt) break;
                // The counter in front makes each save of a player differ from the one before.
                var body = new JsonObject { ["fields"] = new JsonObject { ["PlayerData"] = $"{n}:{record}" } }.ToJsonString();
                using var request = new HttpRequestMessage(HttpMethod.Put, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                // Stays null when no answer arrives, through a connection error or the 30 s
                // timeout, and is then counted as failed.
                HttpStatusCode? code = null;
                try
                {
                    using var response = await http.SendAsync(request);
                    code = response.StatusCode;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                }
                var end = Stopwatch.GetTimestamp();
                if (start < warmUntil) continue;
                // Only a 204 yields a latency, so the percentiles describe acknowledged writes
                // alone. A 429 goes to Limited and not yet to Refused.
                if (code == HttpStatusCode.NoContent) latencies.Add((end - start) * 1000.0 / Stopwatch.Frequency);
                else if (code == HttpStatusCode.TooManyRequests) Interlocked.Increment(ref result.Limited);
                else if (code != null) Interlocked.Increment(ref result.Refused);
                else Interlocked.Increment(ref result.Failed);
            }
            lock (result.Latencies) result.Latencies.AddRange(latencies);
        })).ToArray();
        await Task.WhenAll(workers);
        // Folds the 429 answers in once no worker is running: 5 limited and 2 otherwise refused
        // are reported as 7 refused, 5 of them 429.
        result.Refused += result.Limited;
        return result;
    }

    /// <summary>
    /// Starts a cluster in a new temporary folder and returns that folder, which the stop command
    /// needs, with the connection string the script prints.
    /// </summary>
    private static (string Dir, string ConnectionString) StartPostgres(string root)
    {
        var dir = Directory.CreateTempSubdirectory("sv-pg-").FullName;
        // The server runs as the postgres user, which must be able to enter the folder.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherExecute | UnixFileMode.GroupExecute);
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(root, "tools", "pg-throwaway.sh"));
        start.ArgumentList.Add("start");
        start.ArgumentList.Add(dir);
        using var p = Process.Start(start)!;
        // Read before waiting for the exit: a script blocked on a full output pipe would never
        // end.
        var cs = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("PostgreSQL could not be started");
        return (dir, cs);
    }

    /// <summary>
    /// Gives the fallback when the name is absent, comes last or is followed by something that is
    /// not an integer.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    /// <summary>
    /// Climbs from the program's own folder, not the current directory, to the nearest folder
    /// holding the solution file.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Savorvale.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("run from inside the repository");
    }

    private sealed class Result
    {
        public readonly List<double> Latencies = new();
        public int Refused;
        public int Limited;
        public int Failed;
        public int Count => Latencies.Count;

        /// <summary>
        /// Nearest-rank percentile for q above 0 and up to 1: with 5 latencies, P(0.50) takes
        /// ceil(2.5) = 3, the third smallest, and P(1.0) the largest. Sorts the shared list in
        /// place, so call it only after the workers have ended. Without latencies the result is
        /// NaN.
        /// </summary>
        public double P(double q)
        {
            if (Latencies.Count == 0) return double.NaN;
            Latencies.Sort();
            return Latencies[Math.Min(Latencies.Count - 1, (int)Math.Ceiling(q * Latencies.Count) - 1)];
        }
    }
}
