/*
 * Makes any text fit for a header value by escaping its UTF-8 bytes one at a time.
 */
using System.Text;

namespace PawBoutique.Protocol.Bridge;

/// <summary>"grpc-message" values are percent-encoded UTF-8, as gRPC carries them in HTTP headers.</summary>
public static class GrpcStatusText
{
    public static string Encode(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            // The percent sign is escaped too, or a decoder would take it for an escape: "5%"
            // becomes "5%25", and "é", two bytes, becomes "%C3%A9".
            if (b is >= 0x20 and <= 0x7e && b != (byte)'%')
            {
                builder.Append((char)b);
            }
            else
            {
                builder.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return builder.ToString();
    }
}
