using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Content;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// Builds the play scene: the play field with its walls, shape pools and ball pool, the top bar, the collect
/// button, the floating numbers, the effects, the pop-ups, the loading cover, the sound manager and the camera.
/// The controller starts (and lays out the first level) before the first frame.
/// </summary>
public static partial class PlayScene
{
    /// <summary>
    /// Registers the scene's resources (the two tables, the sprite sheets) with <paramref name="engine"/>, builds
    /// the whole scene inside one build scope and returns its controller.
    /// </summary>
    public static Gameplay Build(GameEngine engine, PlaySceneOptions? options = null)
    {
        options ??= new PlaySceneOptions();
        engine.MakeCurrent();
        RegisterResources(engine);

        using (engine.Scene.BuildScope())
        {
            var canvasObject = new GameObject("PlayCanvas");
            canvasObject.AddComponent<UiRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
            var canvas = canvasObject.Transform;
            var backdrop = BuildBackdrop(canvas);

            var controllerObject = UiKit.Rect(canvas, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, "Gameplay").GameObject;
            var gameplay = controllerObject.AddComponent<Gameplay>();
            EffectsBuilder.AddShake(controllerObject);

            // The field's frame and floor hide the backdrop behind them, which then need not be drawn there.
            backdrop.CoveredBy = PlayFieldBuilder.Build(gameplay, controllerObject.Transform);
            var hud = new GameObject("Hud", controllerObject.Transform).Transform;
            var shopLayer = new GameObject("ShopLayer", canvas).Transform;
            DamageHintBuilder.Build(canvas);
            EffectsBuilder.Build(canvas);
            var coins = new GameObject("Coins", canvas).Transform;
            var popupLayer = new GameObject("Popups", canvas).Transform;
            popupLayer.GameObject.AddComponent<PopupQueue>();

            var settings = SettingsPanelBuilder.Build(popupLayer);
            HudBuilder.Build(gameplay, hud, settings);
            gameplay.Wire(new GameplayPopupsWiring(
                PlayPopupsBuilder.BuildRatingPrompt(gameplay, popupLayer), PlayPopupsBuilder.BuildReceiveMoney(gameplay, popupLayer)));
            NetworkErrorPopupBuilder.Build(canvas);
            var loadingCover = options.LoadingCover ? PlayPopupsBuilder.BuildLoadingCover(canvas) : null;

            // The camera comes last among the roots: its screen ripple draws over the whole scene.
            var camera = new GameObject("MainCamera");
            camera.AddComponent<Camera>();
            camera.AddComponent<AspectRatioCamera>();
            var ripple = camera.AddComponent<ScreenRipple>();
            ripple.Color = UiColors.Gold.WithAlpha(0.7f);
            ripple.MaxRadius = 320f;
            ripple.Width = 10f;
            gameplay.Wire(new GameplaySceneWiring(canvas, GameArt.CardAtlas, GameArt.AlienAtlas, coins, loadingCover, ripple));

            if (options.SoundManager)
            {
                SoundManagerBuilder.Build();
            }

            BuildFurtherParts(new PlaySceneParts(gameplay, canvas, hud, shopLayer, popupLayer), options);
            if (options.Ads)
            {
                // At the scene root, after the camera: the sample ad then draws over everything.
                AdsSceneBuilder.Build(null);
            }

            return gameplay;
        }
    }

    /// <summary>Makes the two tables and the sprite sheets available to <paramref name="engine"/>.</summary>
    public static void RegisterResources(GameEngine engine)
    {
        engine.Resources.AddAssembly(GameTables.Assembly);
        GameArt.Register(engine.Resources);
    }

    private static UiImage BuildBackdrop(Transform canvas)
    {
        // The dark background with a soft lighter band behind the field and two faint glows, painted as one picture.
        var back = UiKit.Image(canvas, GameArt.Backdrop, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, Color.White, "Backdrop");
        var random = new Random(7);
        for (int i = 0; i < 36; i++)
        {
            var star = new GameObject("Star", back.Transform);
            star.Transform.LocalPosition = new Vector2(random.Next(-265, 265), random.Next(-470, 470));
            var dot = star.AddComponent<CircleRenderer>();
            dot.Radius = 0.8f + (float)random.NextDouble() * 1.4f;
            dot.Fill = Color.White.WithAlpha(0.15f + (float)random.NextDouble() * 0.35f);
        }

        return back;
    }
}
