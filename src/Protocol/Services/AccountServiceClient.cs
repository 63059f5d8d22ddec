/*
 * Typed client for the account service, pairing each operation with its ServiceMethods entry.
 * Operations with one request object go through the inherited CallAsync, while ReqHeartCheck packs
 * its two arguments itself.
 */
using Grpc.Core;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Services;

public sealed class AccountServiceClient : ServiceClient<AccountServiceClient>, IAccountService
{
    public AccountServiceClient(ChannelBase channel)
        : this(channel.CreateCallInvoker(), null, default)
    {
    }

    private AccountServiceClient(CallInvoker invoker, string? host, CallOptions options)
        : base(invoker, host, options)
    {
    }

    public Task<ResLogin> ReqLoginByAccountAsync(ReqLogin request) => CallAsync(ServiceMethods.Account.ReqLoginByAccountAsync, request);

    public Task<ResRegister> ReqRegisterAsync(ReqRegister request) => CallAsync(ServiceMethods.Account.ReqRegisterAsync, request);

    public Task<ResUploadData> ReqUploadDataAsync(ReqUploadData request) => CallAsync(ServiceMethods.Account.ReqUploadDataAsync, request);

    public Task<ResDownloadData> ReqDownloadDataAsync(ReqDownloadData request) => CallAsync(ServiceMethods.Account.ReqDownloadDataAsync, request);

    /// <summary>
    /// Both arguments are strings sent by position, as a two-element array, so swapping userId and
    /// sid would still compile and decode.
    /// </summary>
    public async Task<ResponseBase> ReqHeartCheck(string userId, string sid)
        => await Invoker.AsyncUnaryCall(ServiceMethods.Account.ReqHeartCheck, Host, Options, new ArgumentTuple<string, string>(userId, sid))
            .ResponseAsync.ConfigureAwait(false);

    /// <summary>
    /// Keeps the same Invoker, so the copy calls over the same channel with its own host and
    /// options.
    /// </summary>
    protected override AccountServiceClient Copy(string? host, CallOptions options) => new(Invoker, host, options);
}
