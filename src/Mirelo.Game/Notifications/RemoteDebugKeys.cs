using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Game.Config;

namespace Mirelo.Game.Notifications;

/// <summary>
/// Development-build shortcuts for trying the notifications and the connectivity gate by hand: F6 queues a
/// notification due 15 seconds after the game is left (minimise it to see it arrive), F7 runs the connectivity
/// gate, whose prompt shows when the device reports no connection. Outcomes go to the log.
/// </summary>
public sealed class RemoteDebugKeys : Component, IUpdatable
{
    /// <summary>Seconds after leaving at which the F6 notification falls due.</summary>
    public const double TestDelaySeconds = 15;

    /// <inheritdoc />
    public void Update()
    {
        if (!Engine.Application.IsDevelopmentBuild)
        {
            return;
        }

        var input = Engine.Input;
        if (input.WasKeyPressed(Key.F6))
        {
            PushNotificationManager.Instance?.addScheduleNotify(TimeSpan.FromSeconds(TestDelaySeconds), "Your aliens miss you!", "Mirelo", "");
            Engine.Log.Info($"Debug: a notification is queued for {TestDelaySeconds} s after the game is left.");
        }
        else if (input.WasKeyPressed(Key.F7))
        {
            Engine.Log.Info("Debug: checking the connection.");
            RemoteConfigManager.Instance?.CheckNetwork(
                () => Engine.Log.Info("Debug: connection check passed."),
                () => Engine.Log.Info("Debug: connection check cancelled."));
        }
    }
}
