using System.Globalization;
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Raylib_cs;

namespace Mirelo.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard once per frame into the engine's input snapshot, in canvas units. Presses and
/// releases of the primary button come from a click route when the system has one (every click counts, quick
/// ones included), else from raylib's button state; keys come from raylib's queue of key presses, which keeps a
/// key that went down and up again within one frame.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private readonly List<Key> held = new();
    private readonly List<Key> pressed = new();
    private readonly Queue<Key> taps = new();
    private readonly List<PointerButtonEvent> heard = new();
    private readonly PointerClickQueue clicks = new();
    private readonly RouteWatch watch = new();
    private IPointerButtonRoute? route;
    private EngineLog? log;

    /// <summary>The click route in use, or null when raylib's button state is read.</summary>
    public IPointerButtonRoute? Route => route;

    /// <summary>Opens the system's click route for the window shown; without one, raylib's button state is read.</summary>
    public void OpenRoute(EngineLog engineLog)
    {
        log = engineLog;
        nint handle;
        unsafe
        {
            handle = (nint)Raylib.GetWindowHandle();
        }

        route = PointerRoutes.Open(handle, out string problem);
        log.Info(route is not null
            ? $"Input: clicks are heard through {route.Name}."
            : $"Input: no click route ({problem}); clicks come from raylib's button state, which loses a press and release that arrive together.");
    }

    /// <summary>Where the canvas sits in the window now; the mouse is mapped back through it.</summary>
    public Letterbox Box { get; set; }

    /// <inheritdoc />
    public InputSnapshot Read()
    {
        var box = Box;
        ReadKeys();
        var mouse = Raylib.GetMousePosition();
        bool raylibDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (route is not null)
        {
            route.Drain(heard);
            bool routeHeardPress = heard.Exists(e => e.Down);
            long dropped = clicks.Dropped;
            clicks.Add(heard);
            heard.Clear();
            if (dropped == 0 && clicks.Dropped > 0)
            {
                log?.Warning("Input: clicks come faster than the frames for seconds on end; the oldest waiting ones are dropped.");
            }

            if (watch.Next(raylibDown, routeHeardPress))
            {
                log?.Warning($"Input: {route.Name} missed presses that raylib saw; reading raylib's button state from now on.");
                route.Dispose();
                route = null;
            }
            else
            {
                var frame = clicks.NextFrame();
                // A whole click in one frame is released where it ended and pressed where it began, so the interface
                // can tell a flick (a scroll) from a click.
                return Heard(new InputSnapshot(
                    box.WindowToCanvas(frame.UpAt ?? frame.At ?? mouse),
                    frame.Down,
                    frame.Up,
                    frame.Held,
                    Raylib.GetMouseWheelMove(),
                    held,
                    pressed,
                    frame.UpAt is null ? null : box.WindowToCanvas(frame.At!.Value)));
            }
        }

        return Heard(new InputSnapshot(
            box.WindowToCanvas(mouse),
            raylibDown,
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            held,
            pressed));
    }

    // With --log-level debug every press and release says where on the canvas the game got it, in any scene: the
    // way to see, on a system or a display we cannot sit at, that clicks land where they are made.
    private InputSnapshot Heard(InputSnapshot snapshot)
    {
        if ((snapshot.PointerDown || snapshot.PointerUp) && log is not null && log.IsEnabled(LogLevel.Debug))
        {
            var p = snapshot.Pointer;
            string at = string.Create(CultureInfo.InvariantCulture, $"{p.X:0.0},{p.Y:0.0}");
            if (snapshot.PointerDown)
            {
                log.Debug("Input: press at " + at);
            }

            if (snapshot.PointerUp)
            {
                log.Debug("Input: release at " + at);
            }
        }

        return snapshot;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        route?.Dispose();
        route = null;
    }

    private void ReadKeys()
    {
        held.Clear();
        pressed.Clear();
        // raylib's queue holds every key that went down since the last poll, in order, even one already released.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = FromRaylib((KeyboardKey)code);
            if (key != Key.None)
            {
                taps.Enqueue(key);
            }
        }

        // A frame can report a key as pressed once: a second tap of the same key waits for the next frame, and
        // so does everything behind it, to keep the order.
        while (taps.Count > 0 && !pressed.Contains(taps.Peek()))
        {
            pressed.Add(taps.Dequeue());
        }

        foreach (var (key, rk) in Keys)
        {
            if (Raylib.IsKeyDown(rk))
            {
                held.Add(key);
            }

            if (Raylib.IsKeyPressed(rk) && !pressed.Contains(key) && !taps.Contains(key))
            {
                pressed.Add(key);
            }
        }
    }

    /// <summary>The engine key for a raylib key (None for keys the game does not use).</summary>
    public static Key FromRaylib(KeyboardKey rk)
    {
        foreach (var (k, r) in Keys)
        {
            if (r == rk)
            {
                return k;
            }
        }

        return Key.None;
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
