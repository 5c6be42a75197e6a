using Mirelo.Engine;
using Raylib_cs;

namespace Mirelo.Desktop;

/// <summary>Reads the mouse and keyboard once per frame into the engine's input snapshot, in canvas units.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private readonly List<Key> held = new();
    private readonly List<Key> pressed = new();

    /// <summary>Where the canvas sits in the window now; the mouse is mapped back through it.</summary>
    public Letterbox Box { get; set; }

    /// <inheritdoc />
    public InputSnapshot Read()
    {
        held.Clear();
        pressed.Clear();
        foreach (var (key, rk) in Keys)
        {
            if (Raylib.IsKeyDown(rk))
            {
                held.Add(key);
            }

            if (Raylib.IsKeyPressed(rk))
            {
                pressed.Add(key);
            }
        }

        var pointer = Box.WindowToCanvas(Raylib.GetMousePosition());
        return new InputSnapshot(
            pointer,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            held,
            pressed);
    }

    /// <summary>The raylib key for an engine key (Null for none).</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, rk) in Keys)
        {
            if (k == key)
            {
                return rk;
            }
        }

        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var rk = key switch
            {
                Key.Escape => KeyboardKey.Escape,
                Key.Enter => KeyboardKey.Enter,
                Key.Space => KeyboardKey.Space,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.LeftShift => KeyboardKey.LeftShift,
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
                Key.D => KeyboardKey.D,
                Key.G => KeyboardKey.G,
                Key.M => KeyboardKey.M,
                Key.P => KeyboardKey.P,
                Key.R => KeyboardKey.R,
                Key.S => KeyboardKey.S,
                Key.C => KeyboardKey.C,
                >= Key.Digit1 and <= Key.Digit9 => KeyboardKey.One + (key - Key.Digit1),
                _ => KeyboardKey.Null,
            };
            if (rk != KeyboardKey.Null)
            {
                list.Add((key, rk));
            }
        }

        return list.ToArray();
    }
}
