using System.Text.Json.Nodes;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// The house-advertisement catalogue the operator edits: anyone reads it, writes need the admin key. The
/// game checks every entry again and keeps its shipped catalogue when this one is missing or bad.
/// </summary>
public static class AdCatalogueRoutes
{
    public const string Collection = "AdCatalogue";
    public const string Document = "current";
    public const int MaxAds = 64;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/ads/catalogue", async (ICloudStore store, CancellationToken cancel) =>
            await store.GetDocumentAsync(Collection, Document, cancel) is { } catalogue ? Results.Ok(catalogue) : ApiError.NotFound("no advertisement catalogue is published"));
        app.MapPut("/v1/ads/catalogue", PutAsync);
    }

    private static async Task<IResult> PutAsync(HttpContext context, CloudSettings settings, ICloudStore store, CancellationToken cancel)
    {
        if (RefuseOperator(context, settings) is { } refused) return refused;
        var (body, error) = await RequestBody.ReadObjectAsync(context.Request, settings.MaxBodyBytes);
        if (body == null) return error!;
        if (!body.TryGetPropertyValue("Ads", out var ads) || ads is not JsonArray list || list.Any(a => a is not JsonObject))
            return ApiError.BadRequest("the body must be {\"Ads\": [{...}, ...]}");
        if (list.Count > MaxAds) return ApiError.BadRequest($"a catalogue holds at most {MaxAds} advertisements");
        await store.SetDocumentAsync(Collection, Document, body, cancel);
        return Results.NoContent();
    }

    /// <summary>Null when the request carries the configured admin key; else the refusal.</summary>
    public static IResult? RefuseOperator(HttpContext context, CloudSettings settings)
    {
        if (settings.AdminKey.Length == 0) return ApiError.Forbidden("operator requests are off: no admin key is configured");
        var given = context.Request.Headers[DocumentRoutes.AdminKeyHeader].ToString();
        return DocumentRoutes.FixedTimeEquals(given, settings.AdminKey) ? null : ApiError.Forbidden("the admin key is missing or wrong");
    }
}
