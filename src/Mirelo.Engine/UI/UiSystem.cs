using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;

namespace Mirelo.Engine.UI;

/// <summary>
/// Routes the primary pointer to the interface: finds the topmost pointer target under it (in draw order), presses
/// the button it belongs to and clicks it on release, unless the pointer was dragged away first.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine engine;
    private Button? pressed;
    private Vector2 downPosition;
    private Component? hit;
    private double modalClosedAt = double.NegativeInfinity;

    internal UiSystem(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// Real seconds after a modal closes during which the buttons not on a modal take no press: the second click of
    /// a double-click on a pop-up's button lands on whatever lay under it. Double-clicks space their clicks 0.1 to
    /// 0.3 s apart; a player who sees the field come back and means to press something there needs half a second
    /// or more to take it in and aim, so 0.4 s holds the one and never the other.
    /// </summary>
    public const float UnderlayShutSeconds = 0.4f;

    /// <summary>Pointer travel (canvas units) beyond which a press no longer counts as a click.</summary>
    public float DragThreshold { get; set; } = 14f;

    /// <summary>True when the pointer went down on an interface element this frame or is held after such a press.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The button held down by the pointer, if any.</summary>
    public Button? PressedButton => pressed;

    /// <summary>True while the pointer is held and has travelled beyond the drag threshold since it went down.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Where the pointer went down last.</summary>
    public Vector2 PointerDownPosition => downPosition;

    /// <summary>Cancels the current press so its release does not click (e.g. a list started scrolling).</summary>
    public void CancelPress()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }

    /// <summary>True while a press on a button not on a modal is ignored, a modal having closed just now.</summary>
    public bool IsUnderlayShut => engine.Time.UnscaledTime - modalClosedAt < UnderlayShutSeconds;

    /// <summary>
    /// Tells the interface that a modal (a pop-up, card, panel, full-screen ad: a root with a <see cref="PressGuard"/>)
    /// closed: for <see cref="UnderlayShutSeconds"/> the buttons not on a modal take no press, and a press already
    /// held on one of them is let go without a click, for it began on the modal's face or was aimed through it.
    /// </summary>
    public void NoteModalClosed()
    {
        modalClosedAt = engine.Time.UnscaledTime;
        if (pressed is not null && !OnModal(pressed))
        {
            CancelPress();
        }
    }

    /// <summary>The topmost pointer target at a canvas point: an image, panel or button.</summary>
    public Component? HitTest(Vector2 point)
    {
        hit = null;
        foreach (var root in engine.Scene.Roots)
        {
            Walk(root.Transform, point);
        }

        return hit;
    }

    /// <summary>The interactable button that would take a press at <paramref name="point"/>.</summary>
    public Button? ButtonAt(Vector2 point)
    {
        var target = HitTest(point);
        var button = target?.GameObject.GetComponentInParent<Button>();
        return button is not null && Accepts(button) ? button : null;
    }

    internal void Process(InputState input)
    {
        var p = input.PointerPosition;
        if (input.PointerDown)
        {
            downPosition = input.PointerPressPosition;
            IsDragging = false;
            var target = HitTest(downPosition);
            PointerOverUi = target is not null;
            CancelPress();
            // A hand that keeps clicking at what was under a pop-up that just opened never reaches the pop-up's
            // buttons: each press that lands on it while it is guarded shuts the guard again.
            if (target?.GameObject.GetComponentInParent<PressGuard>() is { IsShut: true } guard)
            {
                guard.Restart();
            }

            var button = target?.GameObject.GetComponentInParent<Button>();
            if (button is not null && Accepts(button) && (OnModal(button) || !IsUnderlayShut))
            {
                pressed = button;
                button.IsPressed = true;
            }
        }

        if (input.PointerHeld && Vector2.Distance(p, downPosition) > DragThreshold)
        {
            IsDragging = true;
            CancelPress();
        }

        if (input.PointerUp)
        {
            var button = pressed;
            CancelPress();
            // The travel counts from the press to the release, not only over the motion seen between them: a quick
            // flick may show none.
            bool travelled = IsDragging || Vector2.Distance(p, downPosition) > DragThreshold;
            if (button is not null && !travelled && button.IsActiveAndEnabled && ButtonAt(p) == button)
            {
                button.Click();
            }

            IsDragging = false;
        }
        else if (!input.PointerHeld && !input.PointerDown)
        {
            PointerOverUi = false;
        }
    }

    /// <summary>A button takes a press when it reacts and no pop-up guard that has just opened covers it.</summary>
    private static bool Accepts(Button button) => button.Interactable && button.IsActiveAndEnabled && !PressGuard.Blocks(button);

    private static bool OnModal(Button button) => button.GameObject.GetComponentInParent<PressGuard>() is not null;

    private void Walk(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var rect = go.GetComponent<UiRect>();
        if (rect is not null && rect.IsActiveAndEnabled && rect.Contains(point))
        {
            foreach (var c in go.Components)
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if ((c is UiImage img && img.RaycastTarget) || (c is Panel panel && panel.RaycastTarget) || c is Button)
                {
                    hit = c;
                    break;
                }
            }
        }

        var clip = go.GetComponent<UiClip>();
        if (clip is not null && clip.Excludes(point))
        {
            return;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), point);
        }
    }
}
