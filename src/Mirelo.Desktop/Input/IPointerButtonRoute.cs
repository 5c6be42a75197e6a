namespace Mirelo.Desktop.Input;

/// <summary>
/// A source of every press and release of the primary button, one event each, however quickly they follow each
/// other. raylib keeps only the button's state at the end of a poll, so a press and release that arrive together
/// leave no trace there; a route hears them from the window system itself.
/// </summary>
internal interface IPointerButtonRoute : IDisposable
{
    /// <summary>What the route listens to, for the log.</summary>
    string Name { get; }

    /// <summary>Appends, in order, the presses and releases on the game's window since the last call.</summary>
    void Drain(List<PointerButtonEvent> into);
}
