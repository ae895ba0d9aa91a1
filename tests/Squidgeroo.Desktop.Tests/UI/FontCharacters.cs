/*
 * Reads a font's cmap table straight from the file's big-endian bytes and returns the codepoints
 * it maps to a glyph other than 0, which stands for a missing character. Read finds the table,
 * ReadMap picks one Unicode subtable, and Format12 or Format4 expands that subtable's ranges into
 * a set.
 */
using System.Buffers.Binary;

namespace Squidgeroo.Desktop.Tests.UI;

/// <summary>The characters a TrueType font has glyphs for, read from its character map.</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            // The table directory follows a 12-byte header in records of 16 bytes, with the tag at
            // 0 and the file offset at 8.
            var entry = data.AsSpan(12 + 16 * t);
            if (entry[..4].SequenceEqual("cmap"u8)) return ReadMap(data, (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]));
        }
        throw new InvalidDataException($"{path} has no character map");
    }

    private static HashSet<int> ReadMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 wins wherever it stands in the list, since it can reach characters above
            // U+FFFF and format 4 cannot.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }
        return bestFormat switch
        {
            12 => Format12(data, best),
            4 => Format4(data, best),
            _ => throw new InvalidDataException("no Unicode character map of format 4 or 12"),
        };
    }

    private static HashSet<int> Format12(byte[] data, int at)
    {
        var set = new HashSet<int>();
        long groups = U32(data, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int p = at + 16 + 12 * g;
            long start = U32(data, p), end = U32(data, p + 4), glyph = U32(data, p + 8);
            for (long c = start; c <= end; c++)
            {
                // Glyphs rise in step with characters, so a group starting at glyph 0 loses just
                // its first character.
                if (glyph + (c - start) != 0) set.Add((int)c);
            }
        }
        return set;
    }

    private static HashSet<int> Format4(byte[] data, int at)
    {
        var set = new HashSet<int>();
        int segments = U16(data, at + 6) / 2;
        // Four parallel arrays of two-byte entries; the extra 2 skips the padding word after the
        // end codes.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = (short)U16(data, deltas + 2 * s), range = U16(data, ranges + 2 * s);
            // 0xFFFF is left out because it marks the closing segment.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A zero range adds delta modulo 65536, so 65 with delta -29 gives glyph 36;
                // otherwise range is a byte distance counted from its own slot.
                int glyph = range == 0
                    ? (c + delta) & 0xFFFF
                    : U16(data, ranges + 2 * s + range + 2 * (c - start));
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static long U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
