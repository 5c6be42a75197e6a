namespace Mirelo.Platform.Ads.Admob;

/// <summary>The app's own activity, which may run a named method of its own on its UI thread.</summary>
public interface IAppActivity
{
    /// <summary>Asks the activity to run its method <paramref name="method"/> with <paramref name="args"/>; returns at once.</summary>
    void RunOnUiThread(string method, object[] args);
}
