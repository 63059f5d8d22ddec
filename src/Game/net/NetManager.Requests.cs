using Grpc.Core;
using PawBoutique.Game.Scenes;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Game.Net;

public sealed partial class NetManager
{
    /// <summary>Answers in place of the server's account service when set (a test's own); otherwise every
    /// request goes to the server over the channel.</summary>
    internal IAccountService? accountService;

    /// <summary>Logs in with the channel user id and keeps the session id for the heart checks and uploads.
    /// Without an answer the session id stays as it was.</summary>
    public Task<ResLogin?> ReqLogin() => OnMainThread(async () =>
    {
        var answer = await Ask("ReqLogin", account => account.ReqLoginByAccountAsync(new ReqLogin { UserName = Uid }));
        if (answer is null)
            return null;
        loginSid = answer.ResultStr ?? "";
        if (_handler is not null)
            _handler.SessionCredential = loginSid.Length > 0 ? loginSid : null;
        Runtime.Log.Info("ReqLogin result : " + answer.Result);
        return answer;
    });

    public Task<ResRegister?> ReqRegisterAsync() => OnMainThread(async () =>
    {
        var answer = await Ask("ReqRegister", account => account.ReqRegisterAsync(new ReqRegister { UserName = Uid }));
        if (answer is not null)
            Runtime.Log.Info("ret result : " + answer.Result + " ret resultStr " + answer.ResultStr);
        return answer;
    });

    /// <summary>Asks whether the session is still this device's. In the shop scene a refusal shows the
    /// logged-in-elsewhere panel, and any failure, a missing answer included, the connection-failed panel;
    /// elsewhere both are only logged.</summary>
    public Task<string> ReqHeartCheck() => OnMainThread(async () =>
    {
        var answer = await Ask("ReqHeartCheck", account => account.ReqHeartCheck(Uid, loginSid), withDeadline: true);
        if (answer is null)
        {
            Runtime.Log.Info("ReqHeartCheck result : 网络连接失败");
            ShowNetPanel(GameManager.ConnectionFailed);
            return "";
        }
        if (answer.StatusCode == ServiceStatusCode.Ok)
            return answer.ToString() ?? "";
        Runtime.Log.Info("ReqHeartCheck result : 被顶号了 游戏结束");
        ShowNetPanel(GameManager.LoggedInElsewhere);
        return "";
    });

    public Task<ResLogin?> ReqTestLogin() => OnMainThread(async () =>
    {
        Runtime.Log.Info("ReqTestLogin start");
        await ChannelAsync();
        Runtime.Log.Info("ReqTestLogin client creat");
        var request = new ReqLogin { UserName = _settings.TestUserName };
        Runtime.Log.Info("ReqTestLogin client req");
        var answer = await Ask("ReqTestLogin", account => account.ReqLoginByAccountAsync(request));
        if (answer is null)
            return null;
        Runtime.Log.Info("ReqTestLogin client ret");
        Runtime.Log.Info("ret result : " + answer.Result);
        return answer;
    });

    /// <summary>One request to the account service. A call that fails, or that the server answers with
    /// nothing, is logged and gives null: the request ends there and changes nothing.</summary>
    private async Task<T?> Ask<T>(string request, Func<IAccountService, Task<T>> call, bool withDeadline = false) where T : class
    {
        try
        {
            var answer = await call(accountService ?? await ServerAccount(withDeadline));
            if (answer is null)
                Runtime.Log.Warning(request + " failed: the server sent no answer");
            return answer;
        }
        catch (Exception e) when (e is RpcException or IOException or HttpRequestException or InvalidOperationException
            or MessagePack.MessagePackSerializationException or OperationCanceledException)
        {
            Runtime.Log.Warning(request + " failed: " + (e is RpcException rpc ? $"{rpc.StatusCode} {rpc.Status.Detail}" : e.GetType().Name + " " + e.Message));
            return null;
        }
    }

    private async Task<IAccountService> ServerAccount(bool withDeadline)
    {
        var client = new AccountServiceClient(await ChannelAsync());
        return withDeadline ? client.WithDeadline(Deadline) : client;
    }

    /// <summary>The connection panel of the heart check, only while the shop is the scene played.</summary>
    private void ShowNetPanel(int type)
    {
        if (Runtime.Scenes.ActiveScene.Name == ShopScene.Name)
            GameManager.instance?.ShowNetPanel(type);
    }
}
