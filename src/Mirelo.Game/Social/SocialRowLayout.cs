using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Social;

/// <summary>Keeps the settings panel's social row balanced: once the log-in button hides, the other button takes the row.</summary>
public sealed class SocialRowLayout : Component, ILateUpdatable
{
    private GameObject? login;
    private GameObject? other;
    private float width;
    private bool? wasLoginShown;

    /// <summary>Sets the two buttons and the row's width.</summary>
    public void Configure(GameObject loginButton, GameObject otherButton, float rowWidth)
    {
        login = loginButton;
        other = otherButton;
        width = rowWidth;
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        if (login is null || other is null || wasLoginShown == login.ActiveSelf)
        {
            return;
        }

        wasLoginShown = login.ActiveSelf;
        other.Transform.LocalPosition = login.ActiveSelf ? new Vector2(width * 0.3f, 0f) : Vector2.Zero;
    }
}
