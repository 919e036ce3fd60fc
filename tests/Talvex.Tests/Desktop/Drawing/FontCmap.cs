/*
 * Parses a font's bytes once, in the constructor, into the set of codepoints that have a glyph;
 * Has and Count answer from that set. The constructor finds the cmap table in the font's table
 * directory, walks its subtables and hands each Unicode one to the reader of its format, and what
 * the subtables map adds up in one set. Numbers are read as big-endian.
 */
using System.Buffers.Binary;

namespace Talvex.Tests.Desktop;

/// <summary>
/// The characters a TrueType file has glyphs for, read from its cmap table (the Unicode subtables
/// of format 4 and 12), apart from the font's rasteriser: a character outside this set is drawn as
/// the font's empty box.
/// </summary>
public sealed class FontCmap
{
    readonly HashSet<int> mapped = new();

    public FontCmap(byte[] font)
    {
        var f = font.AsSpan();
        int tables = U16(f, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header and has 16 bytes per table, with the table's
            // offset at byte 8.
            int record = 12 + 16 * i;
            if (f.Slice(record, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(f, record + 8);
        }
        if (cmap < 0) throw new InvalidDataException("no cmap table");
        int subtables = U16(f, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(f, record), encoding = U16(f, record + 2);
            // Unicode: platform 0, or Windows' Unicode BMP (1) and full repertoire (10).
            if (platform != 0 && !(platform == 3 && (encoding == 1 || encoding == 10))) continue;
            // This offset counts from the start of the cmap table, not of the file.
            int at = cmap + (int)U32(f, record + 4);
            switch (U16(f, at))
            {
                case 4: ReadFormat4(f, at); break;
                case 12: ReadFormat12(f, at); break;
            }
        }
        if (mapped.Count == 0) throw new InvalidDataException("no Unicode subtable of format 4 or 12");
    }

    public bool Has(int codepoint) => mapped.Contains(codepoint);

    public int Count => mapped.Count;

    void ReadFormat4(ReadOnlySpan<byte> f, int at)
    {
        int segments = U16(f, at + 6) / 2;
        // The extra 2 skips a padding word between the end codes and the start codes.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            int delta = U16(f, deltas + 2 * s), rangeOffset = U16(f, rangeOffsets + 2 * s);
            // 0xFFFF closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Deltas wrap at 65536: 65 with a delta of 65507 makes 65572, which is glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A range offset counts from its own place in the file, then 2 bytes per
                    // character.
                    glyph = U16(f, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> f, int at)
    {
        long groups = U32(f, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = at + 16 + (int)(12 * g);
            long start = U32(f, group), end = U32(f, group + 4), glyph = U32(f, group + 8);
            // Glyph 0 is the font's box for missing characters, so a codepoint that leads to it is
            // left out.
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) mapped.Add((int)c);
        }
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
    static long U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
}
