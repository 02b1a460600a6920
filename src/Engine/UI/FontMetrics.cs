using System;
using System.Buffers.Binary;

namespace Scoopworks.Engine.UI
{
    /// <summary>Vertical metrics of a TrueType font in font units (from its 'head' and 'hhea' tables).</summary>
    public readonly struct FontMetrics
    {
        public FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap)
        {
            UnitsPerEm = unitsPerEm > 0 ? unitsPerEm : 1000;
            Ascender = ascender;
            Descender = descender;
            LineGap = Math.Max(0, lineGap);
        }

        /// <summary>Typical proportions, used when a font file cannot be read.</summary>
        public static FontMetrics Fallback => new(1000, 900, -250, 0);

        public int UnitsPerEm { get; }

        /// <summary>Height above the baseline (positive).</summary>
        public int Ascender { get; }

        /// <summary>Depth below the baseline (negative).</summary>
        public int Descender { get; }

        public int LineGap { get; }

        public float AscentEm => Ascender / (float)UnitsPerEm;

        public float DescentEm => Descender / (float)UnitsPerEm;

        public float LineGapEm => LineGap / (float)UnitsPerEm;

        /// <summary>Distance between baselines, in ems.</summary>
        public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

        /// <summary>Reads the metrics of a TrueType/OpenType file; false when the tables are missing.</summary>
        public static bool TryRead(ReadOnlySpan<byte> file, out FontMetrics metrics)
        {
            metrics = Fallback;
            if (file.Length < 12) return false;
            int tables = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(4, 2));
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                int entry = 12 + i * 16;
                if (entry + 16 > file.Length) return false;
                var tag = file.Slice(entry, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.Slice(entry + 8, 4));
                if (tag.SequenceEqual("head"u8)) head = offset;
                else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            }
            if (head < 0 || hhea < 0 || head + 20 > file.Length || hhea + 10 > file.Length) return false;
            int upm = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(head + 18, 2));
            int asc = BinaryPrimitives.ReadInt16BigEndian(file.Slice(hhea + 4, 2));
            int desc = BinaryPrimitives.ReadInt16BigEndian(file.Slice(hhea + 6, 2));
            int gap = BinaryPrimitives.ReadInt16BigEndian(file.Slice(hhea + 8, 2));
            if (upm <= 0 || asc <= desc) return false;
            metrics = new FontMetrics(upm, asc, desc, gap);
            return true;
        }
    }
}
