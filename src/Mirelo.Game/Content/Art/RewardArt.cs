using Mirelo.Engine;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content;

namespace Mirelo.Game.Content.Art;

/// <summary>The reward and tutorial pictures, painted once per engine.</summary>
public static class RewardArt
{
    /// <summary>Pixel size of the gift and the glove.</summary>
    public const int Size = 128;

    /// <summary>Pixel size of the sunburst.</summary>
    public const int RaysSize = 256;

    /// <summary>The bonus gift.</summary>
    public static Sprite Gift => GameArt.Cached("reward_gift", Size, Size, () => RewardPainter.Gift(Size));

    /// <summary>A white sunburst; tint it.</summary>
    public static Sprite Rays => GameArt.Cached("reward_rays", RaysSize, RaysSize, () => RewardPainter.Rays(RaysSize));

    /// <summary>The tutorial's glove pointing up.</summary>
    public static Sprite GloveUp => Glove(RewardPainter.Direction.Up);

    /// <summary>The tutorial's glove pointing down.</summary>
    public static Sprite GloveDown => Glove(RewardPainter.Direction.Down);

    /// <summary>The tutorial's glove pointing left.</summary>
    public static Sprite GloveLeft => Glove(RewardPainter.Direction.Left);

    /// <summary>The tutorial's glove pointing right.</summary>
    public static Sprite GloveRight => Glove(RewardPainter.Direction.Right);

    /// <summary>Every picture here, for warming the texture cache.</summary>
    public static IEnumerable<Sprite> All => [Gift, Rays, GloveUp, GloveDown, GloveLeft, GloveRight];

    private static Sprite Glove(RewardPainter.Direction d) =>
        GameArt.Cached("glove_" + d.ToString().ToLowerInvariant(), Size, Size, () => RewardPainter.Glove(Size, d));
}
