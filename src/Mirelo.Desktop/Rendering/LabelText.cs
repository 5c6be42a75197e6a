using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.UI;
using Raylib_cs;
using Color = Mirelo.Engine.Primitives.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// A label's text laid out for one face and size: its runs split into lines, encoded once as UTF-8 and measured.
/// Rebuilt only when the label's text, size or face changes; the byte buffers are reused across rebuilds.
/// </summary>
internal sealed unsafe class LabelText
{
    private Segment[] segments = new Segment[4];
    private float[] lineWidths = new float[2];

    /// <summary>The label version this layout was built from.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>The pixel size this layout was built for.</summary>
    public int PixelSize { get; private set; }

    /// <summary>The face this layout was built for.</summary>
    public bool Bold { get; private set; }

    /// <summary>Number of pieces of text.</summary>
    public int SegmentCount { get; private set; }

    /// <summary>Number of lines.</summary>
    public int LineCount { get; private set; }

    /// <summary>The i-th piece.</summary>
    public ref Segment this[int i] => ref segments[i];

    /// <summary>Width of a line in pixels.</summary>
    public float LineWidth(int line) => lineWidths[line];

    /// <summary>The widest line's width in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>True when the layout matches the label as it is now.</summary>
    public bool Matches(Label label, int pixelSize, bool bold, float maxWidth) =>
        Version == label.Version && PixelSize == pixelSize && Bold == bold && MaxWidth == maxWidth;

    /// <summary>The width a one-line text was cut to (0: none).</summary>
    public float MaxWidth { get; private set; }

    /// <summary>
    /// Lays the label's runs out for a face. With a <paramref name="maxWidth"/> (pixels, 0: none) a single line of
    /// one run that is wider is cut to it and ends with "…".
    /// </summary>
    public void Build(Label label, Font font, int pixelSize, bool bold, float maxWidth = 0f)
    {
        Version = label.Version;
        PixelSize = pixelSize;
        Bold = bold;
        MaxWidth = maxWidth;
        SegmentCount = 0;
        LineCount = 1;
        EnsureLines(1);
        lineWidths[0] = 0f;
        var runs = label.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            string text = run.Text;
            int start = 0;
            while (start <= text.Length)
            {
                int nl = text.IndexOf('\n', start);
                int end = nl < 0 ? text.Length : nl;
                if (end > start)
                {
                    Add(text.AsSpan(start, end - start), run.Color, font, pixelSize);
                }

                if (nl < 0)
                {
                    break;
                }

                LineCount++;
                EnsureLines(LineCount);
                lineWidths[LineCount - 1] = 0f;
                start = nl + 1;
            }
        }

        Width = 0f;
        for (int i = 0; i < LineCount; i++)
        {
            Width = MathF.Max(Width, lineWidths[i]);
        }

        if (maxWidth > 0f && Width > maxWidth && LineCount == 1 && runs.Count == 1)
        {
            var run = runs[0];
            var cut = TextFit.Cut(run.Text, maxWidth, t => Measure(t, font, pixelSize));
            SegmentCount = 0;
            lineWidths[0] = 0f;
            Add(cut, run.Color, font, pixelSize);
            Width = lineWidths[0];
        }
    }

    private static float Measure(string text, Font font, int pixelSize)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, 0f).X;
        }
    }

    private void Add(ReadOnlySpan<char> text, Color? color, Font font, int pixelSize)
    {
        if (SegmentCount == segments.Length)
        {
            Array.Resize(ref segments, segments.Length * 2);
        }

        ref var seg = ref segments[SegmentCount++];
        int bytes = Encoding.UTF8.GetByteCount(text);
        if (seg.Utf8 is null || seg.Utf8.Length < bytes + 1)
        {
            seg.Utf8 = new byte[Math.Max(bytes + 1, 16)];
        }

        Encoding.UTF8.GetBytes(text, seg.Utf8);
        seg.Utf8[bytes] = 0;
        seg.Color = color;
        seg.HasInk = text.IndexOfAnyExcept(" \t") >= 0;
        seg.Line = LineCount - 1;
        seg.X = lineWidths[seg.Line];
        float width;
        fixed (byte* p = seg.Utf8)
        {
            width = Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, 0f).X;
        }

        seg.Width = width;
        lineWidths[seg.Line] += width;
    }

    private void EnsureLines(int n)
    {
        if (lineWidths.Length < n)
        {
            Array.Resize(ref lineWidths, Math.Max(n, lineWidths.Length * 2));
        }
    }

    /// <summary>One piece of text in one colour on one line.</summary>
    public struct Segment
    {
        /// <summary>Null-terminated UTF-8 text.</summary>
        public byte[] Utf8;

        /// <summary>The run's colour, or null for the label's.</summary>
        public Color? Color;

        /// <summary>True when it draws a glyph (raylib skips spaces and tabs, binding no texture for them).</summary>
        public bool HasInk;

        /// <summary>The line it is on.</summary>
        public int Line;

        /// <summary>Offset from the line's start in pixels.</summary>
        public float X;

        /// <summary>Width in pixels.</summary>
        public float Width;
    }
}
