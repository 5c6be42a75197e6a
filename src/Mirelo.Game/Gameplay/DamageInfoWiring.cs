using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Gameplay;

/// <summary>What the floating number's template hands its <see cref="DamageInfo"/> once.</summary>
/// <param name="Background">The background image, hidden for the numbers this game shows.</param>
/// <param name="Text">The text label.</param>
public sealed record DamageInfoWiring(GameObject Background, Label Text);
