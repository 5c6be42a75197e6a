using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>
/// Builds interface pieces in the game's one style: rounded navy panels with a soft border and shadow, bold white
/// text, saturated rounded buttons that press in, thin rounded bars. Every function puts the new object under
/// <c>parent</c> at <c>position</c> (local, canvas units, y up) and returns its main component.
/// </summary>
public static class UiKit
{
    /// <summary>Corner radius of panels.</summary>
    public const float PanelRadius = 22f;

    /// <summary>Corner radius of buttons.</summary>
    public const float ButtonRadius = 16f;

    /// <summary>Font size of titles.</summary>
    public const int TitleSize = 38;

    /// <summary>Font size of body text.</summary>
    public const int BodySize = 26;

    /// <summary>Font size of button captions.</summary>
    public const int ButtonTextSize = 28;

    /// <summary>An empty interface rectangle.</summary>
    public static UiRect Rect(Transform parent, Vector2 size, Vector2 position = default, string name = "Rect")
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var rect = go.AddComponent<UiRect>();
        rect.Size = size;
        return rect;
    }

    /// <summary>A rounded panel; it catches the pointer so that what lies below it is not pressed.</summary>
    public static Panel Panel(Transform parent, Vector2 size, Vector2 position = default, Color? color = null,
        string name = "Panel", float cornerRadius = PanelRadius)
    {
        var rect = Rect(parent, size, position, name);
        var panel = rect.GameObject.AddComponent<Panel>();
        panel.Color = color ?? UiColors.Panel;
        panel.BorderColor = UiColors.PanelBorder;
        panel.BorderWidth = 2f;
        panel.CornerRadius = cornerRadius;
        panel.ShadowOffset = 5f;
        return panel;
    }

    /// <summary>A full-canvas dimming layer that swallows presses (behind a pop-up).</summary>
    public static UiImage Shade(Transform parent, string name = "Shade")
    {
        var img = Image(parent, null, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, UiColors.Shade, name);
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>
    /// A text label. With <paramref name="box"/> the text is aligned inside that rectangle; without, it is centred
    /// on the position.
    /// </summary>
    public static Label Label(Transform parent, string text, int size = BodySize, Color? color = null,
        TextAlign align = TextAlign.Center, Vector2 position = default, Vector2? box = null, string name = "Label",
        bool outline = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (box is { } b)
        {
            go.AddComponent<UiRect>().Size = b;
        }

        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? UiColors.Text;
        label.Alignment = align;
        label.Bold = true;
        label.OutlineColor = outline ? UiColors.TextOutline : Color.Clear;
        return label;
    }

    /// <summary>A picture (or a plain rounded colour when <paramref name="sprite"/> is null) that does not catch the pointer.</summary>
    public static UiImage Image(Transform parent, Sprite? sprite, Vector2 size, Vector2 position = default,
        Color? tint = null, string name = "Image", float cornerRadius = 0f)
    {
        var rect = Rect(parent, size, position, name);
        var img = rect.GameObject.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A rounded button in <paramref name="color"/> with a bold caption (none when <paramref name="label"/> is null)
    /// that presses in while held and runs <paramref name="onClick"/> on release.
    /// </summary>
    public static Button Button(Transform parent, Vector2 size, Color color, string? label, Action? onClick,
        Vector2 position = default, string name = "Button", int fontSize = ButtonTextSize)
    {
        var rect = Rect(parent, size, position, name);
        var go = rect.GameObject;
        var face = go.AddComponent<Panel>();
        face.Color = color;
        face.BorderColor = UiColors.Lighten(color, 0.35f).WithAlpha(0.9f);
        face.BorderWidth = 2f;
        face.CornerRadius = MathF.Min(ButtonRadius, MathF.Min(size.X, size.Y) / 2f);
        face.ShadowOffset = 4f;
        var button = go.AddComponent<Button>();
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        go.AddComponent<ButtonFeedback>();
        if (label is not null)
        {
            Label(go.Transform, label, fontSize, UiColors.Text, TextAlign.Center, Vector2.Zero, size, "Text", outline: true);
        }

        return button;
    }

    /// <summary>A round icon button (settings, close): a coloured disc with a picture on it.</summary>
    public static Button IconButton(Transform parent, Sprite icon, float diameter, Color color, Action? onClick,
        Vector2 position = default, string name = "IconButton")
    {
        var button = Button(parent, new Vector2(diameter), color, null, onClick, position, name);
        var face = button.GetComponent<Panel>()!;
        face.CornerRadius = diameter / 2f;
        Image(button.Transform, icon, new Vector2(diameter * 0.62f), Vector2.Zero, null, "Icon");
        return button;
    }

    /// <summary>A thin rounded progress bar with an optional caption centred over it.</summary>
    public static ProgressBar ProgressBar(Transform parent, Vector2 size, Color fill, Vector2 position = default,
        string? caption = null, string name = "ProgressBar")
    {
        var rect = Rect(parent, size, position, name);
        var go = rect.GameObject;
        var bar = go.AddComponent<ProgressBar>();
        float radius = size.Y / 2f;
        bar.Track = Image(go.Transform, null, size, Vector2.Zero, UiColors.Darken(UiColors.Panel, 0.45f), "Track", radius);
        var fillImg = Image(go.Transform, null, size - new Vector2(6f), Vector2.Zero, fill, "Fill", radius - 3f);
        fillImg.FillMethod = FillMethod.Horizontal;
        fillImg.FillAmount = 0f;
        bar.Fill = fillImg;
        if (caption is not null)
        {
            bar.Caption = Label(go.Transform, caption, (int)MathF.Max(14f, size.Y * 0.62f), UiColors.Text,
                TextAlign.Center, Vector2.Zero, size, "Caption", outline: true);
        }

        return bar;
    }

    /// <summary>
    /// A settings switch row: an icon in a rounded tile, a caption, and an "ON"/"OFF" state label; the whole row is
    /// the button.
    /// </summary>
    public static SwitchToggle Toggle(Transform parent, Sprite icon, string caption, Action? onClick,
        Vector2 position = default, float width = 440f, string name = "Toggle", float height = 84f)
    {
        var size = new Vector2(width, height);
        float tileSize = MathF.Min(64f, height - 12f);
        var button = Button(parent, size, UiColors.PanelLight, null, onClick, position, name);
        var go = button.GameObject;
        var toggle = go.AddComponent<SwitchToggle>();
        toggle.Button = button;
        float tileX = -width / 2f + 44f;
        float pillX = width / 2f - 60f;
        var tile = Image(go.Transform, null, new Vector2(tileSize), new Vector2(tileX, 0f),
            UiColors.Darken(UiColors.Panel, 0.2f), "Tile", 14f);
        toggle.Icon = Image(tile.Transform, icon, new Vector2(tileSize * 0.75f), Vector2.Zero, null, "Icon");
        float captionLeft = tileX + 32f + 16f;
        float captionRight = pillX - 48f - 10f;
        toggle.Caption = Label(go.Transform, caption, 24, UiColors.Text, TextAlign.Left,
            new Vector2((captionLeft + captionRight) / 2f, 0f), new Vector2(captionRight - captionLeft, 60f), "Caption");
        // A switch: a track whose knob sits right and lit when on, left and grey when off, with the state's word in
        // the free half, so the state reads from the knob's side and the word as well as from the colour.
        var track = Image(go.Transform, null, new Vector2(SwitchToggle.TrackWidth, SwitchToggle.TrackHeight), new Vector2(pillX, 0f),
            UiColors.Darken(UiColors.Panel, 0.35f), "Pill", SwitchToggle.TrackHeight / 2f);
        toggle.Track = track;
        toggle.State = Label(track.Transform, "ON", 16, UiColors.Text, TextAlign.Center, new Vector2(-SwitchToggle.KnobTravel, 0f),
            new Vector2(50f, 40f), "State");
        toggle.Knob = Image(track.Transform, null, new Vector2(SwitchToggle.TrackHeight - 8f), new Vector2(SwitchToggle.KnobTravel, 0f),
            UiColors.Text, "Knob", (SwitchToggle.TrackHeight - 8f) / 2f);
        return toggle;
    }

    /// <summary>
    /// A notification badge: a small red disc with a white "!" that breathes while shown. Show and hide it with
    /// its object's active flag.
    /// </summary>
    public static GameObject Badge(Transform parent, Vector2 position, float diameter = 28f, string name = "Badge")
    {
        var disc = Image(parent, null, new Vector2(diameter), position, UiColors.Red, name, diameter / 2f);
        var go = disc.GameObject;
        Label(go.Transform, "!", (int)MathF.Round(diameter * 0.72f), UiColors.Text, TextAlign.Center, Vector2.Zero,
            new Vector2(diameter), "Mark");
        Animator(go);
        go.AddComponent<AutoTrigger>();
        return go;
    }

    /// <summary>
    /// Adds (or returns) the object's animator with the standard triggers: <see cref="UiTriggers.Pulse"/>,
    /// <see cref="UiTriggers.PopIn"/>/<see cref="UiTriggers.OpenPopup"/>, <see cref="UiTriggers.PopOut"/>/
    /// <see cref="UiTriggers.ClosePopup"/>, <see cref="UiTriggers.Shake"/> and <see cref="UiTriggers.Breathe"/>.
    /// Each trigger starts from the object's resting scale and position captured here.
    /// </summary>
    public static UiAnimator Animator(GameObject go)
    {
        // The interface's own motion runs on real time: a panel opened while play is frozen (an ad, the settings)
        // still pops in.
        var animator = go.GetComponent<UiAnimator>() ?? go.AddComponent<UiAnimator>();
        var t = go.Transform;
        var restScale = t.LocalScale;
        var restPos = t.LocalPosition;
        Tween PopIn(GameObject _)
        {
            t.LocalScale = restScale * 0.6f;
            return t.TweenScale(restScale, 0.28f).SetEase(Ease.OutBack).SetRealTime();
        }

        Tween PopOut(GameObject _)
        {
            t.LocalScale = restScale;
            return t.TweenScale(restScale * 0.6f, 0.2f).SetEase(Ease.InQuad).SetRealTime();
        }

        animator.Define(UiTriggers.Pulse, _ =>
        {
            t.LocalScale = restScale;
            return t.TweenScale(restScale * 1.12f, 0.09f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetRealTime();
        });
        animator.Define(UiTriggers.PopIn, PopIn);
        animator.Define(UiTriggers.OpenPopup, PopIn);
        animator.Define(UiTriggers.PopOut, PopOut);
        animator.Define(UiTriggers.ClosePopup, PopOut);
        animator.Define(UiTriggers.Shake, _ =>
        {
            t.LocalPosition = restPos;
            return Tweens.Float(go, 0f, 1f, 0.36f, e =>
                t.LocalPosition = restPos + new Vector2(MathF.Sin(e * MathF.PI * 6f) * 12f * (1f - e), 0f))
                .SetEase(Ease.Linear).SetRealTime();
        });
        animator.Define(UiTriggers.Breathe, _ =>
        {
            t.LocalScale = restScale;
            return t.TweenScale(restScale * 1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        });
        return animator;
    }
}
