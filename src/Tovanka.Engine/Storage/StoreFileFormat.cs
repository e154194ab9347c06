/*
 * Converts the store's dictionary to UTF-8 JSON bytes and back without touching the disk, which is
 * left to KeyValueStore. A value with non-null Text becomes a JSON string and any other a number,
 * so the JSON kind alone restores the type. Reading fails in two ways: malformed JSON throws
 * JsonException, while well-formed JSON of the wrong shape returns false with a reason.
 */
using System.Buffers;
using System.Text.Json;

namespace Tovanka.Engine.Storage;

/// <summary>The store file: one JSON object, members sorted by key, values 32-bit integers or strings.</summary>
internal static class StoreFileFormat
{
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 4 };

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

    /// <summary>Adds the file's values to <paramref name="into"/>; false with a reason when the file is not a store.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoredValue> into, out string? problem)
    {
        // A text editor may have put a byte-order mark in front.
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        using var document = JsonDocument.Parse(bytes.AsMemory(start), ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return false;
        }

        foreach (var member in root.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.String:
                    // Assigning through the indexer lets the last of several equal keys win, where
                    // Add would throw.
                    into[member.Name] = new StoredValue(0, member.Value.GetString()!);
                    break;
                case JsonValueKind.Number when member.Value.TryGetInt32(out var number):
                    into[member.Name] = new StoredValue(number, null);
                    break;
                // Numbers such as 1.5 or 3000000000 land here, as do true, null and nested values.
                // Members read before this one stay in the dictionary, so the caller must clear
                // it.
                default:
                    problem = $"\"{member.Name}\" is neither a 32-bit integer nor a string";
                    return false;
            }
        }

        problem = null;
        return true;
    }
}
