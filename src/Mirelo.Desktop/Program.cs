namespace Mirelo.Desktop;

/// <summary>The game's executable.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        Console.WriteLine("Mirelo: the desktop window is not built yet.");
        return args.Length == 0 ? 0 : 0;
    }
}
