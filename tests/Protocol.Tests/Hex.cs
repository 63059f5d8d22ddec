namespace PawBoutique.Protocol.Tests;

internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", "").Replace("-", ""));

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    /// <summary>A MessagePack str of an ASCII key, as hex.</summary>
    public static string Key(string key) => Of([(byte)(0xa0 | key.Length), .. System.Text.Encoding.ASCII.GetBytes(key)]);
}
