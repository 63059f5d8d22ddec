/*
 * Turns a font's big-endian bytes into a sorted array of code point runs, then answers lookups
 * from that array alone. Read finds the tables through FontReader, picks one character map
 * subtable, and decodes it into runs cut to the font's glyph count. Format 12 already stores
 * ranges, while format 4 is expanded to single characters that RunBuilder joins again. Glyph 0
 * means "missing" throughout and is never stored in a run, so GlyphIndex can return it for
 * whatever no run covers.
 */
using System.Buffers.Binary;

namespace PawBoutique.Game.UI.Text;

/// <summary>Which characters a TrueType or OpenType font has glyphs for, read from its character map
/// (the 'cmap' table; subtable format 12 for all of Unicode, else format 4 for the Basic Multilingual
/// Plane, the two formats every Unicode font carries).</summary>
public sealed class CharacterMapReader
{
    /// <summary>Runs of consecutive code points mapped to consecutive glyphs, sorted by code point.</summary>
    private readonly GlyphRun[] _runs;

    private CharacterMapReader(GlyphRun[] runs, int glyphCount)
    {
        _runs = runs;
        GlyphCount = glyphCount;
    }

    /// <summary>
    /// Both ends are inclusive, and code point c maps to FirstGlyph + (c - First). With First 65,
    /// Last 90 and FirstGlyph 36, code point 67 gives glyph 38.
    /// </summary>
    private readonly record struct GlyphRun(int First, int Last, int FirstGlyph);

    /// <summary>Glyphs in the font (from 'maxp').</summary>
    public int GlyphCount { get; }

    /// <summary>Code points that have a glyph.</summary>
    public int CharacterCount => _runs.Sum(r => r.Last - r.First + 1);

    /// <exception cref="FormatException">Not a font, or no Unicode character map in format 4 or 12.</exception>
    public static CharacterMapReader Read(ReadOnlySpan<byte> font)
    {
        var tables = new FontReader(font);
        var glyphCount = tables.GlyphCount();
        var cmap = tables.Table("cmap");
        var subtable = ChooseSubtable(cmap);
        // The slice starts at the subtable but runs on to the end of 'cmap', so positions in the
        // format readers count from the subtable's own start.
        var runs = ReadRuns(cmap[subtable..], glyphCount);
        return new CharacterMapReader([.. runs], glyphCount);
    }

    /// <summary>The glyph index of a code point; 0 (the font's "missing" glyph) when it has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        // Binary search over inclusive runs, which works only because ReadRuns sorted them by
        // first code point.
        int low = 0, high = _runs.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var run = _runs[mid];
            if (codePoint < run.First)
                high = mid - 1;
            else if (codePoint > run.Last)
                low = mid + 1;
            else
                return run.FirstGlyph + (codePoint - run.First);
        }
        return 0;
    }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Prefers a full-Unicode format 12 subtable, else a BMP format 4 one; other encodings (symbol,
    /// legacy Mac, CJK code pages) are not Unicode and are skipped.</summary>
    private static int ChooseSubtable(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            // Encoding records follow the 4-byte header, 8 bytes each: platform, encoding, then a
            // 32-bit offset from the start of 'cmap'.
            var record = 4 + i * 8;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var offset = checked((int)U32(cmap, record + 4));
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // A record pointing past the table is passed over, so another usable one can still be
            // chosen.
            if (!unicode || offset + 2 > cmap.Length)
                continue;
            var format = U16(cmap, offset);
            // The larger number wins, so 12 beats 4 in whatever order they come. The comparison is
            // strict, so the first of two equal formats is kept.
            if ((format == 12 || format == 4) && format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        return best >= 0 ? best : throw new FormatException("The font has no Unicode character map in format 4 or 12");
    }

    private static List<GlyphRun> ReadRuns(ReadOnlySpan<byte> subtable, int glyphCount)
    {
        var runs = new List<GlyphRun>();
        if (U16(subtable, 0) == 12)
            ReadFormat12(subtable, glyphCount, runs);
        else
            ReadFormat4(subtable, glyphCount, runs);
        // The order in the font is not relied on: GlyphIndex would miss characters if the runs
        // were unsorted.
        runs.Sort((a, b) => a.First.CompareTo(b.First));
        return runs;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> subtable, int glyphCount, List<GlyphRun> runs)
    {
        // The group count is at byte 12, and the groups follow from byte 16, each holding three
        // 32-bit values.
        var groups = checked((int)U32(subtable, 12));
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + g * 12;
            var first = checked((int)U32(subtable, at));
            var last = checked((int)U32(subtable, at + 4));
            var firstGlyph = checked((int)U32(subtable, at + 8));
            // a group starting at glyph 0 maps its first code point to "missing"
            if (firstGlyph == 0)
            {
                // Both values move together so the other characters keep their glyphs: 0 to 5 from
                // glyph 0 becomes 1 to 5 from glyph 1.
                first++;
                firstGlyph++;
            }
            // Cuts the run at the font's last glyph. With 100 glyphs and firstGlyph 90, at most 10
            // code points remain. If firstGlyph is itself out of range, last falls below first and
            // the check below drops the group.
            last = Math.Min(last, first + (glyphCount - 1 - firstGlyph));
            if (last >= first)
                runs.Add(new GlyphRun(first, last, firstGlyph));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> subtable, int glyphCount, List<GlyphRun> runs)
    {
        // The field stores twice the segment count. Four parallel arrays of 16-bit values follow,
        // with 2 bytes of padding after the end codes. For 3 segments they start at 14, 22, 28 and
        // 34.
        var segments = U16(subtable, 6) / 2;
        var endCodes = 14;
        var startCodes = endCodes + segments * 2 + 2;
        var deltas = startCodes + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var builder = new RunBuilder(runs, glyphCount);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(subtable, endCodes + s * 2);
            var start = U16(subtable, startCodes + s * 2);
            var delta = U16(subtable, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = U16(subtable, rangeOffsetAt);
            // 0xFFFF is left out because the format uses it to close the segment list. As c is an
            // int, it cannot wrap round at that end value.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta is added modulo 65536, so reading it unsigned still allows
                    // negative shifts: 65 + 65507 = 65572, which masks to glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // the offset counts bytes from its own place in the table to the glyph index array entry
                    var glyphAt = rangeOffsetAt + rangeOffset + (c - start) * 2;
                    // An entry beyond the data counts as missing instead of failing the whole
                    // font.
                    glyph = glyphAt + 2 <= subtable.Length ? U16(subtable, glyphAt) : 0;
                    // A 0 in the array means "missing" and must stay 0, so the delta is added only
                    // to other values.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                builder.Add(c, glyph);
            }
        }
        // Add writes a run only when the next one begins, so the last run would be lost without
        // this call.
        builder.Flush();
    }

    /// <summary>Joins single code point mappings into runs, dropping missing and out-of-range glyphs.</summary>
    private sealed class RunBuilder(List<GlyphRun> runs, int glyphCount)
    {
        /// <summary>
        /// A _first of -1 means no run is open, and the other two fields have meaning only while
        /// one is.
        /// </summary>
        private int _first = -1, _last, _firstGlyph;

        public void Add(int codePoint, int glyph)
        {
            if (glyph == 0 || glyph >= glyphCount)
                return;
            // Code point and glyph must both advance by one. After 65 to 36 and 66 to 37, a
            // mapping of 67 to 50 closes that run and opens another.
            if (_first >= 0 && codePoint == _last + 1 && glyph == _firstGlyph + (codePoint - _first))
            {
                _last = codePoint;
                return;
            }
            Flush();
            (_first, _last, _firstGlyph) = (codePoint, codePoint, glyph);
        }

        public void Flush()
        {
            if (_first >= 0)
                runs.Add(new GlyphRun(_first, _last, _firstGlyph));
            _first = -1;
        }
    }

    /// <summary>
    /// Checks the bounds first, so truncated data surfaces as a FormatException instead of a
    /// slicing error.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data[at..])
            : throw new FormatException("The font's character map is cut short");

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data[at..])
            : throw new FormatException("The font's character map is cut short");

    /// <summary>The font file's table directory.</summary>
    private readonly ref struct FontReader(ReadOnlySpan<byte> font)
    {
        /// <summary>
        /// A span can be a field only in a ref struct, so this reader cannot outlive the stack
        /// frame that uses it.
        /// </summary>
        private readonly ReadOnlySpan<byte> _font = font;

        public ReadOnlySpan<byte> Table(string tag)
        {
            if (_font.Length < 12)
                throw new FormatException("Not a font file: too short");
            var version = BinaryPrimitives.ReadUInt32BigEndian(_font);
            if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) // 1.0, 'OTTO', 'true'
                throw new FormatException($"Not a TrueType or OpenType font (starts 0x{version:X8})");
            var count = BinaryPrimitives.ReadUInt16BigEndian(_font[4..]);
            for (var i = 0; i < count; i++)
            {
                var record = 12 + i * 16;
                // A directory cut short ends the search, and the tag is then reported as not
                // found.
                if (record + 16 > _font.Length)
                    break;
                if (!IsTag(_font.Slice(record, 4), tag))
                    continue;
                var offset = BinaryPrimitives.ReadUInt32BigEndian(_font[(record + 8)..]);
                var length = BinaryPrimitives.ReadUInt32BigEndian(_font[(record + 12)..]);
                // Adding as ulong keeps two large 32-bit values from wrapping to a small sum.
                // Passing this check also means both fit the int casts below.
                if (offset + (ulong)length > (ulong)_font.Length)
                    throw new FormatException($"The font's '{tag}' table runs past the end of the file");
                return _font.Slice((int)offset, (int)length);
            }
            throw new FormatException($"The font has no '{tag}' table");
        }

        private static bool IsTag(ReadOnlySpan<byte> bytes, string tag)
        {
            for (var i = 0; i < 4; i++)
            {
                // Compares exactly four characters, so a tag must be at least that long.
                if (bytes[i] != tag[i])
                    return false;
            }
            return true;
        }

        public int GlyphCount()
        {
            var maxp = Table("maxp");
            // The count is the 16-bit value after the 4-byte version, hence the minimum of 6
            // bytes.
            return maxp.Length >= 6
                ? BinaryPrimitives.ReadUInt16BigEndian(maxp[4..])
                : throw new FormatException("The font's 'maxp' table is cut short");
        }
    }
}
