/*
 * Builds the service from a test's config, migrates its storage, starts it, and keeps an
 * HttpClient aimed at the address it bound. The private constructor makes StartAsync the only way
 * in, so an instance always wraps a running app. Json and Bare build requests with relative paths,
 * which Http resolves against that address, and add a bearer header only when a token is given.
 */
using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>The service running in the test process on a free loopback port, over real HTTP.</summary>
internal sealed class CloudServer : IAsyncDisposable
{
    private CloudServer(WebApplication app, string url)
    {
        App = app;
        Url = url;
        Http = new HttpClient { BaseAddress = new Uri(url + "/") };
    }

    public WebApplication App { get; }
    public string Url { get; }
    public HttpClient Http { get; }

    public static async Task<CloudServer> StartAsync(CloudConfig config)
    {
        var app = CloudService.Build(config.Arguments());
        await CloudService.MigrateAsync(app);
        await app.StartAsync();
        // The address is read after the start because a port picked by the system is known only
        // once bound.
        return new CloudServer(app, LocalServer.BoundUrl(app));
    }

    public async ValueTask DisposeAsync()
    {
        // The client closes first, so its pooled connections do not linger while the server shuts
        // down.
        Http.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
    }

    public static HttpRequestMessage Json(HttpMethod method, string path, string json, string? token = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    public static HttpRequestMessage Bare(HttpMethod method, string path, string? token = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }
}
