using System.Text.Json;
using System.Text.Json.Nodes;

namespace Savorvale.Cloud.Http;

/// <summary>
/// Reads a request body as one JSON object, refusing (with a 4xx and a message) a body that is not JSON,
/// is too large, is nested too deep or is not an object. Nothing is stored before a body passed here.
/// </summary>
public static class RequestBody
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    public static async Task<(JsonObject? Body, IResult? Error)> ReadObjectAsync(HttpRequest request, int maxBytes)
    {
        if (!IsJson(request.ContentType)) return (null, ApiError.Of(StatusCodes.Status415UnsupportedMediaType, "the body must be JSON (Content-Type: application/json)"));
        if (request.ContentLength > maxBytes) return (null, TooLarge(maxBytes));
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes) return (null, TooLarge(maxBytes));
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e)
        {
            return (null, ApiError.Of(e.StatusCode, "the body could not be read"));
        }
        if (buffer.Length == 0) return (null, ApiError.BadRequest("the body is empty; a JSON object is expected"));
        try
        {
            var node = JsonNode.Parse(buffer.ToArray(), documentOptions: Options);
            return node is JsonObject o ? (o, null) : (null, ApiError.BadRequest("the body must be a JSON object"));
        }
        catch (JsonException e)
        {
            return (null, ApiError.BadRequest($"the body is not valid JSON: {e.Message}"));
        }
    }

    /// <summary>The string member <paramref name="name"/>, or an error naming it when it is missing, not a string, empty or longer than <paramref name="maxLength"/>.</summary>
    public static (string? Value, IResult? Error) RequiredString(JsonObject body, string name, int maxLength)
    {
        if (!body.TryGetPropertyValue(name, out var node) || node == null) return (null, ApiError.BadRequest($"'{name}' is missing"));
        if (node.GetValueKind() != JsonValueKind.String) return (null, ApiError.BadRequest($"'{name}' must be a string"));
        var value = node.GetValue<string>();
        if (value.Length == 0) return (null, ApiError.BadRequest($"'{name}' is empty"));
        if (value.Length > maxLength) return (null, ApiError.BadRequest($"'{name}' is longer than {maxLength} characters"));
        return (value, null);
    }

    private static IResult TooLarge(int maxBytes) => ApiError.Of(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBytes} bytes");

    private static bool IsJson(string? contentType)
    {
        if (contentType == null) return false;
        var media = contentType.Split(';')[0].Trim();
        return media.Equals("application/json", StringComparison.OrdinalIgnoreCase);
    }
}
