/*
 * Acts as a tiny HTTP server for the length of one sign-in. The constructor binds the port, so
 * Address can go into the login address before WaitAsync is called. WaitAsync accepts connections,
 * HandleAsync reads one request from each, and the first that yields fields completes the shared
 * answer; null means the connection brought none and the wait goes on. One cancellation source
 * ends the accept loop, the reads and the wait, on timeout or once the answer is in.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Savorvale.Auth;

/// <summary>
/// The loopback redirect of a desktop sign-in: listens on 127.0.0.1 on a free port for the one browser
/// request that carries the provider's answer (query of a GET or form of a POST), answers the browser with a
/// short page and hands the fields over. Other requests (a favicon) get a 404 and are ignored.
/// </summary>
public sealed class LoopbackReceiver : IDisposable
{
    private const int MaxHead = 16 * 1024;
    private const int MaxBody = 64 * 1024;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public LoopbackReceiver()
    {
        _listener.Start();
        // The listener was created with port 0, which lets the system choose, so the real number
        // is known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    public string Address(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The fields of the first request to <paramref name="path"/>; throws <see cref="TimeoutException"/> when none comes in time.</summary>
    public async Task<IReadOnlyDictionary<string, string>> WaitAsync(string path, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        // Asynchronous continuations keep the waiting code from running inside TrySetResult, on
        // the task that still has to close its connection.
        var answer = new TaskCompletionSource<IReadOnlyDictionary<string, string>>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Each connection is served on its own, so a browser's idle speculative connection cannot hold up the real one.
        var accepting = Task.Run(async () =>
        {
            while (!answer.Task.IsCompleted)
            {
                var client = await _listener.AcceptTcpClientAsync(cancel.Token);
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        try
                        {
                            // The browser's page has been written by the time fields come back.
                            // TrySetResult lets the first match win and ignores a second one,
                            // where SetResult would throw.
                            if (await HandleAsync(client, path, cancel.Token) is { } fields) answer.TrySetResult(fields);
                        }
                        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
                        {
                        }
                    }
                });
            }
        });
        try
        {
            return await answer.Task.WaitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException("the sign-in did not come back in time");
        }
        finally
        {
            // After an answer the loop is usually still waiting for another connection; cancelling
            // releases it. Awaiting it next ensures that it has stopped using the listener before
            // the caller disposes this object.
            cancel.Cancel();
            try
            {
                await accepting;
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose() => _listener.Stop();

    private static async Task<IReadOnlyDictionary<string, string>?> HandleAsync(TcpClient client, string path, CancellationToken cancel)
    {
        var stream = client.GetStream();
        // The body starts at 16384 at the latest and is at most 65536 bytes long, so head and body
        // together fit these 81920 bytes.
        var buffer = new byte[MaxHead + MaxBody];
        var length = 0;
        var headEnd = -1;
        while (headEnd < 0)
        {
            // Reached only while no blank line has been found, so a head that ends exactly at the
            // limit still passes.
            if (length == MaxHead) return await Answer(stream, 431, "Request too large.", null);
            var read = await stream.ReadAsync(buffer.AsMemory(length, MaxHead - length), cancel);
            if (read == 0) return null;
            length += read;
            // Searches everything received so far, so a blank line split over two reads is still
            // found.
            headEnd = IndexOf(buffer, length, "\r\n\r\n"u8);
        }
        var head = Encoding.ASCII.GetString(buffer, 0, headEnd).Split("\r\n");
        var requestLine = head[0].Split(' ');
        if (requestLine.Length < 3) return await Answer(stream, 400, "Bad request.", null);
        var target = requestLine[1];
        // For "GET /facebook?code=x&state=y HTTP/1.1" the query is "code=x&state=y" and the path
        // "/facebook"; the path must match exactly, including case.
        var query = target.Contains('?') ? target[(target.IndexOf('?') + 1)..] : "";
        var requestPath = target.Contains('?') ? target[..target.IndexOf('?')] : target;
        if (requestPath != path) return await Answer(stream, 404, "Not found.", null);

        var contentLength = 0;
        // 15 is the length of "Content-Length:". Without that header the length stays 0 and no
        // body is read.
        foreach (var line in head.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase) && !int.TryParse(line[15..].Trim(), out contentLength))
                return await Answer(stream, 400, "Bad request.", null);
        if (contentLength is < 0 or > MaxBody) return await Answer(stream, 413, "Request too large.", null);
        var bodyStart = headEnd + 4;
        // Part of the body may have come with the head. With bodyStart 304, contentLength 50 and
        // length 320, 16 bytes are already here and the read asks for at most the other 34.
        while (length - bodyStart < contentLength)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length, bodyStart + contentLength - length), cancel);
            if (read == 0) return null;
            length += read;
        }
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        Parse(query, fields);
        // Parsed after the query, so a form value replaces a query value of the same name.
        if (requestLine[0] == "POST") Parse(Encoding.UTF8.GetString(buffer, bodyStart, contentLength), fields);
        return await Answer(stream, 200, "You are signed in. You can close this tab and go back to Savorvale.", fields);
    }

    /// <summary>
    /// ParseQueryString decodes the values and joins repeated names with a comma, so a=1&amp;a=2
    /// gives "1,2". A part without an equals sign has a null key and is skipped.
    /// </summary>
    private static void Parse(string encoded, Dictionary<string, string> into)
    {
        var values = System.Web.HttpUtility.ParseQueryString(encoded);
        foreach (var key in values.AllKeys)
            if (key != null && values[key] is { } v) into[key] = v;
    }

    /// <summary>
    /// Writes the page and returns the given fields unchanged, so that HandleAsync can answer and
    /// finish in one statement; the refusals pass null. A browser that hangs up early causes an
    /// IOException, which is dropped so that the fields still get through.
    /// </summary>
    private static async Task<IReadOnlyDictionary<string, string>?> Answer(NetworkStream stream, int status, string message, IReadOnlyDictionary<string, string>? fields)
    {
        var html = $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Savorvale</title></head><body><p>{WebUtility.HtmlEncode(message)}</p></body></html>";
        var body = Encoding.UTF8.GetBytes(html);
        // Content-Length counts the encoded bytes, not the characters. Connection: close tells the
        // browser that each connection serves one request.
        var headers = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {body.Length}\r\nCache-Control: no-store\r\nConnection: close\r\n\r\n";
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(headers));
            await stream.WriteAsync(body);
        }
        catch (IOException)
        {
        }
        return fields;
    }

    private static int IndexOf(byte[] buffer, int length, ReadOnlySpan<byte> pattern) => buffer.AsSpan(0, length).IndexOf(pattern);
}
