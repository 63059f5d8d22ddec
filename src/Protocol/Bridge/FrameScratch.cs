using System.Buffers;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// A buffer of this thread's for frames that are built and handed to a writer at once. It is taken out
/// while in use, so a nested use gets one of its own; one grown past <see cref="KeptSize"/> is let go.
/// </summary>
public static class FrameScratch
{
    private const int KeptSize = 64 * 1024;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    public static ArrayBufferWriter<byte> Take()
    {
        var buffer = _buffer ?? new ArrayBufferWriter<byte>(1024);
        _buffer = null;
        buffer.ResetWrittenCount();
        return buffer;
    }

    public static void Give(ArrayBufferWriter<byte> buffer)
    {
        if (buffer.Capacity <= KeptSize)
        {
            _buffer = buffer;
        }
    }
}
