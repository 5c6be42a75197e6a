using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;

namespace Mirelo.Game.Gameplay;

/// <summary>Marks a static bar of the play field; it only logs its contacts.</summary>
public sealed class StaticBar : Component, IContactListener
{
    /// <inheritdoc />
    public void OnContactBegin(Contact2D contact) => Engine.Log.Info(contact.IsTrigger ? "On Enter" : "On Collison");
}
