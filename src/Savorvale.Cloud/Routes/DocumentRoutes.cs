/*
 * Serves single documents addressed by collection and id. Every handler first calls Authorise,
 * which returns null to continue or a finished refusal, and only then reads a body or calls the
 * store. PUT and PATCH share WriteAsync, told apart by its "whole" flag, and both pass their
 * fields through DocumentRules.CheckFields before anything is stored. Access depends on the
 * collection: a player document needs its owner's session, and the title document is open to read
 * but needs the admin key to write.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// The document database: get, set (create or replace), update fields and delete, each authorised before
/// the store is touched (see <see cref="DocumentRules"/>).
/// </summary>
public static class DocumentRoutes
{
    public const string AdminKeyHeader = "X-Admin-Key";

    public static void Map(IEndpointRouteBuilder app)
    {
        var docs = app.MapGroup("/v1/documents/{collection}/{id}");
        docs.MapGet("", GetAsync);
        // The flag separates PUT, which replaces the document or creates it, from PATCH, which
        // changes the given fields of an existing one.
        docs.MapPut("", (HttpContext c, string collection, string id, CloudSettings s, ICloudStore store, CancellationToken t) => WriteAsync(c, collection, id, s, store, whole: true, t));
        docs.MapPatch("", (HttpContext c, string collection, string id, CloudSettings s, ICloudStore store, CancellationToken t) => WriteAsync(c, collection, id, s, store, whole: false, t));
        docs.MapDelete("", DeleteAsync);
    }

    private static async Task<IResult> GetAsync(HttpContext context, string collection, string id, CloudSettings settings, ICloudStore store, CancellationToken cancel)
    {
        if (Authorise(context, collection, id, settings, write: false) is { } refused) return refused;
        var fields = await store.GetDocumentAsync(collection, id, cancel);
        return fields == null ? ApiError.NotFound("no such document") : Results.Ok(new DocumentBody(id, fields));
    }

    private static async Task<IResult> WriteAsync(HttpContext context, string collection, string id, CloudSettings settings, ICloudStore store, bool whole, CancellationToken cancel)
    {
        // Refusing before the body is read spares the service from parsing up to MaxBodyBytes for
        // a caller who may not write.
        if (Authorise(context, collection, id, settings, write: true) is { } refused) return refused;
        var (body, error) = await RequestBody.ReadObjectAsync(context.Request, settings.MaxBodyBytes);
        if (body == null) return error!;
        if (!body.TryGetPropertyValue("fields", out var node) || node is not JsonObject fields)
            return ApiError.BadRequest("the body must be {\"fields\": {...}}");
        // The flag matters for an empty object: on the title document, {"fields": {}} is refused
        // for PATCH with "no field to update" but accepted for PUT, which then stores a document
        // without fields.
        if (DocumentRules.CheckFields(collection, fields, whole) is { } bad) return bad;
        if (whole)
        {
            await store.SetDocumentAsync(collection, id, fields, cancel);
            return Results.NoContent();
        }
        // An update never creates a document, so a false result from the store becomes a 404; a
        // client writing for the first time has to use PUT.
        return await store.UpdateDocumentAsync(collection, id, fields, cancel) ? Results.NoContent() : ApiError.NotFound("no such document to update");
    }

    private static async Task<IResult> DeleteAsync(HttpContext context, string collection, string id, CloudSettings settings, ICloudStore store, CancellationToken cancel)
    {
        if (Authorise(context, collection, id, settings, write: true) is { } refused) return refused;
        return await store.DeleteDocumentAsync(collection, id, cancel) ? Results.NoContent() : ApiError.NotFound("no such document");
    }

    /// <summary>Null when the request may go on; else the refusal.</summary>
    private static IResult? Authorise(HttpContext context, string collection, string id, CloudSettings settings, bool write)
    {
        // The id is checked before the collection, so a malformed id gets 400 even where the
        // collection is unknown.
        if (!DocumentRules.IsValidId(id)) return ApiError.BadRequest("a document id is 1 to 128 letters, digits, '-' or '_'");
        // Names match case-sensitively: "Players" is served, "players" falls through to the 404.
        switch (collection)
        {
            case DocumentRules.Players:
                var user = SessionUser.Of(context);
                if (user == null)
                    return ApiError.Unauthorized(SessionUser.HasToken(context) ? "the session token is invalid or expired" : "a session token is required");
                // The document id is the owner's cloud user id, compared exactly, including case.
                // Reads and writes follow the same rule, so "write" plays no part in this branch.
                return user == id ? null : ApiError.Forbidden("a player may use only their own document");
            case DocumentRules.TitleScreen:
                if (id != DocumentRules.TitleDocument) return ApiError.NotFound("no such document");
                if (!write) return null;
                // With no key configured, writes stop here, before any comparison with the header.
                if (settings.AdminKey.Length == 0) return ApiError.Forbidden("operator writes are off: no admin key is configured");
                var given = context.Request.Headers[AdminKeyHeader].ToString();
                return FixedTimeEquals(given, settings.AdminKey) ? null : ApiError.Forbidden("the admin key is missing or wrong");
            default:
                // Collections must be listed above to be reachable. Ratings kept under "Feedback"
                // therefore get this 404 here, although they sit in the same store.
                return ApiError.NotFound($"unknown collection '{collection}'");
        }
    }

    /// <summary>
    /// Hashing both strings first gives two 32-byte arrays whatever the input lengths, so the
    /// constant-time comparison runs over the full digest instead of returning early on a length
    /// difference. An empty first argument yields false even when both are empty, so the value from
    /// the request belongs first.
    /// </summary>
    internal static bool FixedTimeEquals(string a, string b)
    {
        var x = SHA256.HashData(Encoding.UTF8.GetBytes(a));
        var y = SHA256.HashData(Encoding.UTF8.GetBytes(b));
        return CryptographicOperations.FixedTimeEquals(x, y) && a.Length > 0;
    }

    public sealed record DocumentBody(string Id, JsonObject Fields);
}
