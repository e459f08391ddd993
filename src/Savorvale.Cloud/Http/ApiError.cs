namespace Savorvale.Cloud.Http;

/// <summary>Every refusal the service sends: a status and a message a developer can act on.</summary>
public static class ApiError
{
    public static IResult Of(int status, string message) => Results.Json(new ErrorBody(message), statusCode: status);

    public static IResult BadRequest(string message) => Of(StatusCodes.Status400BadRequest, message);
    public static IResult Unauthorized(string message) => Of(StatusCodes.Status401Unauthorized, message);
    public static IResult Forbidden(string message) => Of(StatusCodes.Status403Forbidden, message);
    public static IResult NotFound(string message) => Of(StatusCodes.Status404NotFound, message);

    public sealed record ErrorBody(string Error);
}
