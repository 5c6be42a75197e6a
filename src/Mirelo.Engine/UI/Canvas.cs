namespace Mirelo.Engine.UI;

/// <summary>
/// The reference surface everything is laid out on: a portrait 540 × 960 area with its origin in the middle and
/// y up. World and interface share these units; the host letterboxes the canvas into its window.
/// </summary>
public static class Canvas
{
    /// <summary>Canvas width in reference units.</summary>
    public const float Width = 540f;

    /// <summary>Canvas height in reference units.</summary>
    public const float Height = 960f;

    /// <summary>Half the canvas height: the camera's orthographic size.</summary>
    public const float HalfHeight = Height / 2f;

    /// <summary>Half the canvas width.</summary>
    public const float HalfWidth = Width / 2f;
}
