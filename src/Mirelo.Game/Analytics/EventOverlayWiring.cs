using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Analytics;

/// <summary>What the event overlay's builder hands the <see cref="EventOverlay"/> once.</summary>
/// <param name="Panel">The panel that F8 shows and hides.</param>
/// <param name="Header">The header line (count of events this run).</param>
/// <param name="Rows">One label per shown event, the newest first.</param>
/// <param name="Export">The export's line under the events.</param>
public sealed record EventOverlayWiring(GameObject Panel, Label Header, IReadOnlyList<Label> Rows, Label Export);
