using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;

namespace Mirelo.Game.Gameplay;

/// <summary>What the play scene's builder hands the controller once, before the scene's further parts are built.</summary>
/// <param name="MainCanvas">The interface layer; tap positions are mapped into its coordinates.</param>
/// <param name="CardAtlas">Name of the sprite sheet of the card pictures.</param>
/// <param name="AlienAtlas">Name of the sprite sheet of the ball pictures.</param>
/// <param name="GoldHolder">Parent of the flying coins (drawn above the interface).</param>
/// <param name="LoadingPanel">The loading cover shown over the first frames, when the scene has one.</param>
/// <param name="CameraRipple">The screen ripple of the main camera, played when a boss breaks.</param>
public sealed record GameplaySceneWiring(
    Transform MainCanvas,
    string CardAtlas,
    string AlienAtlas,
    Transform GoldHolder,
    GameObject? LoadingPanel,
    ScreenRipple CameraRipple);
