using System.Diagnostics.CodeAnalysis;

namespace Mirelo.Engine.Core;

/// <summary>Checks that treat a destroyed object or component as none.</summary>
public static class Alive
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this GameObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;
}
