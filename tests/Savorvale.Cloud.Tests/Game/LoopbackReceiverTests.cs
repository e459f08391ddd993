/*
 * Exercises LoopbackReceiver, which listens on a local port and hands back the fields of the first
 * request to the awaited path. WaitAsync is started before any request is sent, and its task is
 * awaited only after the HTTP reply has come back.
 */
using System.Net;
using System.Net.Sockets;
using Savorvale.Auth;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>The loopback redirect as browsers really reach it.</summary>
public sealed class LoopbackReceiverTests
{
    [Fact]
    public async Task The_answer_arrives_past_idle_connections_and_stray_requests()
    {
        using var receiver = new LoopbackReceiver();
        var waiting = receiver.WaitAsync("/facebook", TimeSpan.FromSeconds(10));
        // A browser's speculative connection that never sends a request, then a favicon request.
        using var idle = new TcpClient();
        // The idle connection stays open for the rest of the test, so a receiver that served
        // connections strictly one after another would hang on it.
        await idle.ConnectAsync(IPAddress.Loopback, receiver.Port);
        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(receiver.Address("/favicon.ico"))).StatusCode);
        Assert.False(waiting.IsCompleted);

        var page = await http.GetAsync(receiver.Address("/facebook?code=abc%2B1&state=s1"));
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        var fields = await waiting;
        // The query is URL-decoded: %2B comes back as a plus sign, so abc%2B1 is read as abc+1.
        Assert.Equal("abc+1", fields["code"]);
        Assert.Equal("s1", fields["state"]);
    }

    [Fact]
    public async Task A_posted_form_is_read_and_no_answer_times_out()
    {
        using var receiver = new LoopbackReceiver();
        var waiting = receiver.WaitAsync("/apple", TimeSpan.FromSeconds(10));
        using var http = new HttpClient();
        // The ampersand in s&2 is sent as %26; a reader that split the body after decoding it
        // would cut the state down to s.
        var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["id_token"] = "a.b.c", ["state"] = "s&2", ["user"] = "{\"name\":{}}" });
        (await http.PostAsync(receiver.Address("/apple"), form)).EnsureSuccessStatusCode();
        var fields = await waiting;
        Assert.Equal("s&2", fields["state"]);
        Assert.Equal("{\"name\":{}}", fields["user"]);

        using var silent = new LoopbackReceiver();
        // No request is sent to this second receiver, so its short wait has to end in
        // TimeoutException and not in an empty result.
        await Assert.ThrowsAsync<TimeoutException>(() => silent.WaitAsync("/apple", TimeSpan.FromMilliseconds(200)));
    }
}
