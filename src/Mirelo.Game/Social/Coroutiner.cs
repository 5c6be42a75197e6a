using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>The component of <see cref="FBHelper"/>'s temporary object, which only runs its download routine.</summary>
public sealed class Coroutiner : Component
{
}
