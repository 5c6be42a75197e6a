using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// A short line that answers a player's action when nothing else on screen would (a video that paid nothing, a
/// sample ad that has no page to open, a page that could not be opened). Every such line shows here, on one dark
/// card at one place, just above the banner strip, where no pop-up has a button, over the pop-ups for a few real
/// seconds, so a pop-up or a video that holds the game's clock does not keep it up; a newer line takes the place of
/// the one showing, so two never overlap.
/// </summary>
public sealed class Toast : Component, IUpdatable
{
    /// <summary>Real seconds a line stays on screen.</summary>
    public const float ShownSeconds = 2.5f;

    /// <summary>
    /// Canvas height of the card: just above the banner strip, below every pop-up's buttons (the lowest, the
    /// leaderboard's challenge button, ends at -318) and above the new-ball card's "Tap to continue".
    /// </summary>
    public const float CardY = -350f;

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

    /// <summary>Shows <paramref name="text"/> through the scene's toast (nothing in a scene without one).</summary>
    public static void Show(string text, float seconds = ShownSeconds) => Instance?.Say(text, seconds);

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> real seconds in place of any line showing.</summary>
    public void Say(string text, float seconds = ShownSeconds)
    {
        Engine.Log.Info("TORVA - Toast " + text);
        if (wiring is not { } w || !w.Panel.IsAlive())
        {
            return;
        }

        w.Line.Text = text;
        w.Panel.SetActive(true);

        // Above whatever opened in the layer since, a pop-up that has just come back from under a video included.
        Transform.SetAsLastSibling();
        left = seconds;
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
