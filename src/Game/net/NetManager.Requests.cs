using Grpc.Core;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Game.Net;

public sealed partial class NetManager
{
    /// <summary>Logs in with the channel user id and keeps the session id for the heart checks and uploads.</summary>
    public Task<ResLogin> ReqLogin() => OnMainThread(async () =>
    {
        var client = new AccountServiceClient(await ChannelAsync());
        var answer = await client.ReqLoginByAccountAsync(new ReqLogin { UserName = Uid });
        loginSid = answer.ResultStr ?? "";
        if (_handler is not null)
            _handler.SessionCredential = loginSid.Length > 0 ? loginSid : null;
        Runtime.Log.Info("ReqLogin result : " + answer.Result);
        return answer;
    });

    public Task<ResRegister> ReqRegisterAsync() => OnMainThread(async () =>
    {
        var client = new AccountServiceClient(await ChannelAsync());
        var answer = await client.ReqRegisterAsync(new ReqRegister { UserName = Uid });
        Runtime.Log.Info("ret result : " + answer.Result + " ret resultStr " + answer.ResultStr);
        return answer;
    });

    /// <summary>Asks whether the session is still this device's. A refusal shows the logged-in-elsewhere
    /// panel and any failure the connection-failed panel, both only in the shop scene.</summary>
    public Task<string> ReqHeartCheck() => OnMainThread(async () =>
    {
        try
        {
            var client = new AccountServiceClient(await ChannelAsync()).WithDeadline(Deadline);
            var answer = await client.ReqHeartCheck(Uid, loginSid);
            if (answer.StatusCode == ServiceStatusCode.Ok)
                return answer.ToString() ?? "";
            Runtime.Log.Info("ReqHeartCheck result : 被顶号了 游戏结束");
            return "";
        }
        catch (Exception e) when (e is RpcException or IOException or HttpRequestException or InvalidOperationException or MessagePack.MessagePackSerializationException or OperationCanceledException)
        {
            Runtime.Log.Info("ReqHeartCheck result : 网络连接失败");
            Runtime.Log.Warning("heart check failed: " + (e is RpcException rpc ? $"{rpc.StatusCode} {rpc.Status.Detail}" : e.GetType().Name + " " + e.Message));
            return "";
        }
    });

    public Task<ResLogin> ReqTestLogin() => OnMainThread(async () =>
    {
        Runtime.Log.Info("ReqTestLogin start");
        var channel = await ChannelAsync();
        Runtime.Log.Info("ReqTestLogin client creat");
        var request = new ReqLogin { UserName = _settings.TestUserName };
        Runtime.Log.Info("ReqTestLogin client req");
        var answer = await new AccountServiceClient(channel).ReqLoginByAccountAsync(request);
        Runtime.Log.Info("ReqTestLogin client ret");
        Runtime.Log.Info("ret result : " + answer.Result);
        return answer;
    });
}
