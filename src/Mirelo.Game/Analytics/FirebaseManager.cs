using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Device;

namespace Mirelo.Game.Analytics;

/// <summary>
/// Firebase's start and its analytics senders. The start asks for the dependency check; when the check answers,
/// on the main thread, the services start at the end of that frame: analytics, then remote configuration (defaults
/// and fetch), then cloud messaging. Until the check has succeeded every send is dropped; a failed check keeps
/// Firebase off for the run.
/// </summary>
public sealed partial class FirebaseManager : Singleton_Template<FirebaseManager>, IUpdatable
{
    /// <summary>The result of the dependency check; unavailable until one succeeded.</summary>
    public FirebaseDependencyStatus firebase_dependencyStatus = FirebaseDependencyStatus.UnavailableOther;

    /// <summary>Set when the Firebase services were started.</summary>
    public bool hasInitFireBase;

    /// <summary>The cloud-messaging topic.</summary>
    public string topic = "Generic";

    private Task<FirebaseDependencyStatus>? pendingCheck;
    private bool checkAsked;

    /// <summary>True once the dependency check has found Firebase available.</summary>
    public bool IsAvailable => firebase_dependencyStatus == FirebaseDependencyStatus.Available;

    private IFirebaseSdk Sdk => AnalyticsSdks.Of(Engine).Firebase;

    /// <summary>Starts the Firebase services: asks for the dependency check (once per run).</summary>
    public void InitializeFirebase()
    {
        if (checkAsked)
        {
            return;
        }

        checkAsked = true;
        Engine.Log.Info("TORVA - InitializeFirebase");
        pendingCheck = Sdk.CheckAndFixDependenciesAsync();
    }

    /// <summary>Starts cloud messaging (the messaging part of this manager).</summary>
    public void InitializeMessaging() => FirebaseSeams.Messaging(Engine).InitializeMessaging();

    /// <summary>
    /// Logs how an asynchronous Firebase operation ended and returns whether it completed: cancelled, failed (with
    /// each inner error, prefixed by the messaging error's name for a Firebase error), or completed.
    /// </summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        var log = Engine.Log;
        if (task.IsCanceled)
        {
            log.Info(operation + " canceled.");
            return false;
        }

        if (task.IsFaulted)
        {
            log.Info(operation + " encounted an error.");
            foreach (var inner in task.Exception!.Flatten().InnerExceptions)
            {
                string prefix = string.Empty;
                if (inner is FirebaseException fe)
                {
                    prefix = "Error." + (Enum.GetName(typeof(MessagingError), fe.ErrorCode) ?? fe.ErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ": ";
                }

                log.Info(prefix + inner);
            }

            return false;
        }

        if (task.IsCompleted)
        {
            log.Info(operation + " completed");
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    public void Update()
    {
        // The check's answer may come from any thread; it is taken up here, on the main thread.
        if (pendingCheck is { IsCompleted: true } check)
        {
            pendingCheck = null;
            firebase_dependencyStatus = check.IsCompletedSuccessfully ? check.Result : FirebaseDependencyStatus.UnavailableOther;
            StartRoutine(InitFirebaseServices());
        }
    }

    private IEnumerator<Wait> InitFirebaseServices()
    {
        yield return Wait.EndOfFrame;
        if (!IsAvailable)
        {
            Engine.Log.Error("Could not resolve all Firebase dependencies: " + firebase_dependencyStatus);
            yield break;
        }

        Engine.Log.Info("TORVA - FIREBASE INIT");
        hasInitFireBase = true;
        TrackingManager.Instance?.InitializeFirebase();
        var remote = FirebaseSeams.RemoteConfig(Engine);
        remote.InitializeFirebase();
        _ = remote.FetchDataAsync();
        InitializeMessaging();
    }

    private string SessionId => DeviceServices.Of(Engine).DeviceUniqueIdentifier;
}
