using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay.Boosters;

namespace Mirelo.Game.Gameplay;

// What the builders of the scene's core hand the controller: each its own pieces, once.
public sealed partial class Gameplay
{
    /// <summary>Takes the interface layer, the sheet names, the coin holder, the loading cover and the camera's ripple.</summary>
    public void Wire(GameplaySceneWiring pieces) => WireOnce.Take(ref scene, pieces);

    /// <summary>Takes the play field's root and its pools.</summary>
    public void Wire(GameplayFieldWiring pieces) => WireOnce.Take(ref playField, pieces);

    /// <summary>Takes the top bar's labels and bar, the collect label, the debug button and the flying coin.</summary>
    public void Wire(GameplayHudWiring pieces)
    {
        WireOnce.Take(ref hud, pieces);
        goldLabel.Label = pieces.PlayerGold;
        bankLabel.Label = pieces.CollectGold;
        levelLabel.Label = pieces.Level;
        progressBar.Fill = pieces.ExpFill;
    }

    /// <summary>Takes the rating prompt and the collect confirmation.</summary>
    public void Wire(GameplayPopupsWiring pieces) => WireOnce.Take(ref popups, pieces);

    /// <summary>Takes the coin fountain, its gun, its amount label and its glow.</summary>
    public void Wire(GameplayFountainWiring pieces) => WireOnce.Take(ref fountain, pieces);

    /// <summary>Takes the booster rows, by <see cref="BoosterType"/> (none in a scene without the shop).</summary>
    public void Wire(IReadOnlyList<BoosterEntry?> rows) => WireOnce.Take(ref boosterRows, rows);
}
