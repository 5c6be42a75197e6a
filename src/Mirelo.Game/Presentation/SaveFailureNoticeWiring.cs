using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>What the save notice's builder hands the <see cref="SaveFailureNotice"/> once.</summary>
/// <param name="Root">The part shown and hidden (the shade and the window).</param>
/// <param name="Lines">The lines the reason is laid out on, top to bottom.</param>
public sealed record SaveFailureNoticeWiring(GameObject Root, IReadOnlyList<Label> Lines);
