using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>The game's palette: a dark navy ground, saturated accents and white bold text.</summary>
public static class UiColors
{
    /// <summary>The screen background.</summary>
    public static readonly Color Background = Hex("#121833");

    /// <summary>The play field's ground, a touch lighter than the screen.</summary>
    public static readonly Color Field = Hex("#18204a");

    /// <summary>Panel fill.</summary>
    public static readonly Color Panel = Hex("#1f2850");

    /// <summary>Raised panel fill (rows, cards inside a panel).</summary>
    public static readonly Color PanelLight = Hex("#2b376b");

    /// <summary>Panel border.</summary>
    public static readonly Color PanelBorder = new(1f, 1f, 1f, 0.14f);

    /// <summary>Dimming behind a pop-up.</summary>
    public static readonly Color Shade = new(0.03f, 0.04f, 0.1f, 0.72f);

    /// <summary>The caption cyan ("Lv.").</summary>
    public static readonly Color Accent = Hex("#17e0e1");

    /// <summary>Gold and coins.</summary>
    public static readonly Color Gold = Hex("#ffd23f");

    /// <summary>Positive action buttons.</summary>
    public static readonly Color Green = Hex("#2ecc71");

    /// <summary>Video / bonus action buttons.</summary>
    public static readonly Color Orange = Hex("#ff9f1c");

    /// <summary>Close and warning.</summary>
    public static readonly Color Red = Hex("#ff4d6d");

    /// <summary>Neutral buttons.</summary>
    public static readonly Color Blue = Hex("#3a86ff");

    /// <summary>Boosters and specials.</summary>
    public static readonly Color Purple = Hex("#9b5de5");

    /// <summary>Main text.</summary>
    public static readonly Color Text = Color.White;

    /// <summary>Secondary text.</summary>
    public static readonly Color TextDim = Hex("#aab4dc");

    /// <summary>Text outline for labels over busy ground.</summary>
    public static readonly Color TextOutline = new(0.04f, 0.05f, 0.12f, 0.85f);

    /// <summary>Parses a "#rrggbb" colour known to be valid.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException("Bad colour " + hex, nameof(hex));

    /// <summary>The colour lightened towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    /// <summary>The colour darkened towards black by <paramref name="amount"/> (0..1).</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.Black.WithAlpha(c.A), amount);
}
