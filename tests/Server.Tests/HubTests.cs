/*
 * Runs the chat and notification hubs end to end, from real client channels to a running server,
 * and judges them by what the clients receive. A test connects hub clients with a HubReceiver and
 * reads its recorded lines in order, so a line left unread turns up in the next assertion. Two
 * tests open the raw duplex stream instead, to see the call's status. The scenarios live in an
 * abstract generic class, and the two sealed classes at the end run them against their own server
 * fixture.
 */
using Grpc.Core;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Tests;

/// <summary>
/// The fixture, and so the server, is shared by the tests of one derived class. Tests therefore use
/// fresh account and group names to keep out of each other's broadcasts and sessions.
/// </summary>
public abstract class HubTests<TServer>(TServer server) : IClassFixture<TServer>
    where TServer : ServerFixture
{
    /// <summary>
    /// Upper bound for waits that would otherwise hang if the server never answers.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    private static string NewGroup() => "group-" + Guid.NewGuid().ToString("N");

    /// <summary>A client whose transport carries a fresh account's session.</summary>
    private async Task<(ServerFixture.Client Client, string User)> LoggedInAsync()
    {
        var client = server.NewClient();
        var user = "hub-" + Guid.NewGuid().ToString("N");
        var login = await new AccountServiceClient(client.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user });
        // The login itself goes out without a session. Calls made on this channel afterwards carry
        // the one it returned, which is why hubs are connected only after this.
        client.Handler.SessionCredential = login.ResultStr;
        return (client, user);
    }

    /// <summary>
    /// Both receivers are followed line by line, since a broadcast also goes back to the member who
    /// caused it.
    /// </summary>
    [Fact]
    public async Task Joins_messages_and_leaves_reach_everyone_in_the_group_with_the_senders_account()
    {
        var (annClient, annUser) = await LoggedInAsync();
        var (boClient, boUser) = await LoggedInAsync();
        using var annOwned = annClient;
        using var boOwned = boClient;
        var ann = new HubReceiver();
        var bo = new HubReceiver();
        var annHub = ChatHubClient.Connect(annClient.Channel, ann);
        var boHub = ChatHubClient.Connect(boClient.Channel, bo);
        var group = NewGroup();

        await annHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Ann", KorvexId = annUser });
        Assert.Equal("join:Ann", await ann.NextAsync());
        // Bo's join names no account and is accepted; only a join naming someone else's account is
        // refused, as the impersonation test shows.
        await boHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Bo" });
        Assert.Equal("join:Bo", await ann.NextAsync());
        Assert.Equal("join:Bo", await bo.NextAsync());

        await boHub.SendMessageAsync(boUser, "Bo", "hi");
        Assert.Equal($"message:Bo:{boUser}:hi", await ann.NextAsync());
        Assert.Equal($"message:Bo:{boUser}:hi", await bo.NextAsync());
        // Left empty, the sender's id and nickname are filled in from its session and its join.
        await annHub.SendMessageAsync("", "", "hello");
        Assert.Equal($"message:Ann:{annUser}:hello", await bo.NextAsync());

        await boHub.LeaveAsync();
        // Ann has not yet read the echo of her own "hello", so it comes out of her queue ahead of
        // Bo's leave.
        Assert.Equal($"message:Ann:{annUser}:hello", await ann.NextAsync());
        Assert.Equal("leave:Bo", await ann.NextAsync());

        await annHub.DisposeAsync();
        await boHub.DisposeAsync();
    }

    public static TheoryData<string, string, string> Impersonations() => new()
    {
        { "join as another account", "join", "someone-else" },
        { "send as another account", "send-id", "someone-else" },
        { "send under another nickname", "send-nickname", "Mallory" },
    };

    // Anyone could speak as anyone while the sender came from the request alone.
    [Theory]
    [MemberData(nameof(Impersonations))]
    public async Task A_member_cannot_speak_as_another_account(string why, string how, string claimed)
    {
        var (client, user) = await LoggedInAsync();
        using var owned = client;
        var receiver = new HubReceiver();
        var hub = ChatHubClient.Connect(client.Channel, receiver);
        var group = NewGroup();
        // Sending before joining is refused in any case, so the two send cases join first; without
        // that, the refusal would prove nothing about impersonation. The join case skips this
        // because its join is the request under test.
        if (how != "join")
        {
            await hub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Eve", KorvexId = user });
            Assert.Equal("join:Eve", await receiver.NextAsync());
        }

        // Each case falsifies one claim and keeps the rest true: "send-id" sends the right
        // nickname with a foreign id, "send-nickname" the member's own id with a foreign nickname.
        var refused = how switch
        {
            "join" => hub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Eve", KorvexId = claimed }),
            "send-id" => hub.SendMessageAsync(claimed, "Eve", "it is me"),
            _ => hub.SendMessageAsync(user, claimed, "it is me"),
        };

        await Assert.ThrowsAsync<RpcException>(() => refused.WaitAsync(Guard));
        // The sender hears its own group's broadcasts, so a request that was refused but still
        // delivered would show up in this receiver.
        Assert.True(await receiver.StaysQuietAsync(TimeSpan.FromMilliseconds(300)), why);
        await hub.DisposeAsync();
    }

    [Theory]
    [InlineData("none")]
    [InlineData("made up")]
    [InlineData("replaced")]
    public async Task The_chat_hub_needs_a_live_session(string credential)
    {
        var (client, user) = await LoggedInAsync();
        using var owned = client;
        if (credential == "replaced")
        {
            // A second login of the same account replaces the first session, while the first
            // client goes on sending its old credential.
            using var other = server.NewClient();
            await new AccountServiceClient(other.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user });
        }
        else
        {
            // "none" sends no credential at all; "made up" sends one that no login returned.
            client.Handler.SessionCredential = credential == "none" ? null : "not-a-session";
        }
        using var call = client.Channel.CreateCallInvoker().AsyncDuplexStreamingCall(HubPaths.ChatConnect, null, default);

        // Opening the call does not throw; the refusal surfaces at the first read of the response
        // stream.
        var error = await Assert.ThrowsAsync<RpcException>(() => call.ResponseStream.MoveNext(CancellationToken.None).WaitAsync(Guard));

        Assert.Equal(StatusCode.Unauthenticated, error.StatusCode);
    }

    /// <summary>
    /// The session is valid when the hub connects and is replaced while the stream is open, so a
    /// check made only at connect would miss it.
    /// </summary>
    [Fact]
    public async Task A_member_whose_session_is_replaced_is_cut_off_at_its_next_message()
    {
        var (client, user) = await LoggedInAsync();
        using var owned = client;
        var receiver = new HubReceiver();
        var hub = ChatHubClient.Connect(client.Channel, receiver);
        await hub.JoinAsync(new JoinRequest { GroupName = NewGroup(), Nickname = "Old" });
        Assert.Equal("join:Old", await receiver.NextAsync());
        using var elsewhere = server.NewClient();
        await new AccountServiceClient(elsewhere.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user });

        // The task is dropped because this request may fail along with the connection. The test
        // judges by the disconnect and by the silence after it.
        _ = hub.SendMessageAsync("", "", "still me?");

        await hub.WaitForDisconnect().WaitAsync(Guard);
        Assert.True(await receiver.StaysQuietAsync(TimeSpan.FromMilliseconds(300)), "the message of a replaced session was delivered");
    }

    [Fact]
    public async Task A_fire_and_forget_request_is_delivered_and_its_view_cannot_close_the_hub()
    {
        var (client, user) = await LoggedInAsync();
        using var owned = client;
        var receiver = new HubReceiver();
        var hub = ChatHubClient.Connect(client.Channel, receiver);
        var group = NewGroup();
        await hub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Cy" });
        Assert.Equal("join:Cy", await receiver.NextAsync());
        var view = hub.FireAndForget();

        await view.SendMessageAsync(user, "Cy", "quick");

        // The broadcast is the evidence of delivery; the awaited send alone would not show it.
        Assert.Equal($"message:Cy:{user}:quick", await receiver.NextAsync());
        Assert.Throws<NotSupportedException>(() => view.FireAndForget());
        // The returned task is discarded, so the exception has to be thrown by the call itself.
        // One stored in the task would go unseen and fail the assertion.
        Assert.Throws<NotSupportedException>(() => { _ = view.WaitForDisconnect(); });
        Assert.Throws<NotSupportedException>(() => { _ = view.DisposeAsync(); });
        await hub.DisposeAsync();
    }

    [Fact]
    public async Task A_refused_request_fails_its_own_awaitable_and_the_hub_goes_on()
    {
        var (client, user) = await LoggedInAsync();
        using var owned = client;
        var receiver = new HubReceiver();
        var hub = ChatHubClient.Connect(client.Channel, receiver);

        var error = await Assert.ThrowsAsync<RpcException>(() => hub.SendMessageAsync(user, "Di", "before joining").WaitAsync(Guard));
        // The join goes over the same hub as the refused send, so its success shows that the
        // refusal did not end the stream.
        await hub.JoinAsync(new JoinRequest { GroupName = NewGroup(), Nickname = "Di" });

        Assert.Contains("Join a group", error.Status.Detail);
        Assert.Equal("join:Di", await receiver.NextAsync());
        await hub.DisposeAsync();
    }

    [Fact]
    public async Task A_member_that_disconnects_leaves_its_group_and_its_client_sees_the_end()
    {
        var (stayClient, _) = await LoggedInAsync();
        var (goClient, _) = await LoggedInAsync();
        using var a = stayClient;
        using var b = goClient;
        var stay = new HubReceiver();
        var stayHub = ChatHubClient.Connect(stayClient.Channel, stay);
        var goHub = ChatHubClient.Connect(goClient.Channel, new HubReceiver());
        var group = NewGroup();
        await stayHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Stay" });
        await goHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Go" });
        // Both joins are read before the disconnect, so that the next line in the queue can only
        // be what the disconnect caused.
        Assert.Equal("join:Stay", await stay.NextAsync());
        Assert.Equal("join:Go", await stay.NextAsync());

        // LeaveAsync is not called here: the leave line has to come from the server noticing that
        // the stream has ended.
        await goHub.DisposeAsync();

        await goHub.WaitForDisconnect().WaitAsync(Guard);
        Assert.Equal("leave:Go", await stay.NextAsync());
        await stayHub.DisposeAsync();
    }

    [Fact]
    public async Task Cancelling_a_hub_call_after_its_headers_reaches_the_server()
    {
        var (stayClient, _) = await LoggedInAsync();
        var (goClient, _) = await LoggedInAsync();
        using var a = stayClient;
        using var b = goClient;
        using var cancel = new CancellationTokenSource();
        var stay = new HubReceiver();
        var stayHub = ChatHubClient.Connect(stayClient.Channel, stay);
        // The token covers the whole streaming call, not just its opening, so cancelling it later
        // still ends the hub.
        var goHub = ChatHubClient.Connect(goClient.Channel, new HubReceiver(), options: new CallOptions(cancellationToken: cancel.Token));
        var group = NewGroup();
        await stayHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Stay" });
        await goHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Gone" });
        Assert.Equal("join:Stay", await stay.NextAsync());
        Assert.Equal("join:Gone", await stay.NextAsync());

        // By now the server has answered both joins, so the response headers are in and the member
        // is in its group. An earlier cancel could stop the call before there was anyone to leave.
        cancel.Cancel();

        Assert.Equal("leave:Gone", await stay.NextAsync());
        await goHub.WaitForDisconnect().WaitAsync(Guard);
        await stayHub.DisposeAsync();
    }

    /// <summary>
    /// The raw call is used so that a broken message can be written and the status read directly.
    /// Once answers have been sent, the headers are gone and only the trailers can still carry an
    /// error status.
    /// </summary>
    [Fact]
    public async Task A_malformed_hub_message_after_answers_ends_the_call_with_a_status_in_its_trailers()
    {
        var (client, _) = await LoggedInAsync();
        using var a = client;
        using var call = client.Channel.CreateCallInvoker().AsyncDuplexStreamingCall(HubPaths.ChatConnect, null, default);
        var join = WireEncoding.Serialize(new JoinRequest { GroupName = NewGroup(), Nickname = "Raw" });

        await call.RequestStream.WriteAsync(HubMessage.Request(HubMethods.JoinAsync, 1, join));
        Assert.True(await call.ResponseStream.MoveNext(CancellationToken.None)); // the join broadcast
        Assert.True(await call.ResponseStream.MoveNext(CancellationToken.None)); // the answer
        await call.RequestStream.WriteAsync([0xc1]);
        var error = await Assert.ThrowsAsync<RpcException>(() => call.ResponseStream.MoveNext(CancellationToken.None).WaitAsync(Guard));

        Assert.Equal(StatusCode.InvalidArgument, error.StatusCode);
        // GetStatus may be read only after the call has finished, which the failed read above
        // ensures.
        Assert.Equal(StatusCode.InvalidArgument, call.GetStatus().StatusCode);
    }

    /// <summary>
    /// The notification hub accepts a client without a session and reports None to it, where the
    /// chat hub would refuse the call. States arrive without any request: one on connecting, and
    /// another when a login elsewhere replaces the session.
    /// </summary>
    [Fact]
    public async Task The_notification_hub_reports_normal_for_the_current_session_and_none_once_replaced()
    {
        using var device = server.NewClient();
        using var elsewhere = server.NewClient();
        using var anonymous = server.NewClient();
        var user = "notify-" + Guid.NewGuid().ToString("N");
        device.Handler.SessionCredential = (await new AccountServiceClient(device.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user })).ResultStr;
        var states = new HubReceiver();
        var nobody = new HubReceiver();
        var hub = NotificationHubClient.Connect(device.Channel, states);
        var anonymousHub = NotificationHubClient.Connect(anonymous.Channel, nobody);

        Assert.Equal("state:Normal", await states.NextAsync());
        Assert.Equal("state:None", await nobody.NextAsync());
        await new AccountServiceClient(elsewhere.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user });
        Assert.Equal("state:None", await states.NextAsync());

        await hub.DisposeAsync();
        await anonymousHub.DisposeAsync();
    }
}

/// <summary>
/// The test runner does not run an abstract class, so each fixture needs a concrete one like this.
/// </summary>
public sealed class HubTestsOnSqlite(ServerFixture server) : HubTests<ServerFixture>(server);

/// <summary>
/// Repeats the inherited tests on a PostgresServerFixture, so a test added to the base class runs
/// on both fixtures.
/// </summary>
public sealed class HubTestsOnPostgres(PostgresServerFixture server) : HubTests<PostgresServerFixture>(server), IPostgresTests;
