namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// The short header texts one peer sent lately (its user agent, authority, paths, session), handed out
/// again when the same bytes come back, so that a connection's every call does not decode them anew.
/// Used by one reader at a time; it holds at most <see cref="Slots"/> texts of at most
/// <see cref="MaxBytes"/> bytes each, whatever the peer sends.
/// </summary>
public sealed class RecentHeaderTexts
{
    public const int Slots = 16;
    public const int MaxBytes = 128;

    private readonly byte[][] _utf8 = new byte[Slots][];
    private readonly string[] _texts = new string[Slots];
    private int _next;

    public string Get(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxBytes)
        {
            return System.Text.Encoding.UTF8.GetString(utf8);
        }
        for (var i = 0; i < Slots; i++)
        {
            if (_utf8[i] is { } known && utf8.SequenceEqual(known))
            {
                return _texts[i];
            }
        }
        var text = System.Text.Encoding.UTF8.GetString(utf8);
        _utf8[_next] = utf8.ToArray();
        _texts[_next] = text;
        _next = (_next + 1) % Slots;
        return text;
    }
}
