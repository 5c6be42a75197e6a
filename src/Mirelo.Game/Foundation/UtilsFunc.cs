using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Game.Foundation;

/// <summary>Small stateless helpers that game flows call.</summary>
public static partial class UtilsFunc
{
    /// <summary>
    /// The fallback colour of a ball kind, spread round the colour wheel by the kind number; never white, never
    /// dark, always opaque.
    /// </summary>
    public static Color GetColorFromType(int type) => new(
        0.6f + 0.4f * MathF.Sin(type),
        0.6f + 0.4f * MathF.Sin(type + 2.0943952f),
        0.6f + 0.4f * MathF.Sin(type + 4.1887903f),
        1f);
}
