using System.Net;
using System.Net.Sockets;
using Mirelo.Platform.Social;

namespace Mirelo.Desktop.Scenes;

/// <summary>
/// The local graph service, started on the thread pool while the window opens: binding its port and starting its
/// listener take longer than all the rest of the platform set-up, and need nothing of the engine. The scene's
/// set-up takes it, started or failed, when it installs the social stand-ins.
/// </summary>
public sealed class GraphHeadStart : IDisposable
{
    private readonly Task<GraphStart> task;
    private bool taken;

    private GraphHeadStart(Task<GraphStart> task) => this.task = task;

    /// <summary>Starts the service over "social.json" in <paramref name="dataDirectory"/> on the pool.</summary>
    public static GraphHeadStart Begin(string dataDirectory) => new(Task.Run(() => Start(dataDirectory)));

    /// <summary>Waits for the start and hands its outcome over; the caller owns the service from then on.</summary>
    public GraphStart Take()
    {
        taken = true;
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Starts the service on this thread: the profile of the data folder, or the sample friends.</summary>
    public static GraphStart Start(string dataDirectory)
    {
        var profile = SocialProfile.Load(Path.Combine(dataDirectory, SocialProfile.FileName), out var problem);
        try
        {
            return new GraphStart(new GraphService(profile, Mirelo.Game.Content.Art.SocialArt.Avatar), problem, null);
        }
        catch (Exception ex) when (ex is HttpListenerException or SocketException or PlatformNotSupportedException)
        {
            return new GraphStart(null, problem, ex);
        }
    }

    /// <summary>Stops a service that nobody took (the window never opened).</summary>
    public void Dispose()
    {
        if (!taken)
        {
            taken = true;
            _ = task.ContinueWith(static t => t.Result.Service?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
    }
}
