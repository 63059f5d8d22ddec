using Grpc.Core;

namespace PawBoutique.Server.Bridge;

public delegate Task CallHandler(ServerCall call);

/// <summary>
/// A served method; a unary one starts once its request is complete. <paramref name="AnswerFromMemory"/>,
/// when a method has one, is tried first on the connection's reading thread: it answers the call and
/// returns true when it needs nothing but memory, or returns false and leaves the call to the handler.
/// </summary>
public sealed record ServedMethod(CallHandler Handler, bool IsUnary, Func<ServerCall, bool>? AnswerFromMemory = null);

/// <summary>The handlers the bridge serves, by gRPC path.</summary>
public sealed class MethodTable
{
    private readonly Dictionary<string, ServedMethod> _methods = new(StringComparer.Ordinal);

    public bool TryGet(string path, out ServedMethod method) => _methods.TryGetValue(path, out method!);

    /// <summary>
    /// A unary method: exactly one request message before the half-close, one answer. <paramref name="fromMemory"/>
    /// gives the answer when it needs no waiting (no database, no other node), else null; it must never block.
    /// </summary>
    public void AddUnary<TRequest, TResponse>(Method<TRequest, TResponse> method, Func<TRequest, ServerCall, Task<TResponse>> handler,
        Func<TRequest, ServerCall, TResponse?>? fromMemory = null)
        where TRequest : class
        where TResponse : class
        => _methods.Add("/" + method.FullName.TrimStart('/'), new ServedMethod(async call =>
        {
            var (body, count) = call.TakeUnaryRequest();
            if (count != 1)
            {
                throw new RpcException(new Status(StatusCode.Internal, count == 0 ? "The call sent no request message." : "A unary call sent several request messages."));
            }
            var request = method.RequestMarshaller.Deserializer(body!)
                ?? throw new RpcException(new Status(StatusCode.InvalidArgument, "The request is nil."));
            var response = await handler(request, call).ConfigureAwait(false);
            // An answer nobody waits for any more is not worth encoding.
            call.CancellationToken.ThrowIfCancellationRequested();
            call.FinishWith(method.ResponseMarshaller.Serializer(response));
        }, IsUnary: true, fromMemory is null ? null : call =>
        {
            // A request the handler would refuse is left for it to refuse.
            if (call.PeekUnaryRequest() is not { } body
                || method.RequestMarshaller.Deserializer(body) is not { } request
                || fromMemory(request, call) is not { } response)
            {
                return false;
            }
            call.FinishWith(method.ResponseMarshaller.Serializer(response));
            return true;
        }));

    /// <summary>A duplex method: the handler reads <see cref="ServerCall.Requests"/> and writes as it likes.</summary>
    public void AddDuplex(Method<byte[], byte[]> method, CallHandler handler)
        => _methods.Add("/" + method.FullName.TrimStart('/'), new ServedMethod(handler, IsUnary: false));
}
