/*
 * Turns sign-in and document calls into HTTP requests against one service address and keeps the
 * session that a sign-in yields in one field guarded by a lock. Document calls go through Send,
 * which attaches the session token and, on a 401, renews the session through Refresh and repeats
 * the request. Sign-in and refresh share PostSession, which bypasses Send and so cannot set off a
 * renewal itself. EnsureOk turns a refusal into a CloudServiceException with the HTTP status; a
 * request that gets no reply ends in the same exception with status 0.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Savorvale.Auth;

/// <summary>
/// The game's side of this project's cloud service: sign-in with a provider credential, then the player's
/// documents with the session token, refreshed once when it has run out. Every request runs on the thread
/// pool, so a caller on the main thread only starts it. The session lives in memory only.
/// </summary>
public sealed class CloudServiceClient : ICloudAuth, ICloudDatabase, IDisposable
{
    private readonly HttpClient _http;
    private readonly object _gate = new();
    /// <summary>
    /// Null while signed out. It is read and written under _gate because the calls run on pool
    /// threads; a reference copied under the lock can be used after it is released, since a session
    /// is replaced and not changed.
    /// </summary>
    private Session? _session;

    public CloudServiceClient(string serviceUrl, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Relative paths resolve against the last slash of the base. A base path of /api becomes
        // /api/, so v1/health gives /api/v1/health; without the slash it would replace api and
        // give /v1/health.
        _http.BaseAddress = new Uri(serviceUrl.TrimEnd('/') + "/");
        _http.Timeout = timeout;
    }

    public string? UserId
    {
        get
        {
            lock (_gate) return _session?.UserId;
        }
    }

    public Task<bool> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        try
        {
            using var response = await _http.GetAsync("v1/health");
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // HttpClient reports its own timeout as TaskCanceledException, so a slow service
            // counts as unavailable just like an unreachable one.
            return false;
        }
    });

    public Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential) => Task.Run(async () =>
    {
        // The two anonymous types meet in object; the JSON serializer writes a value declared as
        // object by its runtime type, so the fields still reach the body. A provider other than
        // Facebook takes the Apple form and path.
        object body = credential.Provider == CloudCredential.FacebookProvider
            ? new { accessToken = credential.Token }
            : new { identityToken = credential.Token, rawNonce = credential.RawNonce, authorizationCode = credential.AuthorizationCode };
        var path = credential.Provider == CloudCredential.FacebookProvider ? "v1/auth/facebook" : "v1/auth/apple";
        var session = await PostSession(path, body);
        // Reached only when PostSession succeeded, so a failed sign-in leaves an earlier session
        // in place.
        lock (_gate) _session = session;
        return new CloudUser(session.UserId);
    });

    public void SignOut()
    {
        Session? ended;
        // Reading and clearing in one locked step signs the player out locally at once, and a
        // second call finds null and posts nothing.
        lock (_gate)
        {
            ended = _session;
            _session = null;
        }
        if (ended == null) return;
        // Revokes the refresh token; the short session token runs out by itself, so a failure here changes nothing for the player.
        _ = Task.Run(async () =>
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "v1/auth/signout");
                // Uses the token kept in ended, because _session is already null here and Send
                // would find no token to attach.
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ended.Token);
                using var _ = await _http.SendAsync(request);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
        });
    }

    public Task<DocumentSnapshot> GetDocumentAsync(string collection, string id) => Task.Run(async () =>
    {
        using var response = await Send(HttpMethod.Get, Path(collection, id), null);
        // A missing document is a normal answer to a read, so this test must come before EnsureOk,
        // which would throw for a 404.
        if (response.StatusCode == HttpStatusCode.NotFound) return DocumentSnapshot.Missing;
        await EnsureOk(response);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        var fields = new Dictionary<string, JsonElement>();
        // A reply without a fields object gives an existing document with no fields; a repeated
        // name keeps its last value.
        if (body.TryGetProperty("fields", out var f) && f.ValueKind == JsonValueKind.Object)
            foreach (var p in f.EnumerateObject()) fields[p.Name] = p.Value.Clone();
        return new DocumentSnapshot(true, fields);
    });

    /// <summary>
    /// Body runs inside the pool task, so the dictionary is read after this method has returned;
    /// the caller must leave it unchanged until the task ends. The same holds for
    /// UpdateDocumentAsync.
    /// </summary>
    public Task SetDocumentAsync(string collection, string id, IReadOnlyDictionary<string, object> fields) =>
        Task.Run(async () => { using var r = await Send(HttpMethod.Put, Path(collection, id), Body(fields)); await EnsureOk(r); });

    public Task UpdateDocumentAsync(string collection, string id, IReadOnlyDictionary<string, object> fields) =>
        Task.Run(async () => { using var r = await Send(HttpMethod.Patch, Path(collection, id), Body(fields)); await EnsureOk(r); });

    public Task DeleteDocumentAsync(string collection, string id) =>
        Task.Run(async () => { using var r = await Send(HttpMethod.Delete, Path(collection, id), null); await EnsureOk(r); });

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Escaping keeps each name a single path segment: the id a/b becomes a%2Fb instead of adding a
    /// level.
    /// </summary>
    private static string Path(string collection, string id) => $"v1/documents/{Uri.EscapeDataString(collection)}/{Uri.EscapeDataString(id)}";

    /// <summary>
    /// Wraps the values in the same fields envelope that GetDocumentAsync reads: coins = 5 becomes
    /// {"fields":{"coins":5}}.
    /// </summary>
    private static string Body(IReadOnlyDictionary<string, object> fields)
    {
        var o = new JsonObject();
        foreach (var (k, v) in fields) o[k] = JsonSerializer.SerializeToNode(v);
        return new JsonObject { ["fields"] = o }.ToJsonString();
    }

    /// <summary>
    /// Takes the body as text, not as content, so that a repeat can build a fresh request;
    /// HttpClient refuses to send the same request message twice. The caller disposes the returned
    /// response.
    /// </summary>
    private async Task<HttpResponseMessage> Send(HttpMethod method, string path, string? json)
    {
        Session? session;
        lock (_gate) session = _session;
        var response = await SendOnce(method, path, json, session?.Token);
        // With no session there is nothing to renew, so the 401 goes back and the caller's
        // EnsureOk reports it.
        if (response.StatusCode != HttpStatusCode.Unauthorized || session == null) return response;
        response.Dispose();
        var renewed = await Refresh(session);
        // Only one repeat is made. If the renewal failed the token is null, the request goes out
        // without an Authorization header, and its answer is returned as it comes.
        return await SendOnce(method, path, json, renewed?.Token);
    }

    private async Task<HttpResponseMessage> SendOnce(HttpMethod method, string path, string? json, string? token)
    {
        var request = new HttpRequestMessage(method, path);
        if (json != null) request.Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        try
        {
            return await _http.SendAsync(request);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new CloudServiceException(0, $"the cloud service could not be reached: {e.Message}", e);
        }
    }

    /// <summary>
    /// Trades the refresh token for a new session. A refused or unreachable refresh gives null and
    /// leaves the stored session as it was.
    /// </summary>
    private async Task<Session?> Refresh(Session old)
    {
        try
        {
            var renewed = await PostSession("v1/auth/refresh", new { refreshToken = old.Refresh });
            // Stores the new session only if the old one is still current. If SignOut set the
            // field to null during the request, the comparison fails and the player stays signed
            // out; the renewed token then serves just the pending repeat.
            lock (_gate)
                if (_session == old) _session = renewed;
            return renewed;
        }
        catch (CloudServiceException)
        {
            return null;
        }
    }

    private async Task<Session> PostSession(string path, object body)
    {
        HttpResponseMessage response;
        try
        {
            response = await _http.PostAsJsonAsync(path, body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            throw new CloudServiceException(0, $"the cloud service could not be reached: {e.Message}", e);
        }
        using (response)
        {
            await EnsureOk(response);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            // The reply must carry all three names, as GetProperty throws for one that is absent.
            return new Session(answer.GetProperty("userId").GetString()!, answer.GetProperty("sessionToken").GetString()!,
                answer.GetProperty("refreshToken").GetString()!);
        }
    }

    /// <summary>
    /// Builds the message from the status and, if the body is JSON with an error field, its text: a
    /// 403 with the error "banned" gives "HTTP 403: banned", while a body that is not JSON leaves
    /// "HTTP 403".
    /// </summary>
    private static async Task EnsureOk(HttpResponseMessage response)
    {
        if (response.IsSuccessStatusCode) return;
        var message = $"HTTP {(int)response.StatusCode}";
        try
        {
            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            if (body.TryGetProperty("error", out var e)) message += ": " + e.GetString();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
        }
        throw new CloudServiceException((int)response.StatusCode, message);
    }

    private sealed record Session(string UserId, string Token, string Refresh);
}
