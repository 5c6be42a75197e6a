using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>What the boosters' builder hands a lightning beam's <see cref="LineScript"/> once.</summary>
/// <param name="Start">Where the beam starts.</param>
/// <param name="End">Where the beam ends (the spark rides it).</param>
/// <param name="Spark">The spark at the end.</param>
/// <param name="Lightning">The jagged lightning line.</param>
/// <param name="Line">The straight core line.</param>
public sealed record LineScriptWiring(Transform Start, Transform End, ParticleBurst Spark, LineRenderer Lightning, LineRenderer Line);
