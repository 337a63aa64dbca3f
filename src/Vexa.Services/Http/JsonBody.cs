using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vexa.Services.Http;

/// <summary>A small JSON request body: 413 when too large, 400 when it is not the expected object.</summary>
public static class JsonBody
{
    // camelCase names as everywhere on the wire, but numbers only as numbers ("12" is no score)
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web) { NumberHandling = JsonNumberHandling.Strict };

    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpContext context, int limit) where T : class
    {
        var bytes = await BoundedBody.ReadAsync(context.Request, limit, context.RequestAborted);
        if (bytes == null)
            return (null, Problems.TooLarge(limit));
        try
        {
            var value = JsonSerializer.Deserialize<T>(bytes, Options);
            return value == null ? (null, Problems.Bad("The body must be a JSON object.")) : (value, null);
        }
        catch (JsonException)
        {
            return (null, Problems.Bad("The body is not the expected JSON object."));
        }
    }
}

public static class Problems
{
    public static IResult Bad(string title) => TypedResults.Problem(title: title, statusCode: StatusCodes.Status400BadRequest);

    public static IResult TooLarge(int limit) =>
        TypedResults.Problem(title: $"The body is larger than {limit} bytes.", statusCode: StatusCodes.Status413PayloadTooLarge);

    public static IResult NotFound(string title) => TypedResults.Problem(title: title, statusCode: StatusCodes.Status404NotFound);
}
