using System.Threading.Channels;
using Grpc.Core;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Server.Tests;

public class HubTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    /// <summary>Records broadcasts as lines such as "join:Ann" or "message:Bo:hi".</summary>
    private sealed class Receiver : IChatHubReceiver, INotificationHubReceiver
    {
        private readonly Channel<string> _events = Channel.CreateUnbounded<string>();

        public void OnJoin(string name) => _events.Writer.TryWrite("join:" + name);

        public void OnLeave(string name) => _events.Writer.TryWrite("leave:" + name);

        public void OnMessageReceived(MessageResponse message) => _events.Writer.TryWrite($"message:{message.Nickname}:{message.KorvexId}:{message.Message}");

        public void OnUpdatePlayerState(PlayerState state) => _events.Writer.TryWrite("state:" + state);

        public async Task<string> NextAsync() => await _events.Reader.ReadAsync().AsTask().WaitAsync(Guard);
    }

    private static string NewGroup() => "group-" + Guid.NewGuid().ToString("N");

    [Fact]
    public async Task Joins_messages_and_leaves_reach_everyone_in_the_group()
    {
        using var annClient = server.NewClient();
        using var boClient = server.NewClient();
        var ann = new Receiver();
        var bo = new Receiver();
        var annHub = ChatHubClient.Connect(annClient.Channel, ann);
        var boHub = ChatHubClient.Connect(boClient.Channel, bo);
        var group = NewGroup();

        await annHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Ann", KorvexId = "a1" });
        Assert.Equal("join:Ann", await ann.NextAsync());
        await boHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Bo", KorvexId = "b1" });
        Assert.Equal("join:Bo", await ann.NextAsync());
        Assert.Equal("join:Bo", await bo.NextAsync());

        await boHub.SendMessageAsync("b1", "Bo", "hi");
        Assert.Equal("message:Bo:b1:hi", await ann.NextAsync());
        Assert.Equal("message:Bo:b1:hi", await bo.NextAsync());

        await boHub.LeaveAsync();
        Assert.Equal("leave:Bo", await ann.NextAsync());

        await annHub.DisposeAsync();
        await boHub.DisposeAsync();
    }

    [Fact]
    public async Task A_fire_and_forget_request_is_delivered_and_its_view_cannot_close_the_hub()
    {
        using var client = server.NewClient();
        var receiver = new Receiver();
        var hub = ChatHubClient.Connect(client.Channel, receiver);
        var group = NewGroup();
        await hub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Cy" });
        Assert.Equal("join:Cy", await receiver.NextAsync());
        var view = hub.FireAndForget();

        await view.SendMessageAsync("c1", "Cy", "quick");

        Assert.Equal("message:Cy:c1:quick", await receiver.NextAsync());
        Assert.Throws<NotSupportedException>(() => view.FireAndForget());
        Assert.Throws<NotSupportedException>(() => { _ = view.WaitForDisconnect(); });
        Assert.Throws<NotSupportedException>(() => { _ = view.DisposeAsync(); });
        await hub.DisposeAsync();
    }

    [Fact]
    public async Task A_refused_request_fails_its_own_awaitable_and_the_hub_goes_on()
    {
        using var client = server.NewClient();
        var receiver = new Receiver();
        var hub = ChatHubClient.Connect(client.Channel, receiver);

        var error = await Assert.ThrowsAsync<RpcException>(() => hub.SendMessageAsync("d", "Di", "before joining").WaitAsync(Guard));
        await hub.JoinAsync(new JoinRequest { GroupName = NewGroup(), Nickname = "Di" });

        Assert.Contains("Join a group", error.Status.Detail);
        Assert.Equal("join:Di", await receiver.NextAsync());
        await hub.DisposeAsync();
    }

    [Fact]
    public async Task A_member_that_disconnects_leaves_its_group_and_its_client_sees_the_end()
    {
        using var stayClient = server.NewClient();
        using var goClient = server.NewClient();
        var stay = new Receiver();
        var stayHub = ChatHubClient.Connect(stayClient.Channel, stay);
        var goHub = ChatHubClient.Connect(goClient.Channel, new Receiver());
        var group = NewGroup();
        await stayHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Stay" });
        await goHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Go" });
        Assert.Equal("join:Stay", await stay.NextAsync());
        Assert.Equal("join:Go", await stay.NextAsync());

        await goHub.DisposeAsync();

        await goHub.WaitForDisconnect().WaitAsync(Guard);
        Assert.Equal("leave:Go", await stay.NextAsync());
        await stayHub.DisposeAsync();
    }

    [Fact]
    public async Task Cancelling_a_hub_call_after_its_headers_reaches_the_server()
    {
        using var stayClient = server.NewClient();
        using var goClient = server.NewClient();
        using var cancel = new CancellationTokenSource();
        var stay = new Receiver();
        var stayHub = ChatHubClient.Connect(stayClient.Channel, stay);
        var goHub = ChatHubClient.Connect(goClient.Channel, new Receiver(), options: new CallOptions(cancellationToken: cancel.Token));
        var group = NewGroup();
        await stayHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Stay" });
        await goHub.JoinAsync(new JoinRequest { GroupName = group, Nickname = "Gone" });
        Assert.Equal("join:Stay", await stay.NextAsync());
        Assert.Equal("join:Gone", await stay.NextAsync());

        cancel.Cancel();

        Assert.Equal("leave:Gone", await stay.NextAsync());
        await goHub.WaitForDisconnect().WaitAsync(Guard);
        await stayHub.DisposeAsync();
    }

    [Fact]
    public async Task A_malformed_hub_message_after_answers_ends_the_call_with_a_status_in_its_trailers()
    {
        using var client = server.NewClient();
        using var call = client.Channel.CreateCallInvoker().AsyncDuplexStreamingCall(HubPaths.ChatConnect, null, default);
        var join = WireEncoding.Serialize(new JoinRequest { GroupName = NewGroup(), Nickname = "Raw" });

        await call.RequestStream.WriteAsync(HubMessage.Request(HubMethods.JoinAsync, 1, join));
        Assert.True(await call.ResponseStream.MoveNext(CancellationToken.None)); // the join broadcast
        Assert.True(await call.ResponseStream.MoveNext(CancellationToken.None)); // the answer
        await call.RequestStream.WriteAsync([0xc1]);
        var error = await Assert.ThrowsAsync<RpcException>(() => call.ResponseStream.MoveNext(CancellationToken.None).WaitAsync(Guard));

        Assert.Equal(StatusCode.InvalidArgument, error.StatusCode);
        Assert.Equal(StatusCode.InvalidArgument, call.GetStatus().StatusCode);
    }

    [Fact]
    public async Task The_notification_hub_reports_normal_for_the_current_session_and_none_once_replaced()
    {
        using var device = server.NewClient();
        using var elsewhere = server.NewClient();
        using var anonymous = server.NewClient();
        var user = "notify-" + Guid.NewGuid().ToString("N");
        device.Handler.SessionCredential = (await new AccountServiceClient(device.Channel).ReqLoginByAccountAsync(new ReqLogin { UserName = user })).ResultStr;
        var states = new Receiver();
        var nobody = new Receiver();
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
