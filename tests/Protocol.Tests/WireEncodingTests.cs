/*
 * Pins the exact bytes that WireEncoding writes for the wire records and how it reads input that
 * is unusual or broken. Expected bytes are built as hex, with Hex.Key giving each map key and the
 * literals around it giving map headers and values. The writing tests fix key order, nil for
 * absent values and the shortest integer forms. The reading tests cover unknown, repeated and
 * missing keys, nil records, nesting depth and malformed input.
 */
using MessagePack;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Tests;

public class WireEncodingTests
{
    [Fact]
    public void An_absent_string_is_written_as_its_key_and_nil_and_reads_back_absent()
    {
        var bytes = WireEncoding.Serialize(new ResLogin { Result = true, ResultStr = null, ErrCode = "E" });

        // 83 opens a map of three entries, c3 is true, c0 is nil and a145 is the one-character
        // string "E".
        Assert.Equal("83" + Hex.Key("Result") + "c3" + Hex.Key("ResultStr") + "c0" + Hex.Key("ErrCode") + "a145", Hex.Of(bytes));
        Assert.Null(WireEncoding.Deserialize<ResLogin>(bytes).ResultStr);
    }

    [Fact]
    public void Integers_take_their_shortest_form_and_every_key_is_written_in_order()
    {
        var bytes = WireEncoding.Serialize(new MessageRequest { AvatarIndex = 300, Level = -1 });

        // 85 is a map of five. 300 needs a uint16 (cd 01 2c), while -1 fits the single byte ff.
        Assert.Equal(
            "85" + Hex.Key("Nickname") + "c0" + Hex.Key("KorvexId") + "c0" + Hex.Key("AvatarIndex") + "cd012c" + Hex.Key("Level") + "ff" + Hex.Key("Message") + "c0",
            Hex.Of(bytes));
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7f")]
    [InlineData(128, "cc80")]
    [InlineData(256, "cd0100")]
    [InlineData(65536, "ce00010000")]
    [InlineData(-32, "e0")]
    [InlineData(-33, "d0df")]
    [InlineData(-129, "d1ff7f")]
    [InlineData(int.MinValue, "d280000000")]
    public void An_int32_field_uses_the_shortest_integer_form(int value, string expected)
    {
        var bytes = WireEncoding.Serialize(new RewardGameItem { Index = value });

        // The neighbouring keys pin the value's full width: a longer form would push Amount away
        // from its place. At the edges, -32 still fits one byte (e0), but -33 needs an int8 (d0
        // df).
        Assert.Contains(Hex.Key("Index") + expected + Hex.Key("Amount"), Hex.Of(bytes));
        Assert.Equal(value, WireEncoding.Deserialize<RewardGameItem>(bytes).Index);
    }

    [Fact]
    public void A_token_answer_puts_its_own_keys_before_the_inherited_status()
    {
        var bytes = WireEncoding.Serialize(new TokenResponse { AccessToken = "a", StatusCode = ServiceStatusCode.HeartFail });
        var hex = Hex.Of(bytes);

        // 84 counts the record's own keys together with the inherited ones; StatusCode comes last
        // with the value 4.
        Assert.StartsWith("84" + Hex.Key("AccessToken") + "a161" + Hex.Key("RefreshToken") + "c0", hex);
        Assert.EndsWith(Hex.Key("StatusCode") + "04", hex);
        Assert.Equal(ServiceStatusCode.HeartFail, WireEncoding.Deserialize<TokenResponse>(bytes).StatusCode);
    }

    [Fact]
    public void Extra_keys_of_any_shape_are_skipped()
    {
        // {"Extra": {"a": [1, {"b": nil}]}, "Result": true, "Bin": bin8 [1], "ResultStr": "x"}
        var bytes = Hex.Bytes("84" + Hex.Key("Extra") + "81a16192" + "0181a162c0" + Hex.Key("Result") + "c3" + Hex.Key("Bin") + "c40101" + Hex.Key("ResultStr") + "a178");

        Assert.Equal(new ResLogin { Result = true, ResultStr = "x" }, WireEncoding.Deserialize<ResLogin>(bytes));
    }

    [Fact]
    public void Keys_match_exactly_and_the_later_of_two_wins()
    {
        var bytes = Hex.Bytes("83" + Hex.Key("result") + "c3" + Hex.Key("ResultStr") + "a161" + Hex.Key("ResultStr") + "a162");

        // The lower-case "result" counts as an unknown key, so Result keeps its default of false
        // although c3 was sent. ResultStr is sent as "a" and then "b".
        Assert.Equal(new ResLogin { Result = false, ResultStr = "b" }, WireEncoding.Deserialize<ResLogin>(bytes));
    }

    [Fact]
    public void An_empty_map_reads_as_every_default()
    {
        // 80 is a map with no entries, so nothing is assigned and the result equals a newly made
        // record.
        Assert.Equal(new ResDownloadData(), WireEncoding.Deserialize<ResDownloadData>(Hex.Bytes("80")));
        Assert.Equal(ServiceStatusCode.Ok, WireEncoding.Deserialize<ResponseBase>(Hex.Bytes("80")).StatusCode);
    }

    [Theory]
    [InlineData("cd2710", ServiceStatusCode.Unknown)]
    [InlineData("32", (ServiceStatusCode)50)]
    [InlineData("d200000004", ServiceStatusCode.HeartFail)]
    [InlineData("cc04", ServiceStatusCode.HeartFail)]
    [InlineData("d0ff", (ServiceStatusCode)(-1))]
    public void A_status_reads_from_any_integer_form_and_keeps_numbers_without_a_member(string value, ServiceStatusCode expected)
    {
        // The forms differ in width as well as value: cd2710 is 10000 as uint16, d200000004 is 4
        // as int32, and d0ff is -1 as int8. 50 and -1 have no named member and come through as
        // plain numbers.
        var status = WireEncoding.Deserialize<ResponseBase>(Hex.Bytes("81" + Hex.Key("StatusCode") + value)).StatusCode;

        Assert.Equal(expected, status);
    }

    [Fact]
    public void A_status_over_int32_is_refused()
    {
        // ce80000000 is 2147483648 as uint32, one more than int.MaxValue.
        Assert.Throws<MessagePackSerializationException>(() => WireEncoding.Deserialize<ResponseBase>(Hex.Bytes("81" + Hex.Key("StatusCode") + "ce80000000")));
    }

    [Fact]
    public void A_nil_reference_record_reads_as_absent_but_a_nil_value_record_fails()
    {
        Assert.Null(WireEncoding.Deserialize<ResLogin>(Hex.Bytes("c0")));

        // A struct cannot be null, so nil has to raise an error here. The explanatory text sits on
        // the inner exception, which the serializer wraps in its own.
        var join = Assert.Throws<MessagePackSerializationException>(() => WireEncoding.Deserialize<JoinRequest>(Hex.Bytes("c0")));
        var message = Assert.Throws<MessagePackSerializationException>(() => WireEncoding.Deserialize<MessageResponse>(Hex.Bytes("c0")));
        Assert.Equal("typecode is null, struct not supported", join.InnerException?.Message);
        Assert.Equal("typecode is null, struct not supported", message.InnerException?.Message);
    }

    /// <summary>
    /// With the record's map as one level, MaxDepth - 1 arrays reach the limit exactly and pass,
    /// and one more fails. The million-deep case must also end in an exception that can be caught.
    /// </summary>
    [Theory]
    [InlineData(WireEncoding.MaxDepth - 1, true)]
    [InlineData(WireEncoding.MaxDepth, false)]
    [InlineData(1_000_000, false)]
    public void Nesting_beyond_the_limit_fails_even_inside_a_skipped_key(int arrays, bool accepted)
    {
        // The record's own map is one level; the unknown key holds `arrays` nested arrays.
        var bytes = Hex.Bytes("81" + Hex.Key("Extra") + string.Concat(Enumerable.Repeat("91", arrays)) + "c0");

        if (accepted)
        {
            Assert.NotNull(WireEncoding.Deserialize<ResLogin>(bytes));
        }
        else
        {
            var error = Assert.Throws<MessagePackSerializationException>(() => WireEncoding.Deserialize<ResLogin>(bytes));
            Assert.Contains("maximum depth", error.Message);
        }
    }

    /// <summary>
    /// The first four are a map without its entry, a key (UserNa) without its value, the unassigned
    /// type byte c1, and a complete record followed by a stray c3. The long lengths also appear
    /// nested under a known and an unknown key, so both reading and skipping meet them.
    /// </summary>
    [Theory]
    [InlineData("81")]
    [InlineData("81a6557365724e61")]
    [InlineData("c1")]
    [InlineData("81a8557365724e616d65a161c3")]
    // A str, bin, ext, array or map whose declared length runs past the end of the bytes.
    [InlineData("dbffffffff61")]
    [InlineData("c6ffffffff61")]
    [InlineData("c9ffffffff0161")]
    [InlineData("d9ff61")]
    [InlineData("81a8557365724e616d65dbffffffff61")]
    [InlineData("81a545787472619183dbffffffff61")]
    [InlineData("ddffffffff")]
    [InlineData("dfffffffff")]
    [InlineData("81a5457874726191dfffffff7f")]
    public void Malformed_bytes_fail_with_a_decoding_error(string hex)
    {
        Assert.Throws<MessagePackSerializationException>(() => WireEncoding.Deserialize<ReqLogin>(Hex.Bytes(hex)));
    }

    [Fact]
    public void A_two_argument_call_is_a_two_element_array_and_a_call_without_arguments_one_nil()
    {
        Assert.Equal("92a175a173", Hex.Of(WireEncoding.Serialize(new ArgumentTuple<string, string>("u", "s"))));
        Assert.Equal("c0", Hex.Of(WireEncoding.Serialize(NoArguments.Value)));
        Assert.Equal(new ArgumentTuple<string, string>("u", "s"), WireEncoding.Deserialize<ArgumentTuple<string, string>>(Hex.Bytes("92a175a173")));
        // 93 announces three elements; the extra argument is refused, not ignored.
        Assert.Throws<MessagePackSerializationException>(() => WireEncoding.Deserialize<ArgumentTuple<string, string>>(Hex.Bytes("93a175a173a174")));
    }

    [Fact]
    public void Value_records_and_guids_round_trip()
    {
        var response = new MessageResponse { Id = Guid.NewGuid(), Nickname = "kit", Rank = long.MaxValue, AvatarIndex = 300, Message = "hi" };
        var join = new JoinRequest { GroupName = "g", Nickname = "n", KorvexId = "k" };

        // These are records, so Equal compares them member by member.
        Assert.Equal(response, WireEncoding.Deserialize<MessageResponse>(WireEncoding.Serialize(response)));
        Assert.Equal(join, WireEncoding.Deserialize<JoinRequest>(WireEncoding.Serialize(join)));
    }

    [Fact]
    public void A_guid_travels_as_its_36_character_text()
    {
        var id = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");

        var bytes = WireEncoding.Serialize(new MessageResponse { Id = id });

        // 88 is a map of eight entries, and d9 24 is a string with a one-byte length of 0x24,
        // which is 36.
        Assert.StartsWith("88" + Hex.Key("Id") + "d924" + Hex.Of(System.Text.Encoding.ASCII.GetBytes("00112233-4455-6677-8899-aabbccddeeff")), Hex.Of(bytes));
    }

    [Fact]
    public void Player_state_is_its_number()
    {
        // 0x62 is 98, small enough to be written as a single byte.
        Assert.Equal("62", Hex.Of(WireEncoding.Serialize(PlayerState.ReservedDeletion)));
        Assert.Equal((PlayerState)3, WireEncoding.Deserialize<PlayerState>(Hex.Bytes("03")));
    }
}
