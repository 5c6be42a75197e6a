using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// Immediate-mode shapes in view pixels into the quad batch, with a one-pixel alpha feather on every outer edge so
/// that shapes look smooth without multisampling (the canvas is drawn into a render texture, which has none).
/// All points are in view pixels (origin top-left, y down).
/// Everything goes out as quads (a triangle is a quad with its last corner repeated), the mode text uses too,
/// and untextured shapes sample a white texel of whatever font atlas is bound: text and shapes then share draw
/// calls, and a software GL driver pays for every draw call a frame makes.
/// </summary>
internal sealed class Prims
{
    /// <summary>Width of the soft edge in pixels.</summary>
    public const float Feather = 1.1f;

    private const float MaxMiter = 3f;

    // Open strips turn sharply where a ball bounces; a long miter there would stick out as a spike.
    private const float MaxStripMiter = 1.4f;
    private Vector2[] inner = new Vector2[64];
    private Vector2[] outer = new Vector2[64];
    private Vector2[] normals = new Vector2[64];
    private readonly QuadBatch batch;
    private uint boundTexture;
    private bool boundHasWhite;
    private Vector2 whiteUv;
    private (uint Texture, Vector2 Uv)? fallbackWhite;

    public Prims(QuadBatch batch) => this.batch = batch;

    /// <summary>
    /// Forgets which texture is bound (a new frame). <paramref name="white"/> is the texture shapes bind when the
    /// bound one has no white texel (null: raylib's blank texture).
    /// </summary>
    public void ForgetTexture((uint Texture, Vector2 Uv)? white)
    {
        boundTexture = 0;
        boundHasWhite = false;
        fallbackWhite = white;
    }

    /// <summary>
    /// Notes the texture that the batch's last draw left bound, with the texture coordinates of a white texel in it
    /// (null when it has none).
    /// </summary>
    public void NoteTexture(uint id, Vector2? white)
    {
        boundTexture = id;
        boundHasWhite = white is not null;
        whiteUv = white ?? default;
    }

    /// <summary>Fills a convex polygon (either winding) with a soft edge of <paramref name="feather"/> pixels (0: a hard edge).</summary>
    public void FillConvex(ReadOnlySpan<Vector2> pts, RColor color, float feather = Feather)
    {
        int n = pts.Length;
        if (n < 3 || color.A == 0)
        {
            return;
        }

        Ensure(n);
        Miters(pts, closed: true);
        float h = feather * 0.5f;
        for (int i = 0; i < n; i++)
        {
            inner[i] = pts[i] - normals[i] * h;
            outer[i] = pts[i] + normals[i] * h;
        }

        var clear = Rgba.Fade(color, 0f);
        bool soft = feather > 0f;
        BeginShapes(FanVertices(n - 2) + (soft ? 4 * n : 0));
        for (int i = 1; i < n - 1; i += 2)
        {
            // Two fan triangles make one quad: (0, i, i+1) and (0, i+1, i+2).
            V(inner[0], color);
            V(inner[i], color);
            V(inner[i + 1], color);
            V(inner[Math.Min(i + 2, n - 1)], color);
        }

        for (int i = 0; i < n && soft; i++)
        {
            int j = (i + 1) % n;
            Quad(inner[i], color, outer[i], clear, outer[j], clear, inner[j], color);
        }

        End();
    }

    /// <summary>
    /// Fills the band <paramref name="width"/> pixels wide inside a convex polygon's edge, with the same soft outer
    /// edge as <see cref="FillConvex"/>: a frame whose middle is covered by what is drawn over it.
    /// </summary>
    public void FillBand(ReadOnlySpan<Vector2> pts, float width, RColor color, float feather = Feather)
    {
        int n = pts.Length;
        if (n < 3 || color.A == 0)
        {
            return;
        }

        Ensure(n);
        Miters(pts, closed: true);
        float h = feather * 0.5f;
        var clear = Rgba.Fade(color, 0f);
        BeginShapes(8 * n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ai = pts[i] - normals[i] * width;
            var bi = pts[j] - normals[j] * width;
            var am = pts[i] - normals[i] * h;
            var bm = pts[j] - normals[j] * h;
            Quad(ai, color, am, color, bm, color, bi, color);
            Quad(am, color, pts[i] + normals[i] * h, clear, pts[j] + normals[j] * h, clear, bm, color);
        }

        End();
    }

    /// <summary>
    /// Fills a fan from <paramref name="center"/> through the points of an arc (a pie slice of any angle), with a
    /// soft edge along the arc.
    /// </summary>
    public void FillFan(Vector2 center, ReadOnlySpan<Vector2> arc, RColor color)
    {
        int n = arc.Length;
        if (n < 2 || color.A == 0)
        {
            return;
        }

        var clear = Rgba.Fade(color, 0f);
        BeginShapes(8 * (n - 1));
        for (int i = 0; i < n - 1; i++)
        {
            var a = Shrink(arc[i], center);
            var b = Shrink(arc[i + 1], center);
            Tri(center, a, b, color);
            var ao = Grow(arc[i], center);
            var bo = Grow(arc[i + 1], center);
            Quad(a, color, ao, clear, bo, clear, b, color);
        }

        End();
    }

    /// <summary>
    /// Draws a soft band around a convex polygon: solid <paramref name="inside"/> pixels within its edge, fading to
    /// nothing <paramref name="outside"/> pixels beyond it (shadows and glows whose middle is covered anyway).
    /// </summary>
    public void SoftRing(ReadOnlySpan<Vector2> pts, float inside, float outside, RColor color)
    {
        int n = pts.Length;
        if (n < 3 || color.A == 0)
        {
            return;
        }

        Ensure(n);
        Miters(pts, closed: true);
        var clear = Rgba.Fade(color, 0f);
        BeginShapes(8 * n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ai = pts[i] - normals[i] * inside;
            var bi = pts[j] - normals[j] * inside;
            var ao = pts[i] + normals[i] * outside;
            var bo = pts[j] + normals[j] * outside;
            Quad(ai, color, pts[i], color, pts[j], color, bi, color);
            Quad(pts[i], color, ao, clear, bo, clear, pts[j], color);
        }

        End();
    }

    /// <summary>Draws a closed outline of <paramref name="width"/> pixels centred on the polygon's edges.</summary>
    public void StrokeClosed(ReadOnlySpan<Vector2> pts, float width, RColor color, StrokeEdge edge = StrokeEdge.Soft)
    {
        int n = pts.Length;
        if (n < 2 || color.A == 0 || width <= 0f)
        {
            return;
        }

        Ensure(n);
        Miters(pts, closed: true);
        (color, width) = Thin(color, width);
        BeginShapes(BandVertices(edge) * n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Band(pts[i], normals[i], width * 0.5f, color, pts[j], normals[j], width * 0.5f, color, edge);
        }

        End();
    }

    /// <summary>
    /// Draws an open strip through <paramref name="pts"/> with a width and colour per point (trails, lines, arcs).
    /// </summary>
    public void Strip(ReadOnlySpan<Vector2> pts, ReadOnlySpan<float> widths, ReadOnlySpan<RColor> colors, StrokeEdge edge = StrokeEdge.Soft)
    {
        int n = pts.Length;
        if (n < 2)
        {
            return;
        }

        Ensure(n);
        Miters(pts, closed: false);
        BeginShapes(BandVertices(edge) * (n - 1));
        for (int i = 0; i < n - 1; i++)
        {
            var (ca, wa) = Thin(colors[i], widths[i]);
            var (cb, wb) = Thin(colors[i + 1], widths[i + 1]);
            if (ca.A == 0 && cb.A == 0)
            {
                continue;
            }

            Band(pts[i], normals[i], wa * 0.5f, ca, pts[i + 1], normals[i + 1], wb * 0.5f, cb, edge);
        }

        End();
    }

    /// <summary>Draws an open strip of one width and colour.</summary>
    public void Polyline(ReadOnlySpan<Vector2> pts, float width, RColor color, StrokeEdge edge = StrokeEdge.Soft)
    {
        int n = pts.Length;
        if (n < 2 || color.A == 0 || width <= 0f)
        {
            return;
        }

        Span<float> w = n <= 128 ? stackalloc float[n] : new float[n];
        Span<RColor> c = n <= 128 ? stackalloc RColor[n] : new RColor[n];
        w.Fill(width);
        c.Fill(color);
        Strip(pts, w, c, edge);
    }

    /// <summary>Draws a textured quad (corners clockwise on screen from the top-left) with texture coordinates.</summary>
    public void TexturedQuad(Texture2D texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        BeginTextured(texture, 4);
        for (int k = 0; k < 4; k++)
        {
            batch.Vertex(corners[k].X, corners[k].Y, uvs[k].X, uvs[k].Y, color);
        }
    }

    /// <summary>
    /// Fills a fan from <paramref name="center"/> through an arc with a texture mapped over a rectangle
    /// (<paramref name="rectMin"/>, <paramref name="rectSize"/> in view pixels) to the given texture coordinates.
    /// </summary>
    public void TexturedFan(Texture2D texture, Vector2 center, ReadOnlySpan<Vector2> arc, Vector2 rectMin, Vector2 rectSize, RColor color)
    {
        int n = arc.Length;
        if (n < 2 || color.A == 0 || rectSize.X <= 0 || rectSize.Y <= 0)
        {
            return;
        }

        BeginTextured(texture, FanVertices(n - 1));
        for (int i = 0; i < n - 1; i += 2)
        {
            Tv(center, rectMin, rectSize, color);
            Tv(arc[i], rectMin, rectSize, color);
            Tv(arc[i + 1], rectMin, rectSize, color);
            Tv(arc[Math.Min(i + 2, n - 1)], rectMin, rectSize, color);
        }
    }

    private void Tv(Vector2 p, Vector2 min, Vector2 size, RColor color) =>
        batch.Vertex(p.X, p.Y, (p.X - min.X) / size.X, (p.Y - min.Y) / size.Y, color);

    private static Vector2 Shrink(Vector2 p, Vector2 center)
    {
        var d = p - center;
        float len = d.Length();
        return len <= Feather ? center : center + d * ((len - Feather * 0.5f) / len);
    }

    private static Vector2 Grow(Vector2 p, Vector2 center)
    {
        var d = p - center;
        float len = d.Length();
        return len <= 1e-4f ? p : center + d * ((len + Feather * 0.5f) / len);
    }

    // A line thinner than the feather would vanish into it; draw it at the feather's width, fainter instead.
    private static (RColor, float) Thin(RColor c, float width) =>
        width >= Feather * 2f ? (c, width) : (Rgba.Fade(c, width / (Feather * 2f)), Feather * 2f);

    private static int BandVertices(StrokeEdge edge) => edge == StrokeEdge.Soft ? 12 : 8;

    private void Band(Vector2 a, Vector2 na, float ha, RColor ca, Vector2 b, Vector2 nb, float hb, RColor cb, StrokeEdge edge)
    {
        float f = Feather * 0.5f;
        var caClear = Rgba.Fade(ca, 0f);
        var cbClear = Rgba.Fade(cb, 0f);
        if (edge == StrokeEdge.Glow)
        {
            Quad(a + na * ha, caClear, a, ca, b, cb, b + nb * hb, cbClear);
            Quad(a, ca, a - na * ha, caClear, b - nb * hb, cbClear, b, cb);
            return;
        }

        var aOut = a + na * (ha + f);
        var aIn = a + na * (ha - f);
        var bOut = b + nb * (hb + f);
        var bIn = b + nb * (hb - f);
        Quad(aOut, caClear, aIn, ca, bIn, cb, bOut, cbClear);
        if (edge == StrokeEdge.HardInside)
        {
            Quad(aIn, ca, a - na * ha, ca, b - nb * hb, cb, bIn, cb);
            return;
        }

        var aIn2 = a - na * (ha - f);
        var aOut2 = a - na * (ha + f);
        var bIn2 = b - nb * (hb - f);
        var bOut2 = b - nb * (hb + f);
        Quad(aIn, ca, aIn2, ca, bIn2, cb, bIn, cb);
        Quad(aIn2, ca, aOut2, caClear, bOut2, cbClear, bIn2, cb);
    }

    private void Quad(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc, Vector2 d, RColor cd)
    {
        V(a, ca);
        V(b, cb);
        V(c, cc);
        V(d, cd);
    }

    private void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        V(a, color);
        V(b, color);
        V(c, color);
        V(c, color);
    }

    // A fan of k triangles goes out as ceil(k / 2) quads.
    private static int FanVertices(int triangles) => 4 * ((triangles + 1) / 2);

    private void V(Vector2 p, RColor c) => batch.Vertex(p.X, p.Y, c);

    private void BeginShapes(int vertices)
    {
        batch.Reserve(vertices);
        if (!boundHasWhite)
        {
            var (id, uv) = fallbackWhite ?? (Rlgl.GetTextureIdDefault(), Vector2.Zero);
            batch.SetTexture(id);
            NoteTexture(id, uv);
        }

        // The batch keeps the texture coordinate for the vertices that follow.
        batch.TexCoord(whiteUv.X, whiteUv.Y);
    }

    private void BeginTextured(Texture2D texture, int vertices)
    {
        batch.Reserve(vertices);
        batch.SetTexture(texture.Id);
        NoteTexture(texture.Id, null);
    }

    // Shapes go straight into the batch; nothing is open between them.
    private static void End()
    {
    }

    private void Ensure(int n)
    {
        if (inner.Length < n)
        {
            int size = Math.Max(n, inner.Length * 2);
            inner = new Vector2[size];
            outer = new Vector2[size];
            normals = new Vector2[size];
        }
    }

    /// <summary>Per-point offset directions (outward for closed shapes), scaled so that offset edges stay parallel.</summary>
    private void Miters(ReadOnlySpan<Vector2> pts, bool closed)
    {
        int n = pts.Length;
        float sign = 1f;
        if (closed)
        {
            float area = 0f;
            for (int i = 0; i < n; i++)
            {
                var p = pts[i];
                var q = pts[(i + 1) % n];
                area += p.X * q.Y - q.X * p.Y;
            }

            // In view space (y down) a positive signed area means clockwise on screen; outward is then to the left.
            sign = area >= 0 ? -1f : 1f;
        }

        for (int i = 0; i < n; i++)
        {
            Vector2 prev, next;
            if (closed)
            {
                prev = pts[(i - 1 + n) % n];
                next = pts[(i + 1) % n];
            }
            else
            {
                prev = pts[Math.Max(i - 1, 0)];
                next = pts[Math.Min(i + 1, n - 1)];
            }

            var p = pts[i];
            var d0 = Normalize(p - prev, next - p);
            var d1 = Normalize(next - p, d0);
            if (!closed && i == 0)
            {
                d0 = d1;
            }

            if (!closed && i == n - 1)
            {
                d1 = d0;
            }

            var n0 = new Vector2(-d0.Y, d0.X) * sign;
            var n1 = new Vector2(-d1.Y, d1.X) * sign;
            var m = n0 + n1;
            float len = m.Length();
            if (len < 1e-4f)
            {
                normals[i] = n0;
                continue;
            }

            m /= len;
            float cos = Vector2.Dot(m, n0);
            float limit = closed ? MaxMiter : MaxStripMiter;
            float scale = cos > 1f / limit ? 1f / cos : limit;
            normals[i] = m * scale;
        }
    }

    private static Vector2 Normalize(Vector2 v, Vector2 fallback)
    {
        float len = v.Length();
        if (len > 1e-5f)
        {
            return v / len;
        }

        len = fallback.Length();
        return len > 1e-5f ? fallback / len : Vector2.UnitX;
    }
}
