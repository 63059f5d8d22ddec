using System.Buffers;
using System.Threading.Tasks.Sources;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// A call's response body as the gRPC client reads it: the read loop appends the data frames' bytes
/// (never waiting: there is no bound, as there is none on what a call may be sent) and ends it, with
/// or without an error; one read at a time takes them out. A read that waits is woken from the thread
/// pool, never on the read loop. The bytes are held in a buffer lent by the shared pool.
/// </summary>
/// <param name="gate">The call's own lock, taken here too (it lets its holder in again).</param>
internal sealed class ResponseBody(Lock gate) : Stream, IValueTaskSource<int>
{
    private readonly Lock _gate = gate;
    private ManualResetValueTaskSourceCore<int> _wait = new() { RunContinuationsAsynchronously = true };
    private byte[] _buffer = [];
    private int _start;
    private int _end;
    private bool _ended;
    private Exception? _error;
    private bool _disposed;
    private bool _waiting;
    private Memory<byte> _waitingInto;
    private CancellationTokenRegistration _waitingCancel;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>Adds bytes that came for the call; after the end, or once the reader has gone, they are dropped.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        int woken;
        CancellationTokenRegistration cancel;
        lock (_gate)
        {
            if (_ended || _disposed || bytes.IsEmpty)
            {
                return;
            }
            if (!_waiting)
            {
                Keep(bytes);
                return;
            }
            woken = Math.Min(bytes.Length, _waitingInto.Length);
            bytes[..woken].CopyTo(_waitingInto.Span);
            Keep(bytes[woken..]);
            cancel = StopWaiting();
        }
        Wake(cancel, woken, null);
    }

    /// <summary>Ends the body: the reader reads what is left, then the end, or <paramref name="error"/> in its place.</summary>
    public void End(Exception? error = null)
    {
        CancellationTokenRegistration cancel;
        lock (_gate)
        {
            if (_ended)
            {
                return;
            }
            _ended = true;
            _error = error;
            if (error is not null)
            {
                Release();
            }
            if (!_waiting)
            {
                return;
            }
            cancel = StopWaiting();
        }
        Wake(cancel, 0, error);
    }

    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_error is not null)
            {
                return ValueTask.FromException<int>(_error);
            }
            if (_end > _start || _ended)
            {
                return new ValueTask<int>(Take(buffer.Span));
            }
            if (cancellationToken.IsCancellationRequested)
            {
                return ValueTask.FromCanceled<int>(cancellationToken);
            }
            if (_waiting)
            {
                throw new InvalidOperationException("The response body is read one read at a time.");
            }
            _wait.Reset();
            _waiting = true;
            _waitingInto = buffer;
            // A token cancelled meanwhile runs its callback here, which the gate lets in again.
            _waitingCancel = cancellationToken.UnsafeRegister(static (state, token) => ((ResponseBody)state!).CancelWait(token), this);
            return new ValueTask<int>(this, _wait.Version);
        }
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
        => ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var rented = ArrayPool<byte>.Shared.Rent(buffer.Length);
        try
        {
            var read = ReadAsync(rented.AsMemory(0, buffer.Length)).AsTask().GetAwaiter().GetResult();
            rented.AsSpan(0, read).CopyTo(buffer);
            return read;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        bool wake;
        CancellationTokenRegistration cancel;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            Release();
            wake = _waiting;
            cancel = StopWaiting();
        }
        if (wake)
        {
            Wake(cancel, 0, new ObjectDisposedException(nameof(ResponseBody)));
        }
        base.Dispose(disposing);
    }

    int IValueTaskSource<int>.GetResult(short token) => _wait.GetResult(token);

    ValueTaskSourceStatus IValueTaskSource<int>.GetStatus(short token) => _wait.GetStatus(token);

    void IValueTaskSource<int>.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
        => _wait.OnCompleted(continuation, state, token, flags);

    private void CancelWait(CancellationToken token)
    {
        CancellationTokenRegistration cancel;
        lock (_gate)
        {
            if (!_waiting)
            {
                return;
            }
            cancel = StopWaiting();
        }
        Wake(cancel, 0, new OperationCanceledException(token));
    }

    /// <summary>Runs under the gate; gives the waiting read's cancellation hook, to be let go outside it.</summary>
    private CancellationTokenRegistration StopWaiting()
    {
        var cancel = _waitingCancel;
        _waitingCancel = default;
        _waiting = false;
        _waitingInto = default;
        return cancel;
    }

    /// <summary>Completes the waiting read, outside the gate; its continuation runs from the thread pool.</summary>
    private void Wake(CancellationTokenRegistration cancel, int read, Exception? error)
    {
        // Unregister, not Dispose: this may be the cancellation's own callback.
        cancel.Unregister();
        if (error is null)
        {
            _wait.SetResult(read);
        }
        else
        {
            _wait.SetException(error);
        }
    }

    /// <summary>Runs under the gate.</summary>
    private int Take(Span<byte> into)
    {
        var count = Math.Min(into.Length, _end - _start);
        _buffer.AsSpan(_start, count).CopyTo(into);
        _start += count;
        if (_start == _end)
        {
            Release();
        }
        return count;
    }

    /// <summary>Runs under the gate.</summary>
    private void Keep(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return;
        }
        if (_buffer.Length - _end < bytes.Length)
        {
            var held = _end - _start;
            var larger = _buffer.Length - held >= bytes.Length ? _buffer : ArrayPool<byte>.Shared.Rent(Math.Max(held + bytes.Length, _buffer.Length * 2));
            _buffer.AsSpan(_start, held).CopyTo(larger);
            if (!ReferenceEquals(larger, _buffer))
            {
                ReturnBuffer();
                _buffer = larger;
            }
            (_start, _end) = (0, held);
        }
        bytes.CopyTo(_buffer.AsSpan(_end));
        _end += bytes.Length;
    }

    /// <summary>Runs under the gate: the bytes are all read, dropped or will never be.</summary>
    private void Release()
    {
        ReturnBuffer();
        _buffer = [];
        (_start, _end) = (0, 0);
    }

    private void ReturnBuffer()
    {
        if (_buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
        }
    }
}
