using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Talvex.Platform;

/// <summary>
/// JSON of plain records: public fields in declared order, written compactly, nested records
/// as objects, unknown keys ignored when reading, missing keys keeping the constructor's value.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        NumberHandling = JsonNumberHandling.Strict,
        IgnoreReadOnlyFields = true,
        IgnoreReadOnlyProperties = true,
        AllowTrailingCommas = false,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not a record of this shape.</summary>
    public static T FromJson<T>(string text)
    {
        var v = JsonSerializer.Deserialize<T>(text, options);
        if (v == null) throw new JsonException("the text holds no record");
        return v;
    }

    public static bool TryFromJson<T>(string text, [MaybeNullWhen(false)] out T value, [NotNullWhen(false)] out string? error)
    {
        try { value = FromJson<T>(text); error = null; return true; }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            value = default; error = e.Message; return false;
        }
    }
}
