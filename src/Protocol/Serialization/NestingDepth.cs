using MessagePack;

namespace PawBoutique.Protocol.Serialization;

/// <summary>
/// Walks a value without building it, so that the depth limit also holds inside values that a
/// decoder skips (an unknown key's map nested a million levels deep is refused, not walked).
/// </summary>
internal static class NestingDepth
{
    public static void Check(ReadOnlyMemory<byte> bytes, int maxDepth)
    {
        var reader = new MessagePackReader(bytes);
        // Values still to read at each open level; the bottom entry is the one top-level value. Every
        // message is checked, so the levels live on the stack: never more than the limit and one.
        Span<long> pending = maxDepth < 64 ? stackalloc long[maxDepth + 1] : new long[maxDepth + 1];
        var levels = 1;
        pending[0] = 1;
        try
        {
            while (levels > 0)
            {
                if (pending[levels - 1] == 0)
                {
                    levels--;
                    continue;
                }
                pending[levels - 1]--;
                long children;
                switch (reader.NextMessagePackType)
                {
                    case MessagePackType.Array:
                        children = reader.ReadArrayHeader();
                        break;
                    case MessagePackType.Map:
                        children = 2L * reader.ReadMapHeader();
                        break;
                    default:
                        reader.Skip();
                        continue;
                }
                if (levels > maxDepth)
                {
                    throw new MessagePackSerializationException(
                        $"This msgpack sequence has an object graph that exceeds the maximum depth allowed of {maxDepth}.");
                }
                if (children > 0)
                {
                    pending[levels++] = children;
                }
            }
        }
        catch (EndOfStreamException e)
        {
            throw new MessagePackSerializationException("The msgpack sequence ends inside a value.", e);
        }
        catch (OverflowException e)
        {
            // A 32-bit count past int.MaxValue: no message could ever hold that many values.
            throw new MessagePackSerializationException("A msgpack array or map declares more values than a message can hold.", e);
        }
    }
}
