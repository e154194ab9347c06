using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tovanka.Engine.Storage;

/// <summary>
/// The store file: one JSON object, members sorted by key, values 32-bit integers or strings. Reading is
/// forgiving, one member at a time: what can be read is kept, a value whose meaning is clear is converted,
/// anything else is dropped alone, and each repair is described in one line.
/// </summary>
internal static class StoreFileFormat
{
    private static readonly JsonReaderOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    public static byte[] Write(Dictionary<string, StoredValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        // Dictionary order is unspecified; sorting makes equal contents give identical bytes.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                if (value.Text != null)
                {
                    writer.WriteString(key, value.Text);
                }
                else
                {
                    writer.WriteNumber(key, value.Number);
                }
            }

            writer.WriteEndObject();
        }

        // Disposing the writer has flushed its pending output; read any earlier, the buffer could
        // be incomplete.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Adds the file's values to <paramref name="into"/> and lists each repair in <paramref name="repairs"/>.
    /// Returns null when the file was read to its end, else why it could not be (what came before is kept).
    /// </summary>
    public static string? Read(byte[] bytes, Dictionary<string, StoredValue> into, List<string> repairs)
    {
        // A text editor may have put a byte-order mark in front.
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var reader = new Utf8JsonReader(bytes.AsSpan(start), ReadOptions);
        try
        {
            if (!reader.Read())
            {
                return "empty";
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return "not a JSON object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read())
                {
                    return $"ends after \"{Printable(key)}\"";
                }

                ReadMember(ref reader, key, into, repairs);
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return "ends before its closing brace";
            }

            return reader.Read() ? "has more after its closing brace" : null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    /// <summary>A key or value as it may go into a log line: control characters as '?', cut at 60 characters.</summary>
    public static string Printable(string text)
    {
        var cut = text.Length > 60 ? text[..60] + "…" : text;
        return string.Create(cut.Length, cut, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    private static void ReadMember(ref Utf8JsonReader reader, string key, Dictionary<string, StoredValue> into, List<string> repairs)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                into[key] = new StoredValue(0, reader.GetString()!);
                break;
            case JsonTokenType.Number:
                into[key] = new StoredValue(ReadNumber(ref reader, key, repairs), null);
                break;
            case JsonTokenType.True or JsonTokenType.False:
                // The store's own flags and switches are "true"/"false" texts or 1/0; the text answers both.
                into[key] = new StoredValue(0, reader.TokenType == JsonTokenType.True ? "true" : "false");
                break;
            default:
                var kind = reader.TokenType switch
                {
                    JsonTokenType.StartObject => "an object",
                    JsonTokenType.StartArray => "a list",
                    _ => "null",
                };
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    reader.Skip();
                }

                into.Remove(key);
                repairs.Add($"\"{Printable(key)}\" holds {kind}, neither a number nor a text; dropped");
                break;
        }
    }

    /// <summary>
    /// A number that is not a 32-bit integer reads as the largest 32-bit integer not above it: a whole score
    /// beats 1234.5 exactly when it beats 1234, and none beats 99999999999 or 2147483647, so a best score read
    /// this way is never lowered.
    /// </summary>
    private static int ReadNumber(ref Utf8JsonReader reader, string key, List<string> repairs)
    {
        if (reader.TryGetInt32(out var number))
        {
            return number;
        }

        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        int read;
        if (reader.TryGetDouble(out var value) && double.IsFinite(value))
        {
            var floor = Math.Floor(value);
            read = floor >= int.MaxValue ? int.MaxValue : floor <= int.MinValue ? int.MinValue : (int)floor;
            if (floor == value && read == value)
            {
                return read; // 1e3, 12.0: whole numbers written another way
            }
        }
        else
        {
            read = raw.StartsWith('-') ? int.MinValue : int.MaxValue;
        }

        repairs.Add(string.Create(CultureInfo.InvariantCulture, $"\"{Printable(key)}\" holds {Printable(raw)}, not a 32-bit whole number; read as {read}"));
        return read;
    }
}
