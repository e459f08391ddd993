using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Report;

/// <summary>
/// Delivers the outbox to the cloud service's events endpoint in batches, on a background task, only while
/// the player's consent allows it. A batch is marked sent only after the service answered for it; on a
/// network error, a refusal of the key or a server error the events stay for the next round. A batch the
/// service refuses as malformed is logged and passed over, so one bad event never stops the rest.
/// </summary>
public sealed class AnalyticsSender : IDisposable
{
    public const int BatchSize = 100;
    public const string EventsPath = "v1/events";
    public const string EventsKeyHeader = "X-Events-Key";

    private readonly AnalyticsOutbox _outbox;
    private readonly Uri _endpoint;
    private readonly string _eventsKey;
    private readonly HttpClient _http;
    private readonly EngineLog? _log;
    private readonly CancellationTokenSource _stop = new();
    private volatile bool _consent;
    private Task? _loop;

    public AnalyticsSender(AnalyticsOutbox outbox, Uri service, string eventsKey, HttpClient http, EngineLog? log = null)
    {
        _outbox = outbox;
        _endpoint = new Uri(service, EventsPath);
        _eventsKey = eventsKey;
        _http = http;
        _log = log;
    }

    /// <summary>Set from the main thread when the player's choice is known or changes.</summary>
    public bool Consent
    {
        get => _consent;
        set => _consent = value;
    }

    /// <summary>Sends every pending batch; returns how many events the service answered for.</summary>
    public async Task<int> SendPendingAsync(CancellationToken cancel = default)
    {
        if (!_consent) return 0;
        try
        {
            _outbox.Trim();
        }
        catch (IOException e)
        {
            _log?.Warning($"analytics outbox not trimmed: {e.Message}");
        }
        var delivered = 0;
        while (_consent && !cancel.IsCancellationRequested)
        {
            var (events, next) = _outbox.ReadPending(BatchSize);
            if (events.Count == 0)
            {
                if (next != _outbox.SentOffset) _outbox.MarkSent(next); // only damaged lines were left
                return delivered;
            }
            var body = new JsonObject { ["events"] = new JsonArray(events.ToArray<JsonNode?>()) };
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = JsonContent.Create(body) };
            request.Headers.Add(EventsKeyHeader, _eventsKey);
            HttpResponseMessage response;
            try
            {
                response = await _http.SendAsync(request, cancel);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                _log?.Warning($"analytics not sent, kept for later: {e.Message}");
                return delivered;
            }
            using (response)
            {
                if (response.IsSuccessStatusCode)
                {
                    _outbox.MarkSent(next);
                    delivered += events.Count;
                    continue;
                }
                if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge)
                {
                    _log?.Error($"analytics batch of {events.Count} refused by the service ({(int)response.StatusCode}); passed over");
                    _outbox.MarkSent(next);
                    continue;
                }
                _log?.Warning($"analytics not sent ({(int)response.StatusCode}), kept for later");
                return delivered;
            }
        }
        return delivered;
    }

    /// <summary>Sends now and then every <paramref name="interval"/>, off the main thread.</summary>
    public void Start(TimeSpan interval)
    {
        _loop ??= Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(interval);
            do
            {
                try
                {
                    await SendPendingAsync(_stop.Token);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log?.Warning($"analytics outbox not read: {e.Message}");
                }
            }
            while (await timer.WaitForNextTickAsync(_stop.Token).AsTask().ContinueWith(t => t.IsCompletedSuccessfully && t.Result));
        });
    }

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
