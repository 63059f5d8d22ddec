using System.Text;
using System.Text.Json;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Accounts;

/// <summary>
/// An archive is Base64 of UTF-8 JSON whose ten fields are each the Base64 text of a save file.
/// Anything else is refused before it can replace a player's progress.
/// </summary>
public static class ArchiveValidator
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Null when the archive is acceptable, else the reason it is not.</summary>
    public static string? Check(string? archive, int maxChars)
    {
        if (string.IsNullOrEmpty(archive))
        {
            return "The archive is empty.";
        }
        if (archive.Length > maxChars)
        {
            return $"The archive is over the limit of {maxChars} characters.";
        }
        var bytes = new byte[archive.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(archive, bytes, out var length))
        {
            return "The archive is not Base64.";
        }
        try
        {
            using var json = JsonDocument.Parse(StrictUtf8.GetString(bytes, 0, length));
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "The archive is not a JSON object.";
            }
            foreach (var (field, _) in ArchiveFields.All)
            {
                if (!json.RootElement.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
                {
                    return $"The archive lacks the text field {field}.";
                }
                var text = value.GetString()!;
                if (!Convert.TryFromBase64String(text, new byte[text.Length / 4 * 3 + 3], out _))
                {
                    return $"The archive field {field} is not Base64.";
                }
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return "The archive is not UTF-8 JSON.";
        }
    }
}
