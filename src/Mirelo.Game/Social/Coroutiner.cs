using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Social;

/// <summary>The component of <see cref="FBHelper"/>'s temporary object, which only runs its download routine.</summary>
public sealed class Coroutiner : Component
{
}
