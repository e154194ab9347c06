/*
 * Gives AtlasFile and FontFile one set of rules for JSON input, so that a wrong table surfaces as
 * a FormatException naming the field. ParseObject opens the document, and the other methods then
 * pick values from its elements. A fallback stands in only for a missing key: a key that is
 * present with the wrong kind of value, JSON null included, throws. If a key is repeated, the
 * lookup by name takes the last one.
 */
using System.Globalization;
using System.Text.Json;

namespace Tovanka.Widgets.Resources;

/// <summary>Strict readers for the fields of the kit's JSON files; a bad value throws <see cref="FormatException"/>.</summary>
internal static class JsonFields
{
    public static JsonElement Object(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{name}\" must be an object");
        }

        return value;
    }

    /// <summary>
    /// Without a fallback the field is required. An empty string passes, so a caller that needs
    /// text has to test for it, as AtlasFile.PageFile does.
    /// </summary>
    public static string String(JsonElement parent, string name, string? fallback = null)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback ?? throw new FormatException($"\"{name}\" is missing");
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? string.Empty
            : throw new FormatException($"\"{name}\" must be a string");
    }

    public static int Int(JsonElement parent, string name, int? fallback = null, int min = int.MinValue)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            // The fallback is returned as it is, without being held against the minimum.
            return fallback ?? throw new FormatException($"\"{name}\" is missing");
        }

        return ToInt(value, name, min);
    }

    public static int ToInt(JsonElement value, string name, int min = int.MinValue)
    {
        // Read as a double so that whole numbers in other spellings count: 3.0 and 1e2 are
        // accepted, 2.5 is not. The range is tested before the cast, which could not represent
        // 3e9.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
        {
            throw new FormatException($"\"{name}\" must be a whole number");
        }

        var i = (int)d;
        return i >= min ? i : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be at least {min}"));
    }

    public static float PositiveFloat(JsonElement parent, string name, float fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // Zero and negative numbers are refused, as BitmapFont divides by a density read this way.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !(d > 0) || double.IsInfinity(d))
        {
            throw new FormatException($"\"{name}\" must be a positive number");
        }

        return (float)d;
    }

    /// <summary>A JSON document whose root is an object; <paramref name="what"/> names it in the error ("an atlas").</summary>
    public static JsonDocument ParseObject(ReadOnlyMemory<byte> utf8, string what)
    {
        JsonDocument doc;
        try
        {
            // Comments are allowed in the files, trailing commas are not. A depth of 16 leaves
            // room to spare: a sprite's border, the deepest value read, is at level 4. The
            // document goes on reading from the given memory, which must stay unchanged until it
            // is disposed.
            doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }

        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // On success the caller owns the document and must dispose it; here the caller never
            // receives it, so it is released before the throw.
            doc.Dispose();
            throw new FormatException(what + " must be a JSON object");
        }

        return doc;
    }
}
