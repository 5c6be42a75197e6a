namespace Mirelo.Engine.App;

/// <summary>The system clipboard's text, where the host has one (a window); headless hosts have none.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}
