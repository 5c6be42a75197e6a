using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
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
public static partial class SaveImportRules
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

        if (values.Keys.FirstOrDefault(k => !SaveKeys.IsGameKey(k)) is { } stray)
        {
            reason = stray.Length == 0 ? "it holds a setting without a name" : $"it holds a setting the game does not have ({Shown(stray)})";
            return false;
        }

        JsonObject? root;
        try
        {
            root = JsonNode.Parse(stored.Text, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            root = null;
        }

        try
        {
            reason = root is null || root["OwnBalls"] is not JsonArray || root["BoosterCooldowns"] is not JsonArray ||
                     root["BoosterDurations"] is not JsonArray
                ? "the game in the save cannot be read"
                : FirstProblem(root) ?? string.Empty;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A name twice inside the profile, say: the game's own writer never makes one.
            reason = "the game in the save cannot be read";
        }

        if (reason.Length > 0)
        {
            return false;
        }

        if (ProfileDocument.TryRead(stored.Text) is not { } doc)
        {
            reason = "the game in the save cannot be read";
            return false;
        }

        level = doc.Level;

        // The reader refuses a file past its size; a save that would be written larger is refused here instead.
        if (FilePreferenceBackend.WrittenSize(values) > FilePreferenceBackend.MaxFileBytes)
        {
            reason = "the save is larger than the game can keep";
            return false;
        }

        if (RestoresInTheGame(values) is not { } ballIds)
        {
            reason = "the game could not restore the save";
            return false;
        }

        if (doc.OwnBalls.Count > ballIds)
        {
            reason = $"it has {doc.OwnBalls.Count} balls, where the game has {ballIds} (the tap included)";
            return false;
        }

        return true;
    }

    /// <summary>
    /// The first of the game's own rules for a profile that <paramref name="root"/> breaks, or null. A member the
    /// game writes may be missing (the loader has a default), but one that is there must be of the game's making;
    /// members the game does not read are left alone, so a newer version's additions still import.
    /// </summary>
    private static string? FirstProblem(JsonObject root)
    {
        if (root["Level"] is not JsonValue lv || !lv.TryGetValue<int>(out int level) || level < 1 || level > Gameplay.MaxStoredLevel)
        {
            return "its level is not one a game can reach";
        }

        foreach (var name in new[] { "PlayerGold", "CollectGold" })
        {
            if (root.ContainsKey(name) && !IsAmount(root[name]))
            {
                return $"its {(name == "PlayerGold" ? "gold" : "collect bank")} is not a usable amount";
            }
        }

        var balls = root["OwnBalls"]!.AsArray();
        if (balls.Count == 0)
        {
            return "it has no tap level";
        }

        foreach (var node in balls)
        {
            if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<int>(out int ballLevel) ||
                ballLevel < 0 || ballLevel > Gameplay.MaxStoredBallLevel)
            {
                return "a ball's level is not one a game can reach";
            }
        }

        foreach (var name in new[] { "BoosterCooldowns", "BoosterDurations" })
        {
            var times = root[name]!.AsArray();
            if (times.Count != (int)BoosterType.Count)
            {
                return $"it has {times.Count} booster times where the game has {(int)BoosterType.Count}";
            }

            foreach (var node in times)
            {
                if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<double>(out double d) ||
                    !double.IsFinite(d) || d < -1 || d > Gameplay.MaxStoredBoosterSeconds)
                {
                    return "a booster's time is not one a game can have";
                }
            }
        }

        if (root.ContainsKey("ActiveShapes"))
        {
            if (root["ActiveShapes"] is not JsonArray shapes)
            {
                return "its shapes are not a list";
            }

            if (shapes.Count > Gameplay.MaxShapes)
            {
                return $"it has {shapes.Count} shapes where a level has at most {Gameplay.MaxShapes}";
            }

            foreach (var node in shapes)
            {
                if (ShapeProblem(node) is { } problem)
                {
                    return problem;
                }
            }
        }

        if (root.ContainsKey("LastTime") && (root["LastTime"] is not JsonValue t || t.GetValueKind() != JsonValueKind.String))
        {
            return "its time is not a text";
        }

        return null;
    }

    private static string? ShapeProblem(JsonNode? node)
    {
        if (node is not JsonObject shape)
        {
            return "a shape is not one the game makes";
        }

        if (!IsInt(shape["sides"], out int sides) || !GameDefines.SHAPE_SIDES.Contains(sides))
        {
            return "a shape has a number of sides the game does not make";
        }

        if (!IsInt(shape["gridIdx"], out int slot) || slot < 0 || slot >= Gameplay.MaxShapes)
        {
            return "a shape is outside the field";
        }

        if (shape.ContainsKey("rotation") && (!IsInt(shape["rotation"], out int rotation) || rotation is < 0 or >= 360))
        {
            return "a shape's rotation is not one the game gives";
        }

        if (!IsAmount(shape["hp"]))
        {
            return "a shape's hit points are not a usable amount";
        }

        return null;
    }

    private static bool IsInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    /// <summary>
    /// True for a text holding a non-negative amount in the decimal or exponent form the game writes, that the
    /// loader reads as written: not null, not a number without quotes, not "NaN" or "abc" (which the number type
    /// reads as zero), and no longer than a save holds.
    /// </summary>
    private static bool IsAmount(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>() is { } text &&
        text.Length <= ProfileDocument.MaxAmountLength && AmountForm().IsMatch(text) && BigNumber.TryParse(text, out var value) &&
        value >= BigNumber.Zero && Amounts.Read(text) == value;

    [GeneratedRegex("^[0-9]+(\\.[0-9]+)?([eE][+-]?[0-9]+)?$")]
    private static partial Regex AmountForm();

    /// <summary>A key as it may be shown in a sentence: cut short, and without characters that break a line.</summary>
    private static string Shown(string key)
    {
        var clean = new string(key.Take(40).Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray());
        return "\"" + clean + (key.Length > 40 ? "…" : "") + "\"";
    }

    /// <summary>Restores the save in a throw-away engine: the number of ball ids the game has (the tap included), or null when it fails.</summary>
    private static int? RestoresInTheGame(IReadOnlyDictionary<string, PrefValue> values)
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
            return game.IsInitialized && !host.Engine.Prefs.HasKey(Gameplay.UnusableProfileKey) ? game.m_ownBalls.Count : null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
