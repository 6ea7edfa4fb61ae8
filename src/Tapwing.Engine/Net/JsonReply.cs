using System.Text.Json;

namespace Tapwing.Engine.Net;

/// <summary>
/// Reads a reply body into a record by member name (public fields, names case-sensitive); members the
/// body lacks keep the record's initial values. Any failure gives no record.
/// </summary>
public static class JsonReply
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        MaxDepth = 8,
    };

    public static T? Read<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, s_options);
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
