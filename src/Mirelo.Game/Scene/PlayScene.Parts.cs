using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;
using Mirelo.Game.Config;
using Mirelo.Game.Gameplay.Boosters;
using Mirelo.Game.Gameplay.Offline;
using Mirelo.Game.Notifications;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;
using Mirelo.Game.SaveTransfer;
using Mirelo.Game.Shop;
using Mirelo.Game.Social;
using Mirelo.Game.Statistics;
using Mirelo.Game.Tutorial;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using SaveTransfer = Mirelo.Game.SaveTransfer.SaveTransfer;

// The further parts of the play scene, each added by its own builder.
public static partial class PlayScene
{
    /// <summary>
    /// The builders of the further parts, in build order (later ones draw above earlier ones in the same layer).
    /// A new part adds its entry here; a part left out keeps the controller's null part, which says so at start-up.
    /// </summary>
    public static readonly IReadOnlyList<PlayScenePartBuilder> PartBuilders =
    [
        new("Shop", ShopBuilder.Build),
        new("Boosters", BoostersBuilder.Build),
        new("Offline", OfflineBuilder.Build),
        new("Ads", parts => parts.Gameplay.Parts.Ads = new AdPart()),
        new("Rewards", RewardPopupsBuilder.Build),
        new("Tutorial", TutorialBuilder.Build),
        new("Keyboard", BuildKeyboard),
        new("SaveTransfer", parts => SaveTransferBuilder.Build(parts)),
        new("Statistics", parts => new GameObject("PlayerStats", parts.Canvas).AddComponent<PlayerStats>().Follow(parts.Gameplay.State)),
        new("BackgroundMute", parts => new GameObject("BackgroundMute", parts.Canvas).AddComponent<BackgroundMute>()),
        new("RemoteConfig", parts => RemoteConfigSceneBuilder.Build(parts.PopupLayer)),
        new("Notifications", _ => NotificationSceneBuilder.Build()),
        new("Social", parts => SocialSceneBuilder.Build(parts)),
        new("SaveNotice", parts => SaveFailureNoticeBuilder.Build(parts.PopupLayer)),
        new("OpenFailure", parts => OpenFailureToastBuilder.Build(parts.PopupLayer)),
        new("Toast", parts => ToastBuilder.Build(parts.PopupLayer)),
        new("Pacing", parts => new GameObject("PopupWatch", parts.Canvas).AddComponent<PopupWatch>().Layer = parts.PopupLayer),
    ];

    private static void BuildFurtherParts(PlaySceneParts parts, PlaySceneOptions options)
    {
        foreach (var builder in PartBuilders)
        {
            if (!options.Without.Contains(builder.Name))
            {
                builder.Build(parts);
            }
        }
    }

    private static void BuildKeyboard(PlaySceneParts parts)
    {
        var keys = new GameObject("KeyboardShortcuts", parts.Canvas).AddComponent<KeyboardShortcuts>();
        keys.CollectButton = parts.Hud.Find("CollectButton")?.GameObject.GetComponent<Button>();
    }
}
