using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// rlgl calls whose raylib-cs binding does not match the native library (its framebuffer blit is declared without
/// the coordinates that raylib 5.5 takes) or that it leaves out (the quad batch's draw and unload calls).
/// </summary>
internal static partial class NativeRlgl
{
    /// <summary>GL_COLOR_BUFFER_BIT.</summary>
    public const int ColorBufferBit = 0x4000;

    /// <summary>GL_READ_FRAMEBUFFER.</summary>
    public const uint ReadFramebuffer = 0x8CA8;

    /// <summary>GL_DRAW_FRAMEBUFFER.</summary>
    public const uint DrawFramebuffer = 0x8CA9;

    /// <summary>GL_FRAMEBUFFER.</summary>
    public const uint Framebuffer = 0x8D40;

    /// <summary>Copies a rectangle (corner to corner, GL's bottom-left origin) between the bound framebuffers.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>rlDrawVertexArrayElements: indexed triangles from the bound vertex array (16-bit indices).</summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    public static unsafe partial void DrawVertexArrayElements(int offset, int count, void* buffer);

    /// <summary>rlUnloadVertexArray.</summary>
    [LibraryImport("raylib", EntryPoint = "rlUnloadVertexArray")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    public static partial void UnloadVertexArray(uint id);

    /// <summary>rlUnloadVertexBuffer.</summary>
    [LibraryImport("raylib", EntryPoint = "rlUnloadVertexBuffer")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    public static partial void UnloadVertexBuffer(uint id);
}
