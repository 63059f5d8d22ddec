using Grpc.Core;

namespace PawBoutique.Protocol.Services;

/// <summary>
/// A service client over a channel. The With* operations return a copy whose later calls use the
/// changed call option; the original stays as it was.
/// </summary>
public abstract class ServiceClient<TClient>
    where TClient : ServiceClient<TClient>
{
    protected ServiceClient(CallInvoker invoker, string? host, CallOptions options)
    {
        Invoker = invoker;
        Host = host;
        Options = options;
    }

    protected CallInvoker Invoker { get; }

    protected string? Host { get; }

    protected CallOptions Options { get; }

    public TClient WithHeaders(Metadata headers) => Copy(Host, Options.WithHeaders(headers));

    public TClient WithDeadline(DateTime deadline) => Copy(Host, Options.WithDeadline(deadline));

    public TClient WithCancellationToken(CancellationToken token) => Copy(Host, Options.WithCancellationToken(token));

    public TClient WithHost(string host) => Copy(host, Options);

    public TClient WithOptions(CallOptions options) => Copy(Host, options);

    public TClient Clone() => Copy(Host, Options);

    protected abstract TClient Copy(string? host, CallOptions options);

    protected async Task<TResponse> CallAsync<TRequest, TResponse>(Method<TRequest, TResponse> method, TRequest request)
        where TRequest : class
        where TResponse : class
        => await Invoker.AsyncUnaryCall(method, Host, Options, request).ResponseAsync.ConfigureAwait(false);
}
