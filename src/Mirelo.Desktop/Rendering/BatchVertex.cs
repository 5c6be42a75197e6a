using System.Runtime.InteropServices;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>One vertex of the quad batch, laid out as the default shader reads it: position, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public float X;
    public float Y;
    public float Z;
    public float U;
    public float V;
    public RColor Color;
}
