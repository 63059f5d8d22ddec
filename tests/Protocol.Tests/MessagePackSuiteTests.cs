/*
 * Runs the vectors of a JSON test suite through WireEncoding in both directions. Cases lists one
 * row per vector, and the tests use the row's file key and index to look the vector up again in
 * the lazily loaded Suite. DecodesTo picks the target type from the vector's kind and the
 * encoding's first byte, while Encode returns null for kinds whose written form is not compared.
 * Normalise brings JSON and decoded collections to one text form.
 */
using System.Text.Json;
using MessagePack;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Tests;

/// <summary>
/// Conformance against a public test-vector suite: every listed encoding of a value decodes to it
/// through the wire options, our encoder writes the first (shortest) one, and each of them is
/// skipped whole when it sits under an unknown key of a record.
/// </summary>
public class MessagePackSuiteTests
{
    public static TheoryData<string, int> Cases()
    {
        // Rows hold just a key and an index; the JSON element itself is fetched from Suite inside
        // the test.
        var data = new TheoryData<string, int>();
        foreach (var (file, cases) in Suite.Value)
        {
            for (var i = 0; i < cases.Count; i++)
            {
                data.Add(file, i);
            }
        }
        return data;
    }

    /// <summary>
    /// The file is read and parsed once, on first use, and must lie under TestData next to the test
    /// assembly.
    /// </summary>
    private static readonly Lazy<Dictionary<string, List<JsonElement>>> Suite = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, List<JsonElement>>>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "TestData", "msgpack-test-suite", "msgpack-test-suite.json")))!);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_encoding_decodes_to_the_value_and_the_first_is_what_we_write(string file, int index)
    {
        var vector = Suite.Value[file][index];
        var encodings = vector.GetProperty("msgpack").EnumerateArray().Select(e => Hex.Bytes(e.GetString()!)).ToList();
        // Besides "msgpack", a vector holds its value under the name of its kind. False sorts
        // before true, so when a vector has both "number" and "bignum", the bignum text wins.
        var (kind, value) = vector.EnumerateObject().Where(p => p.Name != "msgpack").Select(p => (p.Name, p.Value)).OrderBy(p => p.Name == "number").First();

        foreach (var bytes in encodings)
        {
            DecodesTo(kind, value, bytes);
        }
        if (Encode(kind, value) is { } written)
        {
            // For 2^63-1 the suite lists int64 first; our rule puts non-negative values in unsigned forms, as short.
            var expected = encodings[0][0] == 0xd3 && encodings[0][1] < 0x80 ? [0xcf, .. encodings[0][1..]] : encodings[0];
            // For 2^63-1 the first listed form, d3 7f ff..., becomes cf 7f ff...: the eight
            // payload bytes are the same and only the type byte changes.
            Assert.Equal(Hex.Of(expected), Hex.Of(written));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_encoding_is_skipped_under_an_unknown_key(string file, int index)
    {
        foreach (var encoding in Suite.Value[file][index].GetProperty("msgpack").EnumerateArray())
        {
            // A map of two entries: the unknown key Extra with the encoding under test, then
            // UserName with "u" (a1 75). If the skip ended a byte early or late, the UserName key
            // would be misread and the check would fail. Hex.Bytes drops the hyphens in the
            // suite's hex.
            var bytes = Hex.Bytes("82" + Hex.Key("Extra") + encoding.GetString() + Hex.Key("UserName") + "a175");

            Assert.Equal("u", WireEncoding.Deserialize<ReqLogin>(bytes).UserName);
        }
    }

    private static void DecodesTo(string kind, JsonElement value, byte[] bytes)
    {
        // The order of the guarded cases matters, because the first one that matches decides which
        // type is decoded.
        switch (kind)
        {
            case "nil":
                Assert.Null(WireEncoding.Deserialize<string?>(bytes));
                break;
            case "bool":
                Assert.Equal(value.GetBoolean(), WireEncoding.Deserialize<bool>(bytes));
                break;
            case "binary":
                Assert.Equal(Hex.Bytes(value.GetString()!), WireEncoding.Deserialize<byte[]>(bytes));
                break;
            // 0xca and 0xcb are float32 and float64, which the suite also lists for whole values,
            // so these are read as double before the integer cases get a chance.
            case "number" or "bignum" when bytes[0] is 0xca or 0xcb:
                Assert.Equal(double.Parse(value.ToString(), System.Globalization.CultureInfo.InvariantCulture), WireEncoding.Deserialize<double>(bytes));
                break;
            case "number" when value.TryGetInt64(out var whole):
                Assert.Equal(whole, WireEncoding.Deserialize<long>(bytes));
                break;
            case "number":
                Assert.Equal(value.GetDouble(), WireEncoding.Deserialize<double>(bytes));
                break;
            // A signed read is needed for negative values and for the int64 form 0xd3; what is
            // left fits ulong, up to 2^64-1.
            case "bignum" when value.GetString()!.StartsWith('-') || bytes[0] == 0xd3:
                Assert.Equal(long.Parse(value.GetString()!), WireEncoding.Deserialize<long>(bytes));
                break;
            case "bignum":
                Assert.Equal(ulong.Parse(value.GetString()!), WireEncoding.Deserialize<ulong>(bytes));
                break;
            case "string":
                Assert.Equal(value.GetString(), WireEncoding.Deserialize<string>(bytes));
                break;
            case "array":
            case "map":
                // Entries are joined in the order they are met, so a map compares equal only if
                // decoding keeps the order of the JSON.
                Assert.Equal(Normalise(value), Normalise(WireEncoding.Deserialize<object>(bytes)));
                break;
            case "timestamp":
                var seconds = value[0].GetInt64();
                var nanoseconds = value[1].GetInt64();
                // These bounds are the first second of year 1 and the last of year 9999, the range
                // of DateTime. Vectors outside it are not checked here.
                if (seconds is >= -62135596800 and <= 253402300799)
                {
                    // A tick is 100 nanoseconds, so the division drops the last two digits:
                    // 999999999 ns becomes 9999999 ticks.
                    var expected = DateTime.UnixEpoch.AddSeconds(seconds).AddTicks(nanoseconds / 100);
                    Assert.Equal(expected, WireEncoding.Deserialize<DateTime>(bytes));
                }
                break;
            case "ext":
                // Read with the raw reader, since an arbitrary extension code has no .NET type to
                // deserialize into.
                var reader = new MessagePackReader(bytes);
                var extension = reader.ReadExtensionFormat();
                Assert.Equal(value[0].GetInt32(), extension.TypeCode);
                Assert.Equal(Hex.Bytes(value[1].GetString()!), System.Buffers.BuffersExtensions.ToArray(extension.Data));
                break;
            default:
                // A kind without a case fails the test instead of passing unchecked.
                Assert.Fail($"No check for {kind}.");
                break;
        }
    }

    /// <summary>
    /// Null means that the written form is not compared, which holds for arrays, maps, timestamps,
    /// extensions and fractional numbers. Values above long.MaxValue go through ulong and the other
    /// integers through long.
    /// </summary>
    private static byte[]? Encode(string kind, JsonElement value) => kind switch
    {
        "nil" => WireEncoding.Serialize<string?>(null),
        "bool" => WireEncoding.Serialize(value.GetBoolean()),
        "binary" => WireEncoding.Serialize(Hex.Bytes(value.GetString()!)),
        "number" when value.TryGetInt64(out var whole) => WireEncoding.Serialize(whole),
        // Our encoder writes every float64 as a double; the suite lists single precision first.
        "number" => null,
        "bignum" when ulong.TryParse(value.GetString(), out var big) && big > long.MaxValue => WireEncoding.Serialize(big),
        "bignum" => WireEncoding.Serialize(long.Parse(value.GetString()!)),
        "string" => WireEncoding.Serialize(value.GetString()),
        _ => null,
    };

    /// <summary>Arrays and maps as text, so JSON and decoded values compare.</summary>
    private static string Normalise(object? value) => value switch
    {
        JsonElement { ValueKind: JsonValueKind.Array } array => "[" + string.Join(",", array.EnumerateArray().Select(e => Normalise(e))) + "]",
        JsonElement { ValueKind: JsonValueKind.Object } map => "{" + string.Join(",", map.EnumerateObject().Select(p => p.Name + ":" + Normalise(p.Value))) + "}",
        JsonElement { ValueKind: JsonValueKind.String } text => text.GetString()!,
        JsonElement number => number.GetRawText(),
        object[] array => "[" + string.Join(",", array.Select(Normalise)) + "]",
        IDictionary<object, object> map => "{" + string.Join(",", map.Select(p => p.Key + ":" + Normalise(p.Value))) + "}",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "nil",
    };
}
