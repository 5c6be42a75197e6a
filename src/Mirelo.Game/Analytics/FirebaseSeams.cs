using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>
/// Where the Firebase start-up and the tracking manager find, in the running engine, the remote configuration's
/// start-up, cloud messaging and the remote values. Each falls back to an object that says it is absent.
/// </summary>
public static class FirebaseSeams
{
    /// <summary>The remote configuration's start-up of <paramref name="engine"/>.</summary>
    public static IFirebaseRemoteConfig RemoteConfig(GameEngine engine) => engine.GetState<Holder>().RemoteConfig ??= new NoRemoteConfig();

    /// <summary>Cloud messaging of <paramref name="engine"/>.</summary>
    public static IFirebaseMessaging Messaging(GameEngine engine) => engine.GetState<Holder>().Messaging ??= new NoMessaging();

    /// <summary>The remote values of <paramref name="engine"/>.</summary>
    public static IRemoteValues RemoteValues(GameEngine engine) => engine.GetState<Holder>().RemoteValues ??= new DefaultRemoteValues();

    /// <summary>Installs the remote configuration's start-up (null: none).</summary>
    public static void SetRemoteConfig(GameEngine engine, IFirebaseRemoteConfig? remoteConfig) => engine.GetState<Holder>().RemoteConfig = remoteConfig;

    /// <summary>Installs cloud messaging (null: none).</summary>
    public static void SetMessaging(GameEngine engine, IFirebaseMessaging? messaging) => engine.GetState<Holder>().Messaging = messaging;

    /// <summary>Installs the reader of remote values (null: the defaults).</summary>
    public static void SetRemoteValues(GameEngine engine, IRemoteValues? values) => engine.GetState<Holder>().RemoteValues = values;

    private sealed class Holder
    {
        public IFirebaseRemoteConfig? RemoteConfig;
        public IFirebaseMessaging? Messaging;
        public IRemoteValues? RemoteValues;
    }
}
