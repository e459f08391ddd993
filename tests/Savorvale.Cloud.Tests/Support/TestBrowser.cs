/*
 * Walks a sign-in flow over HTTP without a user. Open records the address and returns at once,
 * while Navigate works on the thread pool: it follows redirects, posts the hidden fields of any
 * form it meets, and stops at a page without one. A failed navigation does not reach the caller of
 * Open; its exception stays in the task held in Navigations, which a test can await.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>
/// Stands in for the system browser: follows redirects and submits the pages' forms (as a player pressing
/// Continue would) until a page without a form comes back. Runs in the background like a real browser.
/// </summary>
internal sealed partial class TestBrowser
{
    /// <summary>
    /// Automatic redirects are off so that Navigate takes each step itself and counts it against
    /// its limit.
    /// </summary>
    private readonly HttpClient _http = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(20) };

    public List<string> Opened { get; } = new();
    public List<Task> Navigations { get; } = new();
    public string? LastPage { get; private set; }

    public bool Open(string url)
    {
        lock (Opened) Opened.Add(url);
        var navigation = Task.Run(() => Navigate(url));
        lock (Navigations) Navigations.Add(navigation);
        return true;
    }

    private async Task Navigate(string url)
    {
        var response = await _http.GetAsync(url);
        // At most ten follow-up requests, so a redirect loop or a form that keeps returning ends
        // quietly.
        for (var hops = 0; hops < 10; hops++)
        {
            var here = response.RequestMessage!.RequestUri!;
            if ((int)response.StatusCode is >= 300 and < 400)
            {
                // Location may be relative; it is resolved against the address that sent it.
                var next = new Uri(here, response.Headers.Location!);
                response = await _http.GetAsync(next);
                continue;
            }
            var html = await response.Content.ReadAsStringAsync();
            LastPage = html;
            var form = FormTag().Match(html);
            if (!form.Success) return;
            // Names and values are HTML-decoded as a browser would do, so "&amp;" is posted as
            // "&". Two hidden fields with the same name would throw here.
            var fields = InputTag().Matches(html).ToDictionary(m => WebUtility.HtmlDecode(m.Groups[1].Value), m => WebUtility.HtmlDecode(m.Groups[2].Value));
            response = await _http.PostAsync(new Uri(here, WebUtility.HtmlDecode(form.Groups[1].Value)), new FormUrlEncodedContent(fields));
        }
    }

    [GeneratedRegex("<form method=\"post\" action=\"([^\"]*)\"")]
    private static partial Regex FormTag();

    [GeneratedRegex("<input type=\"hidden\" name=\"([^\"]*)\" value=\"([^\"]*)\"")]
    private static partial Regex InputTag();
}
