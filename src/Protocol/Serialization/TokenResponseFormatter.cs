/*
 * Encodes a token answer as a map with string keys and reads it back by key name.
 * GeneratedResolver picks this formatter for TokenResponse ahead of the emitted ones. Serialize
 * fixes the key order, while Deserialize accepts the keys in any order.
 */
using MessagePack;
using MessagePack.Formatters;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Serialization;

/// <summary>
/// Written by hand because the emitted formatters put inherited keys first, while a token answer
/// carries its own three keys first and the inherited "StatusCode" last.
/// </summary>
internal sealed class TokenResponseFormatter : IMessagePackFormatter<TokenResponse?>
{
    public void Serialize(ref MessagePackWriter writer, TokenResponse? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        // The count must match the key and value pairs written below, or a reader would misjudge
        // where the map ends.
        writer.WriteMapHeader(4);
        writer.Write("AccessToken");
        // A null token is written as nil, which ReadString turns back into null.
        writer.Write(value.AccessToken);
        writer.Write("RefreshToken");
        writer.Write(value.RefreshToken);
        writer.Write("RefreshTokenExpiryTime");
        options.Resolver.GetFormatterWithVerify<DateTimeOffset>().Serialize(ref writer, value.RefreshTokenExpiryTime, options);
        writer.Write("StatusCode");
        options.Resolver.GetFormatterWithVerify<ServiceStatusCode>().Serialize(ref writer, value.StatusCode, options);
    }

    public TokenResponse? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }
        var count = reader.ReadMapHeader();
        // Counts this map as one nesting level, undone in the finally even when a value fails to
        // read.
        options.Security.DepthStep(ref reader);
        try
        {
            var result = new TokenResponse();
            // Keys that are absent keep the defaults of a new TokenResponse, and a repeated key
            // overwrites the earlier value.
            for (var i = 0; i < count; i++)
            {
                switch (reader.ReadString())
                {
                    case "AccessToken":
                        result = result with { AccessToken = reader.ReadString() };
                        break;
                    case "RefreshToken":
                        result = result with { RefreshToken = reader.ReadString() };
                        break;
                    case "RefreshTokenExpiryTime":
                        result = result with { RefreshTokenExpiryTime = options.Resolver.GetFormatterWithVerify<DateTimeOffset>().Deserialize(ref reader, options) };
                        break;
                    case "StatusCode":
                        result = result with { StatusCode = options.Resolver.GetFormatterWithVerify<ServiceStatusCode>().Deserialize(ref reader, options) };
                        break;
                    default:
                        // Reading past an unknown key's value keeps the reader aligned on the next
                        // key, so additional fields do not break decoding.
                        reader.Skip();
                        break;
                }
            }
            return result;
        }
        finally
        {
            reader.Depth--;
        }
    }
}
