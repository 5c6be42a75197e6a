using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>Presses a button in visibly: scales its object down a little while the pointer holds it.</summary>
public sealed class ButtonFeedback : Component, ILateUpdatable
{
    private Button? button;
    private bool wasPressed;
    private Vector2 restScale = Vector2.One;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <inheritdoc />
    protected override void Awake() => button = GetComponent<Button>();

    /// <inheritdoc />
    public void LateUpdate()
    {
        bool pressed = button is { IsPressed: true, Interactable: true };
        if (pressed == wasPressed)
        {
            return;
        }

        if (pressed)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * PressedScale;
        }
        else
        {
            Transform.LocalScale = restScale;
        }

        wasPressed = pressed;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (wasPressed)
        {
            Transform.LocalScale = restScale;
            wasPressed = false;
        }
    }
}
