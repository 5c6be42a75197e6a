namespace Mirelo.Desktop.Window;

/// <summary>A window's place on the desktop: top-left corner and size, in screen pixels.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when the two rectangles share at least <paramref name="margin"/> pixels both ways.</summary>
    public bool Overlaps(WindowRect other, int margin) =>
        Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X) >= margin &&
        Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y) >= margin;
}

/// <summary>Sizes and places the window: 9:16 at about 90 % of the monitor's height, never below a minimum.</summary>
public static class WindowGeometry
{
    /// <summary>Smallest window width.</summary>
    public const int MinWidth = 270;

    /// <summary>Smallest window height.</summary>
    public const int MinHeight = 480;

    /// <summary>Share of the monitor's height the first window takes.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The minimum size, shrunk to fit a monitor smaller than it.</summary>
    public static (int Width, int Height) MinimumSize(int monitorWidth, int monitorHeight) =>
        (Math.Min(MinWidth, Math.Max(1, monitorWidth)), Math.Min(MinHeight, Math.Max(1, monitorHeight)));

    /// <summary>The first window's rectangle, centred on a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>).</summary>
    public static WindowRect Default(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int height = (int)MathF.Round(monitorHeight * MonitorShare);
        int width = (int)MathF.Round(height * 9f / 16f);
        if (width > monitorWidth * MonitorShare)
        {
            width = (int)MathF.Round(monitorWidth * MonitorShare);
            height = (int)MathF.Round(width * 16f / 9f);
        }

        var (minW, minH) = MinimumSize(monitorWidth, monitorHeight);
        width = Math.Max(width, minW);
        height = Math.Max(height, minH);
        return new WindowRect(monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The remembered rectangle when it is usable on one of the monitors (at least partly visible, no smaller than
    /// the minimum, no larger than the monitor); otherwise null, and the caller falls back to <see cref="Default"/>.
    /// </summary>
    public static WindowRect? Restore(WindowRect? saved, IReadOnlyList<WindowRect> monitors)
    {
        if (saved is not { } s || s.Width <= 0 || s.Height <= 0)
        {
            return null;
        }

        foreach (var m in monitors)
        {
            var (minW, minH) = MinimumSize(m.Width, m.Height);
            if (s.Width >= minW && s.Height >= minH && s.Width <= m.Width && s.Height <= m.Height && s.Overlaps(m, 64))
            {
                return s;
            }
        }

        return null;
    }
}
