using System.Net.Http.Headers;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// The request headers as the headers' own enumeration gives them (parsed: a user agent of two parts
/// is two values), lower-cased, without parsing them again on every call: the gRPC client sets the same
/// raw values on every call, so each header's last raw value and its parsed values are kept by name.
/// </summary>
internal static class RequestHeaderValues
{
    /// <summary>More names than a client sends; past it, new names are parsed every time.</summary>
    private const int MaxNames = 64;

    private static readonly Dictionary<string, (string Raw, string Name, string[] Values)> Parsed = new(StringComparer.Ordinal);

    [ThreadStatic]
    private static List<(string Name, string? Raw)>? _seen;

    public static void AddTo(List<KeyValuePair<string, string>> headers, HttpHeaders source)
    {
        // Read first, parse after: parsing a header changes the store the enumeration walks.
        var seen = _seen ??= [];
        seen.Clear();
        foreach (var (name, values) in source.NonValidated)
        {
            seen.Add((name, values.Count == 1 ? Single(values) : null));
        }
        foreach (var (name, raw) in seen)
        {
            (string Raw, string Name, string[] Values) entry;
            bool known;
            lock (Parsed)
            {
                known = Parsed.TryGetValue(name, out entry) && raw is not null && string.Equals(entry.Raw, raw, StringComparison.Ordinal);
            }
            if (!known)
            {
                entry = (raw ?? "", name.ToLowerInvariant(), source.TryGetValues(name, out var values) ? [.. values] : []);
                if (raw is not null)
                {
                    lock (Parsed)
                    {
                        if (Parsed.Count < MaxNames || Parsed.ContainsKey(name))
                        {
                            Parsed[name] = entry;
                        }
                    }
                }
            }
            foreach (var value in entry.Values)
            {
                headers.Add(new(entry.Name, value));
            }
        }
        seen.Clear();
    }

    private static string? Single(HeaderStringValues values)
    {
        foreach (var value in values)
        {
            return value;
        }
        return null;
    }
}
