/*
 * Pins the numeric ids that hub methods get from their names, and checks that hub messages written
 * by HubMessage read back with the same id, message number, body and error.
 */
using PawBoutique.Protocol.Hubs;

namespace PawBoutique.Protocol.Tests;

public class HubMethodIdTests
{
    [Theory]
    [InlineData("", 0x811c9dc5u)]
    [InlineData("a", 0xe40c292cu)]
    [InlineData("foobar", 0xbf9cf968u)]
    [InlineData("JoinAsync", 0xd4492763u)]
    public void Ids_are_the_32_bit_fnv1a_hash_read_as_signed(string name, uint expected)
    {
        // Hashes above int.MaxValue turn negative: 0xe40c292c for "a" only fits an int through the
        // unchecked cast.
        Assert.Equal(unchecked((int)expected), HubMethodId.Of(name));
    }

    [Fact]
    public void Answers_broadcasts_and_errors_read_back()
    {
        // MessagePack for an array holding the single number 1, which Hex.Of shows as 9101.
        var body = new byte[] { 0x91, 0x01 };

        var answer = HubMessage.ReadFromServer(HubMessage.Answer(HubMethods.JoinAsync, 7, body));
        var broadcast = HubMessage.ReadFromServer(HubMessage.Broadcast(HubMethods.OnJoin, body));
        var error = HubMessage.ReadFromServer(HubMessage.ErrorAnswer(HubMethods.LeaveAsync, 8, "no"));
        // A null message id marks a request that carries no number, and it must read back as null.
        var request = HubMessage.ReadRequest(HubMessage.Request(HubMethods.SendMessageAsync, null, body));

        Assert.Equal((HubMethods.JoinAsync, (int?)7, "9101", (string?)null), (answer.MethodId, answer.MessageId, Hex.Of(answer.Body.Span), answer.Error));
        Assert.True(broadcast.IsBroadcast);
        Assert.Equal("9101", Hex.Of(broadcast.Body.Span));
        Assert.Equal(("no", (int?)8), (error.Error, error.MessageId));
        Assert.Null(request.MessageId);
        Assert.Equal("9101", Hex.Of(request.Body.Span));
    }
}
