using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// Quads for raylib's default shader, gathered in a managed array and handed to GL in one upload per flush, drawn
/// with the same index pattern, texture runs and shader state as rlgl's own batch, so the pixels are the same.
/// rlgl's per-vertex calls cost tens of nanoseconds each on the main thread (a frame makes tens of thousands), and
/// its four separate vertex arrays are uploaded whole; here a vertex is one store into an interleaved array.
/// Anything else that draws through raylib must come after a <see cref="Flush"/>.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Vertices the batch holds before it flushes; their indices must fit 16 bits.</summary>
    public const int Capacity = 32768;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // Raylib keeps vertices a little in front of the far plane; with no depth test the value only has to lie
    // inside the view volume.
    private const float Depth = -1f + 1f / 20000f;

    private readonly BatchVertex[] vertices = new BatchVertex[Capacity];
    private readonly List<(uint Texture, int Start)> runs = new();
    private int count;

    // Where the vertices not drawn yet begin: within a frame each flush writes past the last one's, so the driver
    // never has to let the vertices of a draw it still holds be overwritten.
    private int first;
    private uint texture;
    private float u;
    private float v;
    private uint vao;
    private uint vbo;
    private uint ebo;

    /// <summary>Vertices gathered since the last flush.</summary>
    public int Count => count - first;

    /// <summary>Draw calls made so far (texture runs), for the benchmark's report.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Makes room for <paramref name="n"/> more vertices, flushing first when they would not fit.</summary>
    public void Reserve(int n)
    {
        if (count + n > Capacity)
        {
            Flush();
            Restart();
        }
    }

    /// <summary>Starts writing at the buffer's beginning again (a new frame: the last one's draws are done with).</summary>
    public void BeginFrame()
    {
        Flush();
        Restart();
    }

    /// <summary>The texture the vertices that follow sample.</summary>
    public void SetTexture(uint id)
    {
        if (id == texture && runs.Count > 0)
        {
            return;
        }

        texture = id;
        if (runs.Count > 0 && runs[^1].Start == count)
        {
            runs[^1] = (id, count);
            return;
        }

        runs.Add((id, count));
    }

    /// <summary>The texture coordinate of the vertices that follow.</summary>
    public void TexCoord(float s, float t)
    {
        u = s;
        v = t;
    }

    /// <summary>Adds a vertex with the current texture coordinate.</summary>
    public void Vertex(float x, float y, RColor color) => Vertex(x, y, u, v, color);

    /// <summary>Adds a vertex with its own texture coordinate.</summary>
    public void Vertex(float x, float y, float s, float t, RColor color)
    {
        ref var p = ref vertices[count++];
        p.X = x;
        p.Y = y;
        p.Z = Depth;
        p.U = s;
        p.V = t;
        p.Color = color;
    }

    /// <summary>Draws what was gathered, in order, and empties the batch.</summary>
    public void Flush()
    {
        if (count == first)
        {
            runs.Clear();
            runs.Add((texture, count));
            return;
        }

        EnsureBuffers();
        fixed (BatchVertex* p = vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, p + first, (count - first) * sizeof(BatchVertex), first * sizeof(BatchVertex));
        }

        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());

        // rlgl's product of model-view and projection, in System.Numerics' order.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < runs.Count; i++)
        {
            int start = runs[i].Start;
            int end = i + 1 < runs.Count ? runs[i + 1].Start : count;
            if (end <= start)
            {
                continue;
            }

            Rlgl.EnableTexture(runs[i].Texture);
            NativeRlgl.DrawVertexArrayElements(start / 4 * 6, (end - start) / 4 * 6, null);
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        first = count;
        runs.Clear();

        // What follows a flush in the middle of a shape still samples the texture it began with.
        runs.Add((texture, count));
    }

    private void Restart()
    {
        first = count = 0;
        runs.Clear();
        runs.Add((texture, 0));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (vao == 0)
        {
            return;
        }

        NativeRlgl.UnloadVertexArray(vao);
        NativeRlgl.UnloadVertexBuffer(vbo);
        NativeRlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }

    private void EnsureBuffers()
    {
        if (vao != 0)
        {
            return;
        }

        int* locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, Capacity * sizeof(BatchVertex), true);
        int stride = sizeof(BatchVertex);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 12);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 20);

        // Two triangles a quad, (0 1 2) and (0 2 3), as rlgl draws its quads.
        var indices = new ushort[Capacity / 4 * 6];
        for (int q = 0, k = 0; q < Capacity / 4; q++)
        {
            ushort b = (ushort)(4 * q);
            indices[k++] = b;
            indices[k++] = (ushort)(b + 1);
            indices[k++] = (ushort)(b + 2);
            indices[k++] = b;
            indices[k++] = (ushort)(b + 2);
            indices[k++] = (ushort)(b + 3);
        }

        fixed (ushort* p = indices)
        {
            ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
