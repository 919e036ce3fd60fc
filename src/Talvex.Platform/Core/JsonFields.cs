using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Talvex.Platform;

/// <summary>What a field-by-field reading of a record found.</summary>
public sealed class FieldReading
{
    /// <summary>Values that read well, counted one by one (each list entry is one).</summary>
    public int Kept { get; internal set; }

    /// <summary>
    /// Fields, or list entries, whose value was of the wrong kind, each with what stood there:
    /// <c>info.Dia ("abc")</c>, <c>info.DayClear[4] (null)</c>. They keep the record's fresh value.
    /// </summary>
    public List<string> Replaced { get; } = new();

    /// <summary>Fields the text did not hold at all; they keep the record's fresh value.</summary>
    public List<string> Missing { get; } = new();

    /// <summary>
    /// What was passed over to read the rest: an unknown key nested deeper than a record is read, a key
    /// that is not valid text, whatever follows the record's closing brace. Nothing of the record is lost.
    /// </summary>
    public List<string> Skipped { get; } = new();
}

/// <summary>
/// Reads a plain record from JSON one field at a time, so that one wrong value costs that value
/// and not the whole record. The record's constructor gives the fresh value of every field; each
/// field the text holds with a value of the right kind replaces it. Keys are matched by exact name,
/// unknown keys are ignored, and a key given twice takes its last value, as whole-record reading
/// does. Lists of plain values are read entry by entry: an entry of the wrong kind becomes the
/// type's default (false, 0) and the rest of the list is kept. What follows the record (a file
/// padded with zero bytes, text added after it) is passed over, as is an unknown key nested past
/// <see cref="MaxDepth"/> or one whose name is not valid text; each is noted in <see cref="FieldReading.Skipped"/>.
/// </summary>
public static class JsonFields
{
    /// <summary>How deep a record's values may nest. An unknown key that goes deeper is passed over
    /// rather than costing the whole record; the text's own size bounds how deep the reader goes.</summary>
    public const int MaxDepth = 64;

    static readonly JsonSerializerOptions valueOptions = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    /// <summary>
    /// Reads <paramref name="text"/> into a fresh <typeparamref name="T"/>. False, with the reason,
    /// when the text is not JSON, does not hold an object, or holds no value that reads well.
    /// </summary>
    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? value, out FieldReading reading, [NotNullWhen(false)] out string? error) where T : class, new()
    {
        value = null;
        reading = new FieldReading();
        var bytes = System.Text.Encoding.UTF8.GetBytes(text ?? "");
        JsonDocument doc;
        int end;
        try
        {
            // One value and no more: what comes after it is looked at below, not refused with it.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
            {
                AllowTrailingCommas = false,
                CommentHandling = JsonCommentHandling.Disallow,
                MaxDepth = Math.Max(MaxDepth, bytes.Length + 1),
            });
            doc = JsonDocument.ParseValue(ref reader);
            end = (int)reader.BytesConsumed;
        }
        catch (JsonException e) { error = e.Message; return false; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the text holds {Kind(doc.RootElement)}, not a record";
                return false;
            }
            int after = bytes.Length - end;
            if (after > 0 && !IsWhiteSpace(bytes.AsSpan(end))) reading.Skipped.Add(after == 1 ? "1 byte after the record" : $"{after} bytes after the record");
            var record = new T();
            ReadRecord(record, typeof(T), doc.RootElement, "", reading);
            if (reading.Kept == 0)
            {
                error = "no field of the record reads";
                return false;
            }
            value = record;
            error = null;
            return true;
        }
    }

    static void ReadRecord(object target, Type type, JsonElement obj, string prefix, FieldReading r)
    {
        var fields = FieldsOf(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int depth = prefix.Count(c => c == '.') + 1;
        foreach (var property in obj.EnumerateObject())
        {
            string name;
            // An escaped half of a surrogate pair is JSON the reader takes but no text can hold.
            try { name = property.Name; }
            catch (InvalidOperationException) { r.Skipped.Add($"a key in {(prefix.Length == 0 ? "the record" : prefix.TrimEnd('.'))} that is not valid text"); continue; }
            if (!fields.TryGetValue(name, out var field))
            {
                int nesting = depth + Depth(property.Value);
                if (nesting > MaxDepth) r.Skipped.Add($"the unknown key {Shown(prefix + name)}, nested {nesting} deep");
                continue;
            }
            seen.Add(name);
            ReadField(target, field, property.Value, prefix + name, r);
        }
        foreach (var name in fields.Keys)
            if (!seen.Contains(name)) r.Missing.Add(prefix + name);
    }

    static void ReadField(object target, FieldInfo field, JsonElement el, string path, FieldReading r)
    {
        var type = field.FieldType;
        if (IsScalar(type))
        {
            if (TryScalar(type, el, out var v)) { field.SetValue(target, v); r.Kept++; }
            else r.Replaced.Add($"{path} ({Show(el)})");
            return;
        }
        if (ListOf(type) is Type entryType && IsScalar(entryType))
        {
            if (el.ValueKind != JsonValueKind.Array) { r.Replaced.Add($"{path} ({Show(el)})"); return; }
            var list = (IList)Make(type);
            object? fallback = entryType.IsValueType ? Make(entryType) : null;
            int bad = 0, firstBad = -1, i = 0;
            string? firstShown = null;
            foreach (var item in el.EnumerateArray())
            {
                if (TryScalar(entryType, item, out var v)) { list.Add(v); r.Kept++; }
                else
                {
                    list.Add(fallback);
                    if (bad++ == 0) { firstBad = i; firstShown = Show(item); }
                }
                i++;
            }
            field.SetValue(target, list);
            if (bad == 1) r.Replaced.Add($"{path}[{firstBad}] ({firstShown})");
            else if (bad > 1) r.Replaced.Add($"{path}: {bad} entries (the first [{firstBad}] {firstShown})");
            return;
        }
        if (IsRecord(type))
        {
            if (el.ValueKind != JsonValueKind.Object) { r.Replaced.Add($"{path} ({Show(el)})"); return; }
            var current = field.GetValue(target) ?? Make(type);
            ReadRecord(current, type, el, path + ".", r);
            field.SetValue(target, current);
            return;
        }
        // Anything else is read whole.
        try
        {
            field.SetValue(target, el.Deserialize(type, valueOptions));
            r.Kept++;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            r.Replaced.Add($"{path} ({Show(el)})");
        }
    }

    // How many levels of lists and records a value holds, counted without recursion: a value may
    // nest as deep as the text is long.
    static int Depth(JsonElement el)
    {
        if (el.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array)) return 0;
        var reader = new Utf8JsonReader(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(el), new JsonReaderOptions { MaxDepth = int.MaxValue });
        int deepest = 0;
        while (reader.Read()) deepest = Math.Max(deepest, reader.CurrentDepth + (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? 1 : 0));
        return deepest;
    }

    static bool IsWhiteSpace(ReadOnlySpan<byte> rest)
    {
        foreach (byte b in rest)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    static string Shown(string name) => name.Length <= 24 ? "\"" + name + "\"" : "\"" + name[..23] + "…\"";

    static bool IsScalar(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(bool) || t == typeof(float) || t == typeof(double) || t == typeof(string);

    static bool TryScalar(Type t, JsonElement el, out object? value)
    {
        value = null;
        switch (el.ValueKind)
        {
            case JsonValueKind.Number:
                if (t == typeof(int) && el.TryGetInt32(out int i)) { value = i; return true; }
                if (t == typeof(long) && el.TryGetInt64(out long l)) { value = l; return true; }
                if (t == typeof(float) && el.TryGetSingle(out float f) && float.IsFinite(f)) { value = f; return true; }
                if (t == typeof(double) && el.TryGetDouble(out double d) && double.IsFinite(d)) { value = d; return true; }
                return false;
            case JsonValueKind.True:
            case JsonValueKind.False:
                if (t != typeof(bool)) return false;
                value = el.ValueKind == JsonValueKind.True;
                return true;
            case JsonValueKind.String:
                if (t != typeof(string)) return false;
                value = el.GetString();
                return true;
            case JsonValueKind.Null:
                return t == typeof(string); // value stays null
            default:
                return false;
        }
    }

    // Lists and records are made with their constructors; only Nullable<T> would make null.
    static object Make(Type t) => Activator.CreateInstance(t) ?? throw new InvalidOperationException($"could not make a {t}");

    static Type? ListOf(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    static bool IsRecord(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null;

    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> fieldsByType = new();

    // Public fields that whole-record reading would fill: not read-only, not constants.
    static Dictionary<string, FieldInfo> FieldsOf(Type t) => fieldsByType.GetOrAdd(t, type =>
    {
        var d = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral) d[f.Name] = f;
        return d;
    });

    static string Kind(JsonElement el) => el.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // What stood in the file, short enough for one log line.
    static string Show(JsonElement el)
    {
        string raw = el.ValueKind switch
        {
            JsonValueKind.Object => "{…}",
            JsonValueKind.Array => "[…]",
            _ => el.GetRawText(),
        };
        return raw.Length <= 24 ? raw : raw[..23] + "…";
    }
}
