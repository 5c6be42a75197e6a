using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;
using Mirelo.Engine.UI;
using Mirelo.Game.Content;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The real play scene in a headless host on the manual clock, over an in-memory preference store.</summary>
internal sealed class PlayFixture : IDisposable
{
    public PlayFixture(MemoryPreferenceBackend? prefs = null, ManualWallClock? clock = null, int seed = 1,
        Action<GameEngine>? beforeBuild = null, bool development = false, bool sound = true, string[]? without = null)
    {
        Prefs = prefs ?? new MemoryPreferenceBackend();
        Host = new HeadlessHost(
            new EngineOptions { Preferences = Prefs, Seed = seed, CatchCallbackExceptions = false, DevelopmentBuild = development },
            clock);
        beforeBuild?.Invoke(Host.Engine);
        Game = PlayScene.Build(Host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = sound, Without = new HashSet<string>(without ?? []) });
    }

    public MemoryPreferenceBackend Prefs { get; }

    public HeadlessHost Host { get; }

    public Mirelo.Game.Gameplay.Gameplay Game { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>The current level's shapes that are still standing.</summary>
    public List<CustomShape> LiveShapes => Game.m_activeShapes.Where(s => s.GameObject.ActiveSelf).ToList();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Takes the new-ball card off the screen at once (play holds still while it is up).</summary>
    public void CloseCard()
    {
        var cards = new List<NewCardPanel>();
        Engine.Scene.FindAll(cards);
        foreach (var card in cards)
        {
            card.GameObject.SetActive(false);
        }
    }

    /// <summary>Runs frames until pop-ups opened now take presses (past their guard), as do the buttons under one closed now.</summary>
    public void PastGuard() => Host.StepSeconds(PressGuard.DefaultSeconds + 0.05);

    /// <summary>Taps a canvas point and runs the two frames of the press.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Host.Tap(canvasPoint);
        Host.Step(2);
    }

    /// <summary>Replaces the shape table with rows of "hit points, squares, pentagons, hexagons, octagons, circles".</summary>
    public static Action<GameEngine> ShapeTable(params string[] rows) => engine =>
        engine.Resources.AddText(GameTables.Shapes,
            "Level,Monster Hit Points,Number Polygon 4,Number Polygon 5,Number Polygon 6,Number Polygon 8,Circle\n" +
            string.Concat(rows.Select((r, i) => (i + 1) + "," + r + "\n")));

    /// <summary>A stored profile document with the given members (raw JSON text after the opening brace).</summary>
    public static MemoryPreferenceBackend WithProfile(string profileJson)
    {
        var backend = new MemoryPreferenceBackend();
        var store = new PreferenceStore(backend);
        store.SetString(Mirelo.Game.Gameplay.Gameplay.ProfileKey, profileJson);
        store.Save();
        return backend;
    }

    public void Dispose() => Host.Dispose();
}
