namespace Mirelo.Desktop.Window;

/// <summary>
/// What showing the window for the first time asks of the window system. A question with an answer waits for the
/// server, which answers nobody while a window manager holds it grabbed (one placing a window by hand does), so
/// questions are asked only once the server has handled a ping.
/// </summary>
internal interface IWindowMapping
{
    /// <summary>True once the window system reported the window visible, and not unmapped since.</summary>
    bool ReportedViewable { get; }

    /// <summary>Whether the window is mapped and can be seen; null when the system cannot tell. Waits for the server.</summary>
    bool? IsViewable();

    /// <summary>
    /// Whether a window manager intercepts map requests (and so decides when the window shows); null when the
    /// system cannot tell. Waits for the server.
    /// </summary>
    bool? ManagerRedirects();

    /// <summary>Asks for the window to be mapped.</summary>
    void RequestMap();

    /// <summary>Sends a request whose answer comes back as an event once the server handles requests.</summary>
    void Ping();

    /// <summary>
    /// Sleeps up to <paramref name="milliseconds"/>, less when the window's mapping changes; true when the answer
    /// to the last <see cref="Ping"/> has arrived.
    /// </summary>
    bool Wait(int milliseconds);

    /// <summary>The window is shown: its events are no longer listened to.</summary>
    void End();
}
