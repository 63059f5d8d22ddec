/*
 * Checks how GrpcMessageReader cuts length-prefixed gRPC messages out of a byte stream, and how
 * GrpcTimeout reads timeout texts. The reader tests feed one shared framed body in different
 * pieces and compare the message lengths that come out. The refusal test feeds only a prefix, so
 * the error has to come before the message's bytes do.
 */
using Grpc.Core;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Protocol.Tests;

public class GrpcMessageReaderTests
{
    /// <summary>
    /// A frame is five prefix bytes plus the message, so these take 6, 5 and 305 bytes: the second
    /// message starts at offset 6 and the third at 11.
    /// </summary>
    private static readonly byte[] Body = [.. GrpcMessageReader.Frame([0xc0]), .. GrpcMessageReader.Frame([]), .. GrpcMessageReader.Frame(new byte[300])];

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(200)]
    public void Messages_come_out_whole_wherever_the_body_is_cut(int cut)
    {
        // The reader keeps the unfinished tail between the two Append calls, so both must go to
        // the same instance.
        var reader = new GrpcMessageReader(1024);

        var messages = reader.Append(Body.AsSpan(0, cut));
        messages.AddRange(reader.Append(Body.AsSpan(cut)));

        Assert.Equal([1, 0, 300], messages.Select(m => m.Length));
        Assert.False(reader.HasPartialMessage);
    }

    [Fact]
    public void A_byte_at_a_time_still_works()
    {
        var reader = new GrpcMessageReader(1024);

        var messages = Body.SelectMany(b => reader.Append([b])).ToList();

        Assert.Equal([1, 0, 300], messages.Select(m => m.Length));
    }

    [Theory]
    [InlineData("00 7fffffff", StatusCode.ResourceExhausted)]
    [InlineData("00 00000401", StatusCode.ResourceExhausted)]
    [InlineData("01 00000001", StatusCode.Unimplemented)]
    public void An_oversized_or_compressed_message_is_refused_at_its_prefix(string prefix, StatusCode status)
    {
        // The limit is 1024 bytes, so the prefix 00000401, which declares 1025, is just over it.
        var reader = new GrpcMessageReader(1024);

        var error = Assert.Throws<GrpcMessageException>(() => reader.Append(Hex.Bytes(prefix)));

        Assert.Equal(status, error.Status);
    }

    [Theory]
    [InlineData("8000m", 8000 * TimeSpan.TicksPerMillisecond)]
    [InlineData("8S", 8 * TimeSpan.TicksPerSecond)]
    [InlineData("2M", 2 * TimeSpan.TicksPerMinute)]
    [InlineData("1H", TimeSpan.TicksPerHour)]
    [InlineData("250u", 250 * TimeSpan.TicksPerMicrosecond)]
    [InlineData("500n", 5)]
    public void Timeouts_parse_in_every_unit(string value, long ticks)
    {
        Assert.True(GrpcTimeout.TryParse(value, out var timeout));
        // A tick is 100 nanoseconds, so 500n gives 5 ticks.
        Assert.Equal(ticks, timeout.Ticks);
    }

    [Theory]
    [InlineData("")]
    [InlineData("S")]
    [InlineData("5x")]
    [InlineData("123456789S")]
    [InlineData("-5S")]
    public void Bad_timeouts_are_ignored(string value)
    {
        Assert.False(GrpcTimeout.TryParse(value, out _));
    }
}
