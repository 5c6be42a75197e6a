namespace Mirelo.Platform.Ads.Admob;

/// <summary>The desktop's stand-in for the app's activity: it has no UI thread of its own and keeps what it was asked to run.</summary>
public sealed class RecordingActivity : IAppActivity
{
    private readonly List<(string Method, object[] Args)> calls = new();

    /// <summary>The calls asked for, in order.</summary>
    public IReadOnlyList<(string Method, object[] Args)> Calls => calls;

    /// <inheritdoc />
    public void RunOnUiThread(string method, object[] args) => calls.Add((method, args));
}
