using System.Text;
using System.Text.Json;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Tests;

/// <summary>Archive texts shaped as the game builds them: Base64 of indented JSON whose ten fields are Base64 save texts.</summary>
public static class Archives
{
    /// <summary>Archives an upload must refuse, each with why.</summary>
    public static TheoryData<string, string> Bad() => new()
    {
        { "empty", "" },
        { "not Base64", "!!not base64!!" },
        { "not JSON", Base64("{ not json") },
        { "JSON array", Base64("[1, 2]") },
        { "a field missing", Base64("{\"CoinData\": \"QQ==\"}") },
        { "a field not text", Base64("{\"CoinData\": 5}") },
        { "a field not Base64", Base64(string.Join(",", ArchiveFields.All.Select(f => $"\"{f.Field}\": \"??\"")).Insert(0, "{") + "}") },
        { "over the size limit", Valid("huge", padding: 35_000) },
    };

    public static string Valid(string marker, int padding = 0)
    {
        var fields = ArchiveFields.All.ToDictionary(
            f => f.Field,
            f => Base64(JsonSerializer.Serialize(new { name = f.Field, marker, pad = new string('x', padding) }, Indented)));
        return Base64(JsonSerializer.Serialize(fields, Indented));
    }

    public static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
