using System.Text;
using System.Text.Json;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Tests;

/// <summary>Archive texts shaped as the game builds them: Base64 of indented JSON whose ten fields are Base64 save texts.</summary>
internal static class Archives
{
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
