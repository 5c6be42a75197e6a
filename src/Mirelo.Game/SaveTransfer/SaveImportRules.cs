using System.Text.Json;
using System.Text.Json.Nodes;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;

namespace Mirelo.Game.SaveTransfer;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The checks an imported save passes before it may replace the player's game: its profile must be one the game's
/// own loader restores as it stands. The loader is lenient with its own files (it holds a damaged level at 1 and
/// caps what no play can reach); an import is refused instead, since it comes from outside and nothing is lost by
/// saying no. Last, the profile is restored for real in a throw-away engine.
/// </summary>
public static class SaveImportRules
{
    /// <summary>Whether <paramref name="values"/> hold a game to import, with its level, or the reason not.</summary>
    public static bool Check(IReadOnlyDictionary<string, PrefValue> values, out int level, out string reason)
    {
        level = 0;
        if (!values.TryGetValue(Gameplay.ProfileKey, out var stored) || stored.Kind != PrefKind.String || string.IsNullOrEmpty(stored.Text))
        {
            reason = "the save holds no game";
            return false;
        }

        JsonObject? root;
        try
        {
            root = JsonNode.Parse(stored.Text, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject;
        }
        catch (JsonException)
        {
            root = null;
        }

        if (root is null || ProfileDocument.TryRead(stored.Text) is not { } doc)
        {
            reason = "the game in the save cannot be read";
            return false;
        }

        level = doc.Level;
        reason = FirstProblem(root, doc) ?? string.Empty;
        if (reason.Length > 0)
        {
            return false;
        }

        if (!RestoresInTheGame(values))
        {
            reason = "the game could not restore the save";
            return false;
        }

        return true;
    }

    private static string? FirstProblem(JsonObject root, ProfileDocument doc)
    {
        if (root["Level"] is not JsonValue lv || !lv.TryGetValue<int>(out int level) || level < 1 || level > Gameplay.MaxStoredLevel)
        {
            return "its level is not one a game can reach";
        }

        if (!IsAmount(doc.PlayerGold) || !IsAmount(doc.CollectGold))
        {
            return "its gold is not a usable amount";
        }

        foreach (var node in root["OwnBalls"]!.AsArray())
        {
            if (node is not JsonValue v || !v.TryGetValue<int>(out int ballLevel) || ballLevel < 0 || ballLevel > Gameplay.MaxStoredBallLevel)
            {
                return "a ball's level is not one a game can reach";
            }
        }

        foreach (var name in new[] { "BoosterCooldowns", "BoosterDurations" })
        {
            foreach (var node in root[name]!.AsArray())
            {
                if (node is not null && (node is not JsonValue v || !v.TryGetValue<double>(out double d) || !double.IsFinite(d) ||
                    d < -1 || d > Gameplay.MaxStoredBoosterSeconds))
                {
                    return "a booster's time is not one a game can have";
                }
            }
        }

        return null;
    }

    /// <summary>True for a non-negative amount that the loader reads as written (it reads one beyond its limits as zero).</summary>
    private static bool IsAmount(string text) =>
        BigNumber.TryParse(text, out var value) && value >= BigNumber.Zero && Amounts.Read(text) == value;

    private static bool RestoresInTheGame(IReadOnlyDictionary<string, PrefValue> values)
    {
        var previous = GameEngine.CurrentOrNull;
        var prefs = new MemoryPreferenceBackend();
        prefs.Save(values);
        try
        {
            using var host = new HeadlessHost(new EngineOptions { Preferences = prefs, CatchCallbackExceptions = false });
            // Only the controller and its shop take part in restoring a profile; the other parts stay out.
            var without = PlayScene.PartBuilders.Select(b => b.Name).Where(n => n != "Shop").ToHashSet();
            var game = PlayScene.Build(host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Without = without });
            host.Step(2);
            return game.IsInitialized && !host.Engine.Prefs.HasKey(Gameplay.UnusableProfileKey);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
