using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Social;

/// <summary>
/// Keeps the settings panel's social row balanced: the log-in button, or the log-out button in its place, on the
/// left and the other button beside it; with neither shown the other button takes the row.
/// </summary>
public sealed class SocialRowLayout : Component, ILateUpdatable
{
    private GameObject? login;
    private GameObject? logout;
    private GameObject? other;
    private float width;
    private bool? wasAccountShown;

    /// <summary>Sets the buttons and the row's width.</summary>
    public void Configure(GameObject loginButton, GameObject? logoutButton, GameObject otherButton, float rowWidth)
    {
        login = loginButton;
        logout = logoutButton;
        other = otherButton;
        width = rowWidth;
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        if (login is null || other is null)
        {
            return;
        }

        bool accountShown = login.ActiveSelf || logout is { ActiveSelf: true };
        if (wasAccountShown == accountShown)
        {
            return;
        }

        wasAccountShown = accountShown;
        other.Transform.LocalPosition = accountShown ? new Vector2(width * 0.3f, 0f) : Vector2.Zero;
    }
}
