using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Foundation;
using Mirelo.Platform;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Config;

/// <summary>
/// The running opinion on whether the internet can be reached: an immediate check from the device's reachability
/// (no traffic), and a probe that fetches a small page. A probe starts when the watcher is created and again
/// whenever 300 seconds have passed since the latest check started.
/// </summary>
public sealed class InternetConntectionWatcher : Singleton_Template<InternetConntectionWatcher>, ILateUpdatable
{
    private const double ProbeInterval = 300;

    /// <summary>Result of the latest check; false while a probe is under way.</summary>
    public bool m_HasInternet;

    /// <summary>Set once any check has finished.</summary>
    public bool m_HasCheckNetworkDone;

    /// <summary>When the latest check started (UTC).</summary>
    public DateTime m_dtLastTimeCheckWifi = DateTime.MinValue;

    /// <summary>The latest result.</summary>
    public bool HasInternet => m_HasInternet;

    /// <summary>The request of the latest probe that sent one (for tests that wait on it).</summary>
    internal Task<string?>? LastProbeRequest { get; private set; }

    /// <summary>Probes sent so far.</summary>
    internal int ProbeRequestCount { get; private set; }

    /// <summary>Starts a probe that calls <paramref name="cb"/> with its result when it ends.</summary>
    public void CheckInternetImmediately(Action<bool>? cb) => StartRoutine(f_Private_CheckWifi(cb));

    /// <summary>Answers from the device's reachability; <paramref name="cb"/> is called before this returns.</summary>
    public void CheckInternetImmediatelyNoPing(Action<bool>? cb) => f_Private_CheckWifiNoPing(cb);

    /// <summary>The probe routine: no request without reachability, else a GET of the probe page with its time-out.</summary>
    public IEnumerator<Wait> f_Private_CheckWifi(Action<bool>? cb)
    {
        m_dtLastTimeCheckWifi = Engine.Time.UtcNow;
        m_HasInternet = false;
        if (IsReachable())
        {
            var settings = EngineSettings.Of(Engine);
            var request = WebProbe.GetAsync(settings.Get(DeviceSettings.ProbeUrl), settings.GetDouble(DeviceSettings.ProbeTimeout, 10));
            LastProbeRequest = request;
            ProbeRequestCount++;
            if (!request.IsCompleted)
            {
                yield return Wait.Until(() => request.IsCompleted);
            }

            // Completion is read here, on the main thread; a faulted task counts as an error like any other.
            m_HasInternet = request.IsCompletedSuccessfully && request.Result is null;
            m_HasCheckNetworkDone = true;
        }
        else
        {
            m_HasInternet = false;
            m_HasCheckNetworkDone = true;
        }

        cb?.Invoke(m_HasInternet);
    }

    /// <summary>The immediate check: the device's reachability, recorded as the latest check.</summary>
    public void f_Private_CheckWifiNoPing(Action<bool>? cb)
    {
        m_dtLastTimeCheckWifi = Engine.Time.UtcNow;
        m_HasInternet = IsReachable();
        m_HasCheckNetworkDone = true;
        cb?.Invoke(m_HasInternet);
    }

    /// <summary>Starts the periodic probe once 300 seconds have passed since the latest check started.</summary>
    public void LateUpdate()
    {
        if ((Engine.Time.UtcNow - m_dtLastTimeCheckWifi).TotalSeconds > ProbeInterval)
        {
            StartRoutine(f_Private_CheckWifi(null));
        }
    }

    /// <inheritdoc />
    protected override void Awake() => StartRoutine(f_Private_CheckWifi(null));

    private bool IsReachable() => DeviceServices.Of(Engine).InternetReachability != NetworkReachability.NotReachable;
}
