using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Ads.View;

/// <summary>What the ad scene's builder hands the <see cref="BannerStripView"/> once.</summary>
/// <param name="Strip">The strip (active while a banner is visible).</param>
/// <param name="Label">The strip's text.</param>
public sealed record BannerStripViewWiring(GameObject Strip, Label Label);
