using Mirelo.Engine.Core;

namespace Mirelo.Engine.UI;

/// <summary>
/// Clips the object's descendants to its <see cref="UiRect"/>: hosts draw them only inside it, and the pointer
/// reaches them only inside it. Scrolling lists use it so rows scrolled out of view neither show nor catch presses.
/// </summary>
public sealed class UiClip : Component
{
    /// <summary>True when the clip is live and <paramref name="point"/> falls outside its rectangle.</summary>
    public bool Excludes(System.Numerics.Vector2 point)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        var rect = GetComponent<UiRect>();
        return rect is not null && !rect.Contains(point);
    }
}
