using System.Runtime.InteropServices;

namespace PawBoutique.Game;

/// <summary>A save record's values laid end to end as raw bytes: two prints are equal exactly when the
/// values are, which is far cheaper to find out than writing the record's JSON. Floats are compared by
/// their bits, so a timer that stays NaN is no change.</summary>
public sealed class FieldPrint
{
    private byte[] _bytes = new byte[512];
    private int _length;

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public void Add(long value) => Put(value);
    public void Add(int value) => Put(value);
    public void Add(float value) => Put(BitConverter.SingleToInt32Bits(value));
    public void Add(bool value) => Put(value ? (byte)1 : (byte)0);

    public void Add(string? value)
    {
        Put(value?.Length ?? -1);
        if (value is not null)
            PutBytes(MemoryMarshal.AsBytes(value.AsSpan()));
    }

    public void Add<T>(T[]? values) where T : unmanaged
    {
        Put(values?.Length ?? -1);
        if (values is not null)
            PutBytes(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    private void Put<T>(T value) where T : unmanaged => PutBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private void PutBytes(ReadOnlySpan<byte> bytes)
    {
        if (_length + bytes.Length > _bytes.Length)
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + bytes.Length));
        bytes.CopyTo(_bytes.AsSpan(_length));
        _length += bytes.Length;
    }
}

/// <summary>A record of a save file: it prints its values for the change check, and names the counters
/// that only ever grow, by which a last good copy is never replaced with less progress.</summary>
public interface ISaveRecord
{
    void Print(FieldPrint print);

    /// <summary>Counters that play never lowers (a lower value means progress was lost).</summary>
    IReadOnlyList<(string Field, long Value)> Progress() => [];
}
