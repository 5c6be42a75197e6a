using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Files;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The desktop's cloud messaging: a registration token of its own (random, kept in the data folder across runs),
/// topic subscriptions, a permission request that the desktop grants, and push messages sent by dropping a JSON
/// file into the inbox folder. Everything it reports, it reports on the main thread from its ticker: the token
/// once a handler listens, request completions at the next frame, and inbox messages once a second.
/// </summary>
public sealed partial class DesktopMessaging
{
    private const double InboxInterval = 1.0;

    /// <summary>Files read at one poll; a flood of messages is handed over a second at a time, never in one frame.</summary>
    private const int MaxFilesPerPoll = 50;

    private static readonly EngineLocal<DesktopMessaging?> Instances = new();
    private readonly GameEngine engine;
    private readonly SettingsStore settings;
    private readonly string? folder;
    private readonly List<Action> completions = new();
    private readonly HashSet<string> topics = new(StringComparer.Ordinal);
    private readonly HashSet<string> stuck = new(StringComparer.Ordinal);
    private EventHandler<TokenReceivedEventArgs>? tokenHandlers;
    private bool tokenPending;
    private string? token;
    private double nextInboxPoll;
    private bool inboxRefused;

    private DesktopMessaging(GameEngine engine, SettingsStore settings, string? folder)
    {
        this.engine = engine;
        this.settings = settings;
        this.folder = folder;
        NotificationSettings.RegisterDefaults(settings);
        if (InboxPath is { } inbox)
        {
            try
            {
                NoLinkFile.PrepareFolder(inbox);
            }
            catch (LinkRefusedException)
            {
                RefuseInbox(inbox);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                engine.Log.Warning("Push inbox: cannot create " + inbox + " (" + ex.Message + ").");
            }
        }
    }

    /// <summary>A push message arrived.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>The registration token arrived; a handler added later hears it at the next frame.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            tokenHandlers += value;
            tokenPending = true;
        }

        remove => tokenHandlers -= value;
    }

    /// <summary>The inbox folder, or null without a data folder.</summary>
    public string? InboxPath => folder is null ? null : Path.Combine(folder, NotificationSettings.InboxFolderName);

    /// <summary>The topics subscribed to in this run.</summary>
    public IReadOnlyCollection<string> Topics => topics;

    /// <summary>The stand-in of <paramref name="engine"/> (which must be current), created with its ticker on first use.</summary>
    public static DesktopMessaging Of(GameEngine engine)
    {
        if (Instances[engine] is not { } instance)
        {
            instance = new DesktopMessaging(engine, EngineSettings.Of(engine), StandInFolder.Of(engine));
            var go = new GameObject("(platform) messaging");
            go.AddComponent<MessagingTicker>().Messaging = instance;
            engine.Scene.KeepAcrossScenes(go);
            Instances[engine] = instance;
        }

        return instance;
    }

    /// <summary>The stand-in of <paramref name="engine"/> when something already uses it, else null.</summary>
    public static DesktopMessaging? TryOf(GameEngine engine) => Instances[engine];

    /// <summary>Subscribes to <paramref name="topic"/>; the task ends at the next frame, faulted for a name the service refuses.</summary>
    public Task SubscribeAsync(string topic)
    {
        var tcs = new TaskCompletionSource();
        completions.Add(() =>
        {
            if (topic is null || !TopicName().IsMatch(topic))
            {
                tcs.SetException(new FirebaseException((int)MessagingError.InvalidTopicName, "invalid topic name: " + topic));
                return;
            }

            topics.Add(topic);
            tcs.SetResult();
        });
        return tcs.Task;
    }

    /// <summary>Asks for the permission to show notifications; the desktop grants it at the next frame.</summary>
    public Task RequestPermissionAsync()
    {
        var tcs = new TaskCompletionSource();
        completions.Add(tcs.SetResult);
        return tcs.Task;
    }

    /// <summary>
    /// Reads the inbox: every "*.json" file (write it under another name and rename it, so that a half-written file
    /// is never read) is handed over as a message and deleted; one that is too large, a link, not JSON or of the
    /// wrong shape is moved to "rejected" with one log line. Returns the messages handed over.
    /// </summary>
    public int PollInbox()
    {
        if (InboxPath is not { } inbox || inboxRefused || !Directory.Exists(inbox))
        {
            return 0;
        }

        string[] files;
        try
        {
            // A link there would have the game delete and move files wherever it points.
            NoLinkFile.RefuseFolder(inbox);
            files = Directory.GetFiles(inbox, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (LinkRefusedException)
        {
            RefuseInbox(inbox);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        Array.Sort(files, StringComparer.Ordinal);
        int max = Math.Clamp(settings.GetInt(NotificationSettings.InboxMaxBytes, 16384), 1, 1 << 20);
        int delivered = 0;
        int read = 0;
        foreach (var file in files)
        {
            if (stuck.Contains(file))
            {
                continue;
            }

            if (++read > MaxFilesPerPoll)
            {
                break;
            }

            var text = AtomicFile.TryRead(file, max, out var problem);
            var message = text is null ? null : PushMessageReader.TryRead(text, out problem);
            if (message is null)
            {
                Reject(inbox, file, problem ?? "it could not be read");
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Handed over once only, even when it cannot be removed.
                stuck.Add(file);
                engine.Log.Warning("Push inbox: cannot delete " + Path.GetFileName(file) + " (" + ex.Message + ").");
            }

            delivered++;
            if (message.Notification is { } shown && engine.Application.IsPaused)
            {
                // As on a phone, a message that carries a notification shows it while the game is in the background.
                NotificationServices.Notifications(engine).ShowPush(shown);
            }

            MessageReceived?.Invoke(this, new MessageReceivedEventArgs(message));
        }

        return delivered;
    }

    /// <summary>Main thread, once per frame.</summary>
    internal void Tick()
    {
        if (completions.Count > 0)
        {
            var done = completions.ToArray();
            completions.Clear();
            foreach (var c in done)
            {
                c();
            }
        }

        if (tokenPending && tokenHandlers is { } handlers)
        {
            tokenPending = false;
            handlers(this, new TokenReceivedEventArgs(token ??= LoadOrCreateToken()));
        }

        if (engine.Time.UnscaledTime >= nextInboxPoll)
        {
            nextInboxPoll = engine.Time.UnscaledTime + InboxInterval;
            PollInbox();
        }
    }

    private void Reject(string inbox, string file, string problem)
    {
        var name = Path.GetFileName(file);
        try
        {
            var rejected = Path.Combine(inbox, NotificationSettings.RejectedFolderName);
            NoLinkFile.PrepareFolder(rejected);
            File.Move(file, AtomicFile.UniqueName(Path.Combine(rejected, name)));
            engine.Log.Warning("Push inbox: rejected " + name + " (" + problem + "); moved to " + NotificationSettings.InboxFolderName + "/" + NotificationSettings.RejectedFolderName + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stuck.Add(file);
            engine.Log.Warning("Push inbox: rejected " + name + " (" + problem + "); it cannot be moved (" + ex.Message + ").");
        }
    }

    private void RefuseInbox(string inbox)
    {
        inboxRefused = true;
        engine.Log.Warning("Push inbox: " + inbox + " is a link; the game reads no messages through it. Make it a plain folder to receive them.");
    }

    private string LoadOrCreateToken()
    {
        var path = folder is null ? null : Path.Combine(folder, NotificationSettings.TokenFileName);
        if (path is not null)
        {
            var stored = AtomicFile.TryRead(path, 1024, out var problem, out bool damaged)?.Trim();
            if (stored is not null && TokenForm().IsMatch(stored))
            {
                return stored;
            }

            if (problem is not null && !damaged)
            {
                // Perhaps good but unreadable now: never overwrite it, just use a token of this run's own.
                engine.Log.Warning("Messaging: cannot read " + NotificationSettings.TokenFileName + " (" + problem + "); a token for this run only is used.");
                return NewToken();
            }

            if (stored is not null || damaged)
            {
                // Not a token of ours (never logged: it may be one): kept aside, and one new token replaces it for good.
                var aside = AtomicFile.SetAside(path, "bad");
                engine.Log.Warning("Messaging: " + NotificationSettings.TokenFileName + " holds no usable registration token (" +
                                   (problem ?? "not of the token's form") + "); " +
                                   (aside is null ? "it cannot be set aside" : "kept as " + Path.GetFileName(aside)) + ", and a new token is made.");
                if (aside is null)
                {
                    return NewToken();
                }
            }
        }

        var fresh = NewToken();
        if (path is not null && AtomicFile.TryWrite(path, fresh, ownerOnly: true) is { } writeProblem)
        {
            engine.Log.Warning("Messaging: cannot keep the registration token (" + writeProblem + "); it lasts for this run.");
        }

        return fresh;
    }

    private static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    [GeneratedRegex("^[a-zA-Z0-9_-]{43}$")]
    private static partial Regex TokenForm();

    [GeneratedRegex("^[a-zA-Z0-9-_.~%]{1,900}$")]
    private static partial Regex TopicName();

}
