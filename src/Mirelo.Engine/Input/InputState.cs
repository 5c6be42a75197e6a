using System.Numerics;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Input;

/// <summary>
/// The input of the current frame, as the host snapshotted it before the frame began: the primary pointer, the
/// wheel and the keys. Pointer positions are in canvas units (origin in the middle, y up); the screen position is
/// the same point measured from the canvas's bottom-left corner.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];

    /// <summary>The pointer in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer in screen units: 0..canvas width, 0..canvas height from the bottom-left corner.</summary>
    public Vector2 PointerScreenPosition => PointerPosition + new Vector2(Canvas.Width / 2f, Canvas.Height / 2f);

    /// <summary>
    /// Where the primary pointer went down this frame: the pointer itself, unless the press and its release both
    /// came within the frame and the host knows where the press was.
    /// </summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>True in the frame in which the primary pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame in which the primary pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>True while the primary pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>True when some key went down this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool IsKeyDown(Key key) => held[(int)key];

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WasKeyPressed(Key key) => pressed[(int)key];

    /// <summary>Replaces the state with the host's snapshot for the coming frame.</summary>
    public void Feed(in InputSnapshot snapshot)
    {
        PointerPosition = snapshot.Pointer;
        PointerPressPosition = snapshot.PressedAt ?? snapshot.Pointer;
        PointerDown = snapshot.PointerDown;
        PointerUp = snapshot.PointerUp;
        PointerHeld = snapshot.PointerHeld;
        Wheel = snapshot.Wheel;
        Array.Clear(pressed);
        Array.Clear(held);
        AnyKeyPressed = snapshot.KeysPressed is { Count: > 0 };
        if (snapshot.KeysHeld is not null)
        {
            foreach (var k in snapshot.KeysHeld)
            {
                held[(int)k] = true;
            }
        }

        if (snapshot.KeysPressed is not null)
        {
            foreach (var k in snapshot.KeysPressed)
            {
                pressed[(int)k] = true;
            }
        }
    }
}

/// <summary>
/// One frame's input as a host reads it. <paramref name="PressedAt"/> is where the press was when a whole click came
/// within the frame and ended elsewhere (<paramref name="Pointer"/> is then where it was released).
/// </summary>
public readonly record struct InputSnapshot(
    Vector2 Pointer,
    bool PointerDown,
    bool PointerUp,
    bool PointerHeld,
    float Wheel = 0f,
    IReadOnlyList<Key>? KeysHeld = null,
    IReadOnlyList<Key>? KeysPressed = null,
    Vector2? PressedAt = null);
