using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Analytics;

/// <summary>
/// Where the Firebase start-up and the tracking manager find, in the running engine, the remote configuration's
/// start-up, cloud messaging and the remote values. Each falls back to an object that says it is absent.
/// </summary>
public static class FirebaseSeams
{
    private static readonly EngineLocal<IFirebaseRemoteConfig?> RemoteConfigSlot = new();
    private static readonly EngineLocal<IFirebaseMessaging?> MessagingSlot = new();
    private static readonly EngineLocal<IRemoteValues?> RemoteValuesSlot = new();

    /// <summary>The remote configuration's start-up of <paramref name="engine"/>.</summary>
    public static IFirebaseRemoteConfig RemoteConfig(GameEngine engine) => RemoteConfigSlot[engine] ??= new NoRemoteConfig();

    /// <summary>Cloud messaging of <paramref name="engine"/>.</summary>
    public static IFirebaseMessaging Messaging(GameEngine engine) => MessagingSlot[engine] ??= new NoMessaging();

    /// <summary>The remote values of <paramref name="engine"/>.</summary>
    public static IRemoteValues RemoteValues(GameEngine engine) => RemoteValuesSlot[engine] ??= new DefaultRemoteValues();

    /// <summary>Installs the remote configuration's start-up (null: none).</summary>
    public static void SetRemoteConfig(GameEngine engine, IFirebaseRemoteConfig? remoteConfig) => RemoteConfigSlot[engine] = remoteConfig;

    /// <summary>Installs cloud messaging (null: none).</summary>
    public static void SetMessaging(GameEngine engine, IFirebaseMessaging? messaging) => MessagingSlot[engine] = messaging;

    /// <summary>Installs the reader of remote values (null: the defaults).</summary>
    public static void SetRemoteValues(GameEngine engine, IRemoteValues? values) => RemoteValuesSlot[engine] = values;
}
