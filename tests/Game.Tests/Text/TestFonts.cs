using System.Buffers.Binary;

namespace PawBoutique.Game.Tests.Text;

/// <summary>Builds tiny font files holding only the tables a character map reader needs ('cmap', 'maxp'),
/// so each mapping case can be written down exactly.</summary>
internal static class TestFonts
{
    /// <summary>A format 4 segment: code points <paramref name="Start"/>..<paramref name="End"/> map to the code
    /// point plus <paramref name="Delta"/>, or, with <paramref name="Glyphs"/>, to those glyphs (plus the delta
    /// where not 0) through the glyph index array.</summary>
    public sealed record Segment(int Start, int End, int Delta, int[]? Glyphs = null);

    public sealed record Group(int First, int Last, int FirstGlyph);

    public static byte[] Font(int glyphCount, params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        var cmap = new Writer();
        cmap.U16(0).U16(subtables.Length);
        var offset = 4 + 8 * subtables.Length;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            cmap.U16(platform).U16(encoding).U32(offset);
            offset += subtable.Length;
        }
        foreach (var (_, _, subtable) in subtables)
            cmap.Bytes(subtable);
        var maxp = new Writer().U32(0x00005000).U16(glyphCount);
        return Sfnt(("cmap", cmap.ToArray()), ("maxp", maxp.ToArray()));
    }

    public static byte[] Format4(params Segment[] segments)
    {
        Segment[] all = [.. segments, new Segment(0xFFFF, 0xFFFF, 1)];
        var count = all.Length;
        var glyphArray = new List<int>();
        var rangeOffsets = new int[count];
        for (var i = 0; i < count; i++)
        {
            if (all[i].Glyphs is not { } glyphs)
                continue;
            rangeOffsets[i] = (count - i) * 2 + glyphArray.Count * 2;
            glyphArray.AddRange(glyphs);
        }
        var body = new Writer();
        body.U16(4).U16(16 + count * 8 + glyphArray.Count * 2).U16(0).U16(count * 2).U16(0).U16(0).U16(0);
        foreach (var s in all)
            body.U16(s.End);
        body.U16(0);
        foreach (var s in all)
            body.U16(s.Start);
        foreach (var s in all)
            body.U16(s.Delta & 0xFFFF);
        foreach (var r in rangeOffsets)
            body.U16(r);
        foreach (var g in glyphArray)
            body.U16(g);
        return body.ToArray();
    }

    public static byte[] Format12(params Group[] groups)
    {
        var body = new Writer().U16(12).U16(0).U32(16 + groups.Length * 12).U32(0).U32(groups.Length);
        foreach (var g in groups)
            body.U32(g.First).U32(g.Last).U32(g.FirstGlyph);
        return body.ToArray();
    }

    private static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        var file = new Writer().U32(0x00010000).U16(tables.Length).U16(0).U16(0).U16(0);
        var offset = 12 + 16 * tables.Length;
        foreach (var (tag, data) in tables)
        {
            file.Bytes([.. tag.Select(c => (byte)c)]).U32(0).U32(offset).U32(data.Length);
            offset += (data.Length + 3) & ~3;
        }
        foreach (var (_, data) in tables)
            file.Bytes(data).Bytes(new byte[((data.Length + 3) & ~3) - data.Length]);
        return file.ToArray();
    }

    private sealed class Writer
    {
        private readonly List<byte> _bytes = [];

        public Writer U16(int value)
        {
            Span<byte> buffer = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(buffer, checked((ushort)value));
            _bytes.AddRange(buffer);
            return this;
        }

        public Writer U32(long value)
        {
            Span<byte> buffer = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(buffer, checked((uint)value));
            _bytes.AddRange(buffer);
            return this;
        }

        public Writer Bytes(byte[] bytes)
        {
            _bytes.AddRange(bytes);
            return this;
        }

        public byte[] ToArray() => [.. _bytes];
    }
}
