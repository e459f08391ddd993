/*
 * Sends requests that are each wrong in one way and checks the status and, where it matters, that
 * nothing was stored. Valid credentials go with the document writes, so a refusal comes from the
 * content and not from a missing right. Two limits are lowered in the configuration to make them
 * cheap to reach: the body size, to 4096 bytes, and the request rate, to 5 a second. UnsizedStream
 * serves the size test by hiding a body's length from the client.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>Malformed, oversized and wrongly typed requests get a 4xx with a message, and nothing is stored.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// The document never exists during the loops, and a well-formed PATCH to a missing document is
    /// answered with 404. Expecting 400, 413 or 415 for PATCH therefore also shows that the body is
    /// judged before the document is looked up.
    /// </summary>
    [Fact]
    public async Task Bad_document_bodies_are_refused_and_store_nothing()
    {
        await using var rig = await Rig.StartAsync(configure: c => c.With("MaxBodyBytes", "4096"));
        var me = await rig.SignInAsync("fb-a");
        var path = $"v1/documents/Players/{me.UserId}";
        var cases = new (string Name, string Body, string ContentType, HttpStatusCode Expected)[]
        {
            ("not JSON", "{\"fields\":", "application/json", HttpStatusCode.BadRequest),
            ("invalid UTF-8", "\u00ff", "application/json", HttpStatusCode.BadRequest),
            ("empty", "", "application/json", HttpStatusCode.BadRequest),
            ("an array", "[1,2]", "application/json", HttpStatusCode.BadRequest),
            ("no fields", """{"PlayerData":"x"}""", "application/json", HttpStatusCode.BadRequest),
            ("fields not an object", """{"fields":"x"}""", "application/json", HttpStatusCode.BadRequest),
            ("PlayerData a number", """{"fields":{"PlayerData":42}}""", "application/json", HttpStatusCode.BadRequest),
            ("PlayerData null", """{"fields":{"PlayerData":null}}""", "application/json", HttpStatusCode.BadRequest),
            ("an extra field", """{"fields":{"PlayerData":"x","Coins":1}}""", "application/json", HttpStatusCode.BadRequest),
            ("nested too deep", "{\"fields\":" + new string('[', 40) + new string(']', 40) + "}", "application/json", HttpStatusCode.BadRequest),
            ("oversized", "{\"fields\":{\"PlayerData\":\"" + new string('a', 5000) + "\"}}", "application/json", HttpStatusCode.RequestEntityTooLarge),
            ("not declared JSON", """{"fields":{"PlayerData":"x"}}""", "text/plain", HttpStatusCode.UnsupportedMediaType),
        };
        foreach (var method in new[] { HttpMethod.Put, HttpMethod.Patch })
            foreach (var (name, body, type, expected) in cases)
            {
                // A C# string cannot carry broken UTF-8, because encoding it would give valid
                // bytes. This case therefore replaces its listed body with raw bytes, among them
                // 0xff and 0xfe, which never occur in UTF-8.
                var bytes = name == "invalid UTF-8" ? [0x7b, 0x22, 0xff, 0xfe, 0x22, 0x7d] : Encoding.UTF8.GetBytes(body);
                var request = CloudServer.Bare(method, path, me.SessionToken);
                request.Content = new ByteArrayContent(bytes);
                // Set by hand because ByteArrayContent adds no Content-Type of its own.
                request.Content.Headers.TryAddWithoutValidation("Content-Type", type);
                var response = await rig.Http.SendAsync(request);
                Assert.True(expected == response.StatusCode, $"{method} {name}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
                Assert.Contains("\"error\"", await response.Content.ReadAsStringAsync());
            }
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, path, me.SessionToken))).StatusCode);

        // The same body would be accepted with a JSON content type, so a missing type is refused
        // just as a wrong one is.
        var noType = CloudServer.Bare(HttpMethod.Put, path, me.SessionToken);
        noType.Content = new ByteArrayContent(Encoding.UTF8.GetBytes("""{"fields":{"PlayerData":"x"}}"""));
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await rig.Http.SendAsync(noType)).StatusCode);
    }

    [Fact]
    public async Task The_body_limit_takes_a_body_of_exactly_the_limit_and_refuses_one_byte_more_with_or_without_a_length()
    {
        await using var rig = await Rig.StartAsync(configure: c => c.With("MaxBodyBytes", "4096"));
        var me = await rig.SignInAsync("fb-a");
        var path = $"v1/documents/Players/{me.UserId}";
        // The JSON around the letters takes 28 bytes, so Body(4096) holds 4068 letters. The
        // assertion below guards that sum, since the boundary test means nothing if the wrapper
        // changes and the 28 does not.
        string Body(int total) => "{\"fields\":{\"PlayerData\":\"" + new string('a', total - 28) + "\"}}";
        Assert.Equal(4096, Encoding.UTF8.GetByteCount(Body(4096)));
        // With a length the server can refuse from the header alone. Without one it has to count
        // the bytes as they arrive, so both ways are tried at 4096 and 4097 bytes.
        foreach (var chunked in new[] { false, true })
        {
            foreach (var (size, expected) in new[] { (4096, HttpStatusCode.NoContent), (4097, HttpStatusCode.RequestEntityTooLarge) })
            {
                var request = CloudServer.Bare(HttpMethod.Put, path, me.SessionToken);
                var bytes = Encoding.UTF8.GetBytes(Body(size));
                request.Content = chunked ? new StreamContent(new UnsizedStream(bytes)) : new ByteArrayContent(bytes);
                request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
                Assert.True(expected == (await rig.Http.SendAsync(request)).StatusCode, $"{size} bytes, chunked {chunked}");
            }
        }
    }

    /// <summary>
    /// The fields are a string for a boolean, a fraction for a whole number, a list with one wrong
    /// element, a number for a list, and an unknown name. The admin key goes with each request, as
    /// otherwise a 403 would hide the check on the fields.
    /// </summary>
    [Fact]
    public async Task Bad_title_screen_fields_are_refused()
    {
        await using var rig = await Rig.StartAsync();
        foreach (var fields in new[] { """{"Single":"yes"}""", """{"PictureID":1.5}""", """{"Random":[1,"2"]}""", """{"Random":3}""", """{"Colour":1}""" })
        {
            var put = CloudServer.Json(HttpMethod.Put, "v1/documents/TitleScreen/Poze", "{\"fields\":" + fields + "}");
            put.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
            Assert.Equal(HttpStatusCode.BadRequest, (await rig.Http.SendAsync(put)).StatusCode);
        }
        // An update that names no field is refused as malformed, even though the document does not
        // exist either.
        var empty = CloudServer.Json(HttpMethod.Patch, "v1/documents/TitleScreen/Poze", """{"fields":{}}""");
        empty.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        Assert.Equal(HttpStatusCode.BadRequest, (await rig.Http.SendAsync(empty)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.GetAsync("v1/documents/TitleScreen/Poze")).StatusCode);
    }

    [Fact]
    public async Task Bad_paths_and_sign_in_bodies_get_4xx()
    {
        await using var rig = await Rig.StartAsync();
        var me = await rig.SignInAsync("fb-a");
        // An id of 128 characters passes the length check and is then refused as somebody else's,
        // with 403. One character more makes the id itself bad, with 400. An unknown collection is
        // simply not found.
        foreach (var (path, expected) in new[]
                 {
                     ("v1/documents/Secrets/x", HttpStatusCode.NotFound), ("v1/documents/Players/a%20b", HttpStatusCode.BadRequest),
                     ($"v1/documents/Players/{new string('a', 129)}", HttpStatusCode.BadRequest),
                     ($"v1/documents/Players/{new string('a', 128)}", HttpStatusCode.Forbidden),
                 })
            Assert.Equal(expected, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, path, me.SessionToken))).StatusCode);

        var signIns = new (string Path, string Body)[]
        {
            ("v1/auth/facebook", "{}"),
            ("v1/auth/facebook", """{"accessToken":12}"""),
            ("v1/auth/facebook", """{"accessToken":""}"""),
            ("v1/auth/facebook", """{"accessToken":null}"""),
            ("v1/auth/facebook", "{\"accessToken\":\"" + new string('t', 20_000) + "\"}"),
            ("v1/auth/facebook", "nonsense"),
            ("v1/auth/apple", """{"identityToken":"a.b.c","rawNonce":"n"}"""),
            ("v1/auth/apple", """{"identityToken":"a.b.c","rawNonce":"n","authorizationCode":"c"}"""),
            ("v1/auth/refresh", """{"refreshToken":["x"]}"""),
            ("v1/auth/refresh", """{"refreshToken":"never-issued"}"""),
        };
        foreach (var (path, body) in signIns)
        {
            var response = await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Post, path, body));
            // Different faults may give different codes, so only the class is checked: a 5xx would
            // mean bad input had reached code that could not handle it, and a 2xx that it was
            // accepted.
            Assert.True((int)response.StatusCode is >= 400 and < 500, $"{path} {body}: {(int)response.StatusCode}");
        }
    }

    /// <summary>
    /// Both players sign in before the burst, so the second one's request afterwards tests only
    /// whether the limit is kept per user.
    /// </summary>
    [Fact]
    public async Task Requests_beyond_a_users_rate_are_refused_without_slowing_other_users()
    {
        await using var rig = await Rig.StartAsync(configure: c => c.With("RequestsPerSecond", "5"));
        var busy = await rig.SignInAsync("fb-busy");
        var calm = await rig.SignInAsync("fb-calm");
        var codes = new List<HttpStatusCode>();
        // The requests go one after another, so the test relies on answers coming back well above
        // 5 a second. The exact request at which refusals start is left open.
        for (var i = 0; i < 30; i++)
            codes.Add((await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, $"v1/documents/Players/{busy.UserId}", busy.SessionToken))).StatusCode);
        Assert.Contains(HttpStatusCode.TooManyRequests, codes);
        // No document was written, so 404 is the normal answer and shows that the request got past
        // the limiter.
        Assert.Equal(HttpStatusCode.NotFound, codes[0]);
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, $"v1/documents/Players/{calm.UserId}", calm.SessionToken))).StatusCode);
    }

    // A body stream of unknown length, so the client sends it chunked.
    private sealed class UnsizedStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only for a seekable stream, so false here leaves the
        /// request without a Content-Length.
        /// </summary>
        public override bool CanSeek => false;
    }
}
