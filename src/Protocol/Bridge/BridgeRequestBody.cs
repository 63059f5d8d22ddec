/*
 * Turns what the gRPC client writes into sends on one bridge call. Each write overload ends in
 * BridgeClientConnection.SendData with the call given at construction, and the array form reaches
 * it through the array-based Write. The stream holds no bytes or position of its own, so flushing
 * has nothing to do.
 */
namespace PawBoutique.Protocol.Bridge;

/// <summary>The stream the gRPC client writes its request body into; every write becomes data frames.</summary>
internal sealed class BridgeRequestBody(BridgeClientCall call) : Stream
{
    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => BridgeClientConnection.SendData(call, buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer) => BridgeClientConnection.SendData(call, buffer);

    /// <summary>
    /// The send runs before the completed task is returned, so an exception from it leaves this
    /// method directly instead of through the task. The token is not consulted.
    /// </summary>
    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
    {
        Write(buffer, offset, count);
        return Task.CompletedTask;
    }

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        BridgeClientConnection.SendData(call, buffer.Span);
        return ValueTask.CompletedTask;
    }

    public override void Flush()
    {
    }

    public override Task FlushAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
