using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>How each booster looks: its name, its line, and the bolt and glow tints of its lightning beam.</summary>
public static class BoosterLook
{
    private static readonly string[] Names = ["TAP x10", "DAMAGE x2", "GOLD x2", "SPEED x2"];
    private static readonly string[] Descriptions = ["Taps hit ten times harder", "Every hit deals double damage", "Every hit pays double gold", "Balls fly twice as fast"];
    private static readonly string[] Bolts = ["#E9E9ECFF", "#04FBE7FF", "#F97700FF", "#FF0000FF"];
    private static readonly string[] Glows = ["#0E31D8FF", "#28D6EEFF", "#B7D402FF", "#026BD4FF"];
    private static readonly string[] Lines = ["#0405FF", "#05E7C1", "#FF8F02", "#FF001A"];

    /// <summary>The booster's name on its row.</summary>
    public static string Name(BoosterType t) => Names[(int)t];

    /// <summary>What the booster does, under its name.</summary>
    public static string Description(BoosterType t) => Descriptions[(int)t];

    /// <summary>Tint of the beam's bolt.</summary>
    public static Color Bolt(BoosterType t) => Read(Bolts[(int)t]);

    /// <summary>Tint of the beam's glow.</summary>
    public static Color Glow(BoosterType t) => Read(Glows[(int)t]);

    /// <summary>Colour of both ends of the beam's line.</summary>
    public static Color Line(BoosterType t) => Read(Lines[(int)t]);

    private static Color Read(string html) => HtmlColor.TryParse(html, out var c) ? c : Color.White;
}
