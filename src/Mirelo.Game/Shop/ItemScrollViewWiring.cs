using Mirelo.Engine.Core;

namespace Mirelo.Game.Shop;

/// <summary>What the shop's builder hands an <see cref="ItemScrollView"/> once.</summary>
/// <param name="Content">Parent of the rows; it moves up and down as the list scrolls.</param>
/// <param name="PressRoot">The part of the interface a press must land on to start a drag.</param>
public sealed record ItemScrollViewWiring(Transform Content, Transform? PressRoot);
