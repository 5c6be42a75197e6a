using Mirelo.Engine;
using Mirelo.Engine.App;
using Raylib_cs;

namespace Mirelo.Desktop.Window;

/// <summary>The system clipboard through the window's connection to the desktop.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
