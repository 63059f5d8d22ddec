/*
 * Calls the greeter's one operation over gRPC; the With* operations of the base class build their
 * result through Copy, so a changed option yields a new client on the same invoker.
 */
using Grpc.Core;
using PawBoutique.Protocol.Serialization;

namespace PawBoutique.Protocol.Services;

public sealed class GreeterServiceClient : ServiceClient<GreeterServiceClient>, IGreeterService
{
    public GreeterServiceClient(ChannelBase channel)
        : this(channel.CreateCallInvoker(), null, default)
    {
    }

    private GreeterServiceClient(CallInvoker invoker, string? host, CallOptions options)
        : base(invoker, host, options)
    {
    }

    /// <summary>
    /// A gRPC unary call carries exactly one request message, so NoArguments.Value fills that
    /// place.
    /// </summary>
    public async Task<string> HelloAsync()
        => await Invoker.AsyncUnaryCall(ServiceMethods.Greeter.HelloAsync, Host, Options, NoArguments.Value).ResponseAsync.ConfigureAwait(false);

    protected override GreeterServiceClient Copy(string? host, CallOptions options) => new(Invoker, host, options);
}
