/*
 * Checks that decoding header blocks through a RecentHeaderTexts gives the right session text,
 * whether or not that text was seen before. Each test encodes blocks with the same path and a
 * varying session, then decodes them in order through one shared RecentHeaderTexts. What the
 * earlier blocks left in it is what the later ones are tested against, so the order matters.
 */
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Protocol.Tests;

/// <summary>Header blocks decoded with the texts their connection sent lately, as the server reads a client's calls.</summary>
public class HeaderBlockTests
{
    private static string SessionOf(byte[] block, RecentHeaderTexts recent) => HeaderBlock.Find(HeaderBlock.Decode(block, recent), HeaderBlock.SessionCredential)!;

    private static byte[] BlockWith(string session) => HeaderBlock.Encode([new(HeaderBlock.Path, "/IAccountService/ReqHeartCheck"), new(HeaderBlock.SessionCredential, session)]);

    // A kept text handed out for bytes that only look like its own would give one call another's session.
    [Theory]
    [InlineData("differ in the last byte", new[] { "session-aaaa", "session-aaab", "session-aaaa", "session-aaab" })]
    [InlineData("one extends another", new[] { "abc", "abcd", "ab", "abc", "abcd" })]
    [InlineData("wide characters", new[] { "세션-1", "세션-2", "세션-1" })]
    [InlineData("empty and nearly empty", new[] { "", "a", "", "a" })]
    [InlineData("more than it keeps, over and over", new[] { "s0", "s1", "s2", "s3", "s4", "s5", "s6", "s7", "s8", "s9", "s10", "s11", "s12", "s13", "s14", "s15", "s16", "s17", "s0", "s17", "s1" })]
    public void Every_block_decodes_to_exactly_its_own_texts(string why, string[] sessions)
    {
        // One instance serves the whole sequence; a fresh one per block would have nothing kept to
        // confuse.
        var recent = new RecentHeaderTexts();

        var decoded = sessions.Select(session => SessionOf(BlockWith(session), recent)).ToArray();

        Assert.True(sessions.SequenceEqual(decoded), why);
    }

    [Fact]
    public void A_short_text_sent_again_is_the_same_instance_and_a_long_one_is_not_kept()
    {
        var recent = new RecentHeaderTexts();
        // One character past the limit; x takes a single byte, so the character count equals the
        // byte count.
        var longSession = new string('x', RecentHeaderTexts.MaxBytes + 1);

        var first = SessionOf(BlockWith("session-1"), recent);
        var again = SessionOf(BlockWith("session-1"), recent);
        var longFirst = SessionOf(BlockWith(longSession), recent);
        var longAgain = SessionOf(BlockWith(longSession), recent);

        Assert.Same(first, again);
        Assert.Equal(longFirst, longAgain);
        // Equal content in two instances shows that the long text was decoded anew the second
        // time.
        Assert.NotSame(longFirst, longAgain);
    }
}
