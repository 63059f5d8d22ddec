/*
 * Decodes in three stages, and each stage that rejects its input stops with its own problem text,
 * so the caller learns of damaged content from the return value instead of an exception.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PawBoutique.Game;

/// <summary>Reading a save file's text: Base64, then UTF-8, then the JSON record.</summary>
internal static class SaveCodec
{
    /// <summary>Base64 → UTF-8 → JSON record. On failure says what was wrong.</summary>
    internal static bool TryDecode<T>(string text, JsonTypeInfo<T> type, out T record, out string problem)
        where T : class
    {
        // Stays null on every failing path, so a caller may use the record only after true.
        record = null!;
        byte[] json;
        try
        {
            json = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            problem = "not Base64";
            return false;
        }
        ReadOnlySpan<byte> bytes = json;
        // The JSON reader rejects a leading byte order mark, so its three UTF-8 bytes are cut
        // first.
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            problem = "not UTF-8";
            return false;
        }
        try
        {
            var value = JsonSerializer.Deserialize(bytes, type);
            // JSON text that is just null parses without an exception.
            if (value is null)
            {
                problem = "null instead of a record";
                return false;
            }
            record = value;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"bad JSON at {e.Path ?? "$"}: {e.Message}";
            return false;
        }
    }
}
