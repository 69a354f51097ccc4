/*
 * Reads metrics and glyph outlines straight from the bytes of a TrueType file. The constructor
 * walks the table directory and keeps only table positions and a few header values; glyphs are
 * parsed anew on each request. A caller turns a code point into an index with GlyphIndex, then
 * hands that index to Advance and Outline. Outline runs through AddOutline, which sends simple
 * glyphs to AddSimple and composite ones to AddComposite, which calls AddOutline again for each
 * component. Every read passes the bounds-checked big-endian helpers at the end, and no field
 * changes after construction.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The little of a TrueType file that drawing a pixel font needs: the em, the vertical metrics, which
/// glyph a code point has, its advance and its outline. Outlines come as closed polygons in font units
/// (y up from the baseline); curves, which pixel fonts hardly use, are cut into short straight pieces.
/// A damaged file throws <see cref="InvalidDataException"/> naming what is wrong.
/// </summary>
public sealed class TrueTypeFont
{
    const int CurvePieces = 4;

    /// <summary>
    /// The caller's own array, not a copy: changing it after construction changes what later
    /// lookups read.
    /// </summary>
    readonly byte[] data;
    readonly Dictionary<string, (int offset, int length)> tables = new();
    /// <summary>
    /// The last three are absolute file offsets; longMetrics counts the full four-byte entries at
    /// the start of hmtx.
    /// </summary>
    readonly int glyphCount, longMetrics, hmtx, loca, glyf;
    readonly bool longOffsets;
    readonly int cmap;
    readonly bool cmapIsSegmented;

    public int unitsPerEm { get; }
    /// <summary>The typographic ascender and descender (the em box), falling back to the line's.</summary>
    public int ascender { get; }
    public int descender { get; }

    public TrueTypeFont(byte[] data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565)
            throw new InvalidDataException(version == 0x4F54544F ? "font: outlines in CFF form are not supported" : "font: not a TrueType file");
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header, so the third starts at 44.
            // The checksum at entry + 4 is not verified.
            int entry = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(Slice(entry, 4));
            int offset = (int)U32(entry + 8), length = (int)U32(entry + 12);
            // Values of 2^31 and above turn negative in the cast, which the sign tests catch;
            // adding as long keeps the sum from wrapping.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException($"font: table {tag} runs past the end of the file");
            tables[tag] = (offset, length);
        }

        int head = Table("head");
        unitsPerEm = U16(head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("font: the em has no units");
        longOffsets = S16(head + 50) != 0;
        glyphCount = U16(Table("maxp") + 4);
        int hhea = Table("hhea");
        ascender = S16(hhea + 4);
        descender = S16(hhea + 6);
        longMetrics = U16(hhea + 34);
        // The descender occupies bytes 70 and 71, so a shorter table keeps the hhea values.
        if (tables.TryGetValue("OS/2", out var os2) && os2.length >= 72)
        {
            ascender = S16(os2.offset + 68);
            descender = S16(os2.offset + 70);
        }
        hmtx = Table("hmtx");
        loca = Table("loca");
        glyf = Table("glyf");
        (cmap, cmapIsSegmented) = FindCharacterMap(Table("cmap"));
    }

    /// <summary>The glyph of a code point; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codePoint)
    {
        if (cmapIsSegmented)
        {
            if (codePoint > 0xFFFF) return 0;
            int segments = U16(cmap + 6) / 2;
            // Four parallel arrays of 16-bit values, with one padding word after the first. With 3
            // segments they start at cmap + 14, + 22, + 28 and + 34.
            int ends = cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                // Segments are sorted by end code, so the first one reaching the code point is the
                // only candidate; if it starts later, the code point lies in a gap.
                if (codePoint > U16(ends + 2 * s)) continue;
                int start = U16(starts + 2 * s);
                if (codePoint < start) return 0;
                int rangeOffset = U16(ranges + 2 * s);
                // Deltas work modulo 65536, hence the mask: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) return (codePoint + S16(deltas + 2 * s)) & 0xFFFF;
                // The range offset counts bytes from its own slot in the ranges array, so the
                // address is built from that slot.
                int at = ranges + 2 * s + rangeOffset + 2 * (codePoint - start);
                int g = U16(at);
                // A stored 0 means the missing glyph and must be tested before the delta, which
                // would turn it into some other glyph.
                return g == 0 ? 0 : (g + S16(deltas + 2 * s)) & 0xFFFF;
            }
            return 0;
        }
        uint groups = U32(cmap + 12);
        for (uint i = 0; i < groups; i++)
        {
            int group = cmap + 16 + (int)(12 * i);
            uint first = U32(group), last = U32(group + 4);
            // Groups map consecutive codes to consecutive glyphs: if a group starts at code 1000
            // with glyph 50, code 1003 gives 53.
            if (codePoint >= first && codePoint <= last) return (int)(U32(group + 8) + (uint)codePoint - first);
        }
        return 0;
    }

    /// <summary>How far the pen moves after the glyph, font units.</summary>
    public int Advance(int glyph)
    {
        // Glyphs beyond the last full entry share its advance, which lets a monospaced font store
        // just one.
        int metric = Math.Min(glyph, longMetrics - 1);
        return U16(hmtx + 4 * metric);
    }

    /// <summary>The glyph's outline as closed polygons, and its bounds (empty for a blank).</summary>
    public (List<Vector2[]> contours, int xMin, int yMin, int xMax, int yMax) Outline(int glyph)
    {
        var contours = new List<Vector2[]>();
        var (start, length) = GlyphData(glyph);
        if (length == 0) return (contours, 0, 0, 0, 0);
        // The bounds come from the glyph's header, not from the flattened points.
        int xMin = S16(start + 2), yMin = S16(start + 4), xMax = S16(start + 6), yMax = S16(start + 8);
        AddOutline(glyph, Matrix3x2.Identity, contours, 0);
        return (contours, xMin, yMin, xMax, yMax);
    }

    (int start, int length) GlyphData(int glyph)
    {
        if ((uint)glyph >= (uint)glyphCount) throw new InvalidDataException($"font: glyph {glyph} is past the last one");
        // Short offsets are stored halved, so 150 means byte 300. The next entry marks the glyph's
        // end, and two equal entries mean a blank glyph.
        int a = longOffsets ? (int)U32(loca + 4 * glyph) : U16(loca + 2 * glyph) * 2;
        int b = longOffsets ? (int)U32(loca + 4 * glyph + 4) : U16(loca + 2 * glyph + 2) * 2;
        if (b < a || glyf + (long)b > data.Length) throw new InvalidDataException($"font: glyph {glyph} runs past the end of the file");
        return (glyf + a, b - a);
    }

    void AddOutline(int glyph, Matrix3x2 placed, List<Vector2[]> into, int depth)
    {
        // Depth grows by one per level of nested components. The limit ends a cycle of references
        // before it can exhaust the stack.
        if (depth > 8) throw new InvalidDataException($"font: glyph {glyph} is built from itself");
        var (start, length) = GlyphData(glyph);
        if (length == 0) return;
        int contourCount = S16(start);
        if (contourCount >= 0) AddSimple(start, contourCount, placed, into);
        else AddComposite(start + 10, placed, into, depth);
    }

    void AddSimple(int start, int contourCount, Matrix3x2 placed, List<Vector2[]> into)
    {
        int p = start + 10;
        var ends = new int[contourCount];
        for (int i = 0; i < contourCount; i++) ends[i] = U16(p + 2 * i);
        // Each entry is the index of its contour's last point, so ends of 3 and 7 mean 8 points in
        // all.
        int points = contourCount == 0 ? 0 : ends[^1] + 1;
        p += 2 * contourCount;
        p += 2 + U16(p);                        // past the instructions

        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            byte f = Byte(p++);
            flags[i++] = f;
            // Bit 8 says the next byte counts extra copies of this flag. The bound on i stops a
            // count that is too large from writing past the array.
            if ((f & 8) != 0)
                for (int repeat = Byte(p++); repeat > 0 && i < points; repeat--) flags[i++] = f;
        }
        var xs = new int[points];
        var ys = new int[points];
        // All x values are stored before the y values, so the second call must start where the
        // first one stopped.
        p = ReadCoordinates(flags, xs, p, 2, 16);
        ReadCoordinates(flags, ys, p, 4, 32);

        int first = 0;
        foreach (int end in ends)
        {
            if (end < first || end >= points) throw new InvalidDataException("font: a contour ends before it starts");
            into.Add(Flatten(flags, xs, ys, first, end, placed));
            first = end + 1;
        }
    }

    /// <summary>
    /// Coordinates are stored as differences and summed here. With shortBit set, the difference is
    /// one byte and sameBit gives its sign; otherwise sameBit means no change and no bytes, and its
    /// absence means a signed 16-bit difference. For x, flag 18 with byte 5 adds 5, flag 2
    /// subtracts 5, and flag 16 repeats the last value.
    /// </summary>
    int ReadCoordinates(byte[] flags, int[] values, int p, int shortBit, int sameBit)
    {
        int v = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            byte f = flags[i];
            if ((f & shortBit) != 0)
            {
                int d = Byte(p++);
                v += (f & sameBit) != 0 ? d : -d;
            }
            else if ((f & sameBit) == 0)
            {
                v += S16(p);
                p += 2;
            }
            values[i] = v;
        }
        return p;
    }

    // On-curve points as they are; a quadratic curve between them is cut into a few straight pieces
    // (two off-curve points in a row have an on-curve point implied halfway between them).
    static Vector2[] Flatten(byte[] flags, int[] xs, int[] ys, int first, int last, Matrix3x2 placed)
    {
        int n = last - first + 1;
        Vector2 At(int i) => new(xs[first + i % n], ys[first + i % n]);
        bool On(int i) => (flags[first + i % n] & 1) != 0;

        int begin = 0;
        while (begin < n && !On(begin)) begin++;
        bool allOff = begin == n;
        // The walk starts on the curve: at an on-curve point, or halfway between the last and first points.
        Vector2 start = allOff ? (At(n - 1) + At(0)) / 2 : At(begin);
        int from = allOff ? 0 : begin + 1;
        int count = allOff ? n : n - 1;

        var result = new List<Vector2>(n + 1) { start };
        Vector2 pen = start;
        Vector2? control = null;
        // The extra round at k == count returns to the start, so a control point still pending
        // gets its closing curve.
        for (int k = 0; k <= count; k++)
        {
            bool closing = k == count;
            Vector2 point = closing ? start : At(from + k);
            if (closing || On(from + k))
            {
                // A straight closing edge adds no point, as the polygon closes itself: a square of
                // four on-curve points yields four. A closing curve does repeat the start as its
                // last point.
                if (control is { } c) Curve(result, pen, c, point);
                else if (!closing) result.Add(point);
                pen = point;
                control = null;
            }
            else
            {
                if (control is { } c)
                {
                    var mid = (c + point) / 2;
                    Curve(result, pen, c, mid);
                    pen = mid;
                }
                control = point;
            }
        }
        var placedPoints = new Vector2[result.Count];
        for (int i = 0; i < placedPoints.Length; i++) placedPoints[i] = Vector2.Transform(result[i], placed);
        return placedPoints;
    }

    /// <summary>
    /// Leaves out the first point, which the list already ends with. At t = 0.5 the weights are a
    /// quarter, a half and a quarter.
    /// </summary>
    static void Curve(List<Vector2> into, Vector2 from, Vector2 control, Vector2 to)
    {
        for (int s = 1; s <= CurvePieces; s++)
        {
            float t = s / (float)CurvePieces;
            into.Add((1 - t) * (1 - t) * from + 2 * (1 - t) * t * control + t * t * to);
        }
    }

    void AddComposite(int p, Matrix3x2 placed, List<Vector2[]> into, int depth)
    {
        const int WordArgs = 1, XyValues = 2, HasScale = 8, MoreComponents = 32, XyScale = 64, TwoByTwo = 128;
        int flags;
        do
        {
            flags = U16(p);
            int component = U16(p + 2);
            p += 4;
            float dx, dy;
            // The arguments must be stepped over even when they are not used as offsets, or the
            // scale after them would be read from the wrong place.
            if ((flags & WordArgs) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)Byte(p); dy = (sbyte)Byte(p + 1); p += 2; }
            if ((flags & XyValues) == 0) dx = dy = 0;  // anchored by point numbers: rare in pixel fonts
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & HasScale) != 0) { a = d = F2Dot14(p); p += 2; }
            else if ((flags & XyScale) != 0) { a = F2Dot14(p); d = F2Dot14(p + 2); p += 4; }
            else if ((flags & TwoByTwo) != 0) { a = F2Dot14(p); b = F2Dot14(p + 2); c = F2Dot14(p + 4); d = F2Dot14(p + 6); p += 8; }
            var local = new Matrix3x2(a, b, c, d, dx, dy);
            // The component's own matrix applies first and the parent's second, so the parent's
            // scale also acts on this component's offset.
            AddOutline(component, local * placed, into, depth + 1);
        } while ((flags & MoreComponents) != 0);
    }

    (int offset, bool segmented) FindCharacterMap(int table)
    {
        int count = U16(table + 2);
        int segmented = -1;
        for (int i = 0; i < count; i++)
        {
            int entry = table + 4 + 8 * i;
            int platform = U16(entry), encoding = U16(entry + 2);
            int sub = table + (int)U32(entry + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins at once because it reaches code points above 0xFFFF; the first format
            // 4 map is only the fallback.
            if (format == 12) return (sub, false);
            if (format == 4 && segmented < 0) segmented = sub;
        }
        if (segmented < 0) throw new InvalidDataException("font: no Unicode character map");
        return (segmented, true);
    }

    int Table(string tag) =>
        tables.TryGetValue(tag, out var t) ? t.offset : throw new InvalidDataException($"font: no {tag} table");

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 8192 reads as 0.5 and -16384 as -1.
    /// </summary>
    float F2Dot14(int at) => S16(at) / 16384f;

    void Check(int at, int size)
    {
        // Offsets computed from file data can come out negative or near the top of int, hence the
        // sign test and the long sum.
        if (at < 0 || (long)at + size > data.Length) throw new InvalidDataException("font: read past the end of the file");
    }

    byte Byte(int at) { Check(at, 1); return data[at]; }
    int U16(int at) { Check(at, 2); return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)); }
    int S16(int at) { Check(at, 2); return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at)); }
    uint U32(int at) { Check(at, 4); return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)); }
    byte[] Slice(int at, int length) { Check(at, length); return data.AsSpan(at, length).ToArray(); }
}
