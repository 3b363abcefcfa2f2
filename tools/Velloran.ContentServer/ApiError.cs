namespace Velloran.ContentServer;

/// <summary>The values API's error answer: a non-2xx status with {"error": {"code", "message", "status"}}.</summary>
internal static class ApiError
{
    public static IResult Of(int code, string status, string message) =>
        Results.Json(new { error = new { code, message, status } }, statusCode: code);

    public static IResult BadRange(string range) => Of(400, "INVALID_ARGUMENT", $"Unable to parse range: {range}");

    public static IResult PermissionDenied() => Of(403, "PERMISSION_DENIED", "The caller does not have permission");

    public static IResult NotFound() => Of(404, "NOT_FOUND", "Requested entity was not found.");
}
