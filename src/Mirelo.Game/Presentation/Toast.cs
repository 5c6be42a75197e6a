using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// A short line that answers a player's action when nothing else on screen would (a video that paid nothing, a
/// sample ad that has no page to open). It shows over the pop-ups for a few real seconds, so a pop-up or a video
/// that holds the game's clock does not keep it up; a newer line takes the place of the one showing.
/// </summary>
public sealed class Toast : Component, IUpdatable
{
    /// <summary>Real seconds a line stays on screen.</summary>
    public const float ShownSeconds = 2.5f;

    /// <summary>Canvas height of a line about a pop-up's or the shop's action: just below where the pop-ups end, above the shop rows.</summary>
    public const float BelowPopupsY = -222f;

    private ToastWiring? wiring;
    private float left;

    /// <summary>The scene's toast, or null.</summary>
    public static Toast? Instance => SceneAccessor<Toast>.Get();

    /// <summary>Takes the panel and its line from its builder; the toast is wired once.</summary>
    public void Wire(ToastWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>True while a line is on screen.</summary>
    public bool IsShowing => wiring is { } w && w.Panel.IsAlive() && w.Panel.ActiveSelf;

    /// <summary>The line on screen, or null.</summary>
    public string? Shown => IsShowing ? wiring!.Line.Text : null;

    /// <summary>Shows <paramref name="text"/> through the scene's toast at height <paramref name="y"/> (nothing in a scene without one).</summary>
    public static void Show(string text, float y = BelowPopupsY) => Instance?.Say(text, y);

    /// <summary>Shows <paramref name="text"/> at canvas height <paramref name="y"/> for <see cref="ShownSeconds"/>.</summary>
    public void Say(string text, float y = BelowPopupsY)
    {
        Engine.Log.Info("TORVA - Toast " + text);
        if (wiring is not { } w || !w.Panel.IsAlive())
        {
            return;
        }

        w.Line.Text = text;
        w.Panel.Transform.LocalPosition = new Vector2(0f, y);
        w.Panel.SetActive(true);

        // Above whatever opened in the layer since, a pop-up that has just come back from under a video included.
        Transform.SetAsLastSibling();
        left = ShownSeconds;
    }

    /// <inheritdoc />
    public void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        left -= Engine.Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            wiring!.Panel.SetActive(false);
        }
    }
}
