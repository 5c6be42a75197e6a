using System.Numerics;

namespace Mirelo.Desktop.Input;

/// <summary>A press (<paramref name="Down"/>) or release of the primary button at a window pixel (origin top-left).</summary>
internal readonly record struct PointerButtonEvent(bool Down, Vector2 Window);
