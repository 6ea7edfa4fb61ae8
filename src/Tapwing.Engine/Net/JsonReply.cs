using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tapwing.Engine.Net;

/// <summary>
/// Reads a reply body into a record by member name (public fields, names case-sensitive); members the
/// body lacks keep the record's initial values. Any failure gives no record. The record's reader is a
/// source-generated one (with fields included, names matched exactly, at most 8 levels deep), so no
/// reflection is needed and the game compiles to native code.
/// </summary>
public static class JsonReply
{
    public static T? Read<T>(string text, JsonTypeInfo<T> record) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, record);
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
