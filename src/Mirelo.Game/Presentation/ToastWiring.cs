using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>What the toast's builder hands its component.</summary>
/// <param name="Panel">The dark card the line sits on, hidden while no line shows.</param>
/// <param name="Line">The line.</param>
public sealed record ToastWiring(GameObject Panel, Label Line);
