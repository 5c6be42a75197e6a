using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.UI;

/// <summary>Horizontal alignment of label text.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A text label: text with colour tags, font size, colour and alignment. The text is split into coloured runs once,
/// when it changes. Positioned at the object, or aligned inside the object's <see cref="UiRect"/> when it has one.
/// </summary>
public sealed class Label : Component
{
    private readonly List<TextRun> runs = new();
    private string text = string.Empty;
    private bool plain;

    /// <summary>The text, with optional colour tags.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (value == text)
            {
                return;
            }

            text = value;
            Parse();
        }
    }

    /// <summary>
    /// Text from outside (a friend's name): shown as it is, a colour tag in it as plain characters, never read as
    /// markup.
    /// </summary>
    public bool Plain
    {
        get => plain;
        set
        {
            if (value != plain)
            {
                plain = value;
                Parse();
            }
        }
    }

    /// <summary>A line wider than the label's rectangle is cut and ends with "…", instead of running past it.</summary>
    public bool Ellipsis { get; set; }

    /// <summary>The text split into coloured runs.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Bumped whenever the text changes, so the host can cache what it derives from it.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 24;

    /// <summary>Colour of text outside colour tags.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal alignment.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Colour of the outline drawn around the glyphs (transparent: none).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Draw with the bold face.</summary>
    public bool Bold { get; set; } = true;

    private void Parse()
    {
        if (plain)
        {
            runs.Clear();
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null));
            }
        }
        else
        {
            RichText.Parse(text, runs);
        }

        Version++;
    }
}
