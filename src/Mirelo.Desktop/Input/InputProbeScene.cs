using System.Globalization;
using System.Numerics;
using Mirelo.Desktop.Scenes;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;

namespace Mirelo.Desktop.Input;

/// <summary>
/// The "input" scene: counts every press, release and key tap the engine receives and logs each one with its
/// canvas position, so that input sent from outside (xdotool under Xvfb) can be checked against what arrived.
/// </summary>
internal sealed class InputProbeScene : Component, IUpdatable
{
    /// <summary>Name of the scene on the command line.</summary>
    public const string Name = "input";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private Label? counts;
    private int presses;
    private int releases;
    private int keyTaps;

    /// <summary>Builds the scene in the engine (inside a build scope).</summary>
    public static void Build(SceneContext context)
    {
        var root = new GameObject("InputProbe");
        var rect = root.AddComponent<UiRect>();
        rect.Size = new Vector2(Canvas.Width, Canvas.Height);
        var bg = root.AddComponent<UiImage>();
        bg.Color = Color.FromBytes(0x16, 0x1A, 0x30);
        var label = new GameObject("Counts", root.Transform).AddComponent<Label>();
        label.FontSize = 28;
        var probe = root.AddComponent<InputProbeScene>();
        probe.counts = label;
        probe.Show();
    }

    /// <inheritdoc />
    public void Update()
    {
        var input = Engine.Input;
        var p = input.PointerPosition;
        string at = string.Create(CultureInfo.InvariantCulture, $"{p.X:0.0},{p.Y:0.0}");
        if (input.PointerDown)
        {
            presses++;
            Engine.Log.Info($"Input probe: press {presses} at {at}");
        }

        if (input.PointerUp)
        {
            releases++;
            Engine.Log.Info($"Input probe: release {releases} at {at}");
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.WasKeyPressed(key))
            {
                keyTaps++;
                Engine.Log.Info($"Input probe: key {keyTaps} {key}");
            }
        }

        Show();
    }

    private void Show()
    {
        if (counts is not null)
        {
            counts.Text = $"presses {presses}\nreleases {releases}\nkeys {keyTaps}";
        }
    }
}
