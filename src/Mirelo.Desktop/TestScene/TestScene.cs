/*
 * Lays out a fixed showcase of engine pieces by creating game objects in the current build scope.
 * Build is the entry point: it makes the background, then the HUD, the field and the control
 * panel, and last a footer and a ripple. The coin sprite made there is shared by the HUD and the
 * upgrade button. The field step returns a TestSceneEffects component already holding the turning
 * shapes, the bolt and the burst, and Build completes it with the ripple. Most places are
 * constants in canvas coordinates, which the steps turn into local ones by subtracting the
 * parent's centre.
 */
using System.Numerics;
using Mirelo.Desktop.Scenes;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;

namespace Mirelo.Desktop.TestScene;

/// <summary>
/// The host's test scene: one of every renderable and interface piece of the engine, in fixed, distinctive colours
/// at fixed places so that the smoke test can check the pixels. 25 shapes of the five kinds in a 5 × 5 grid inside
/// a walled 497 × 499 field, 15 balls with trails bouncing under the engine's physics, a bar, a ring, buttons in their three looks, rich-text labels,
/// a bolt, particles and ripples.
/// </summary>
internal static class TestScene
{
    /// <summary>The field's inner size.</summary>
    public static readonly Vector2 FieldSize = new(497f, 499f);

    /// <summary>The field's centre on the canvas.</summary>
    public static readonly Vector2 FieldCenter = new(0f, 60f);

    /// <summary>The visible thickness of the walls around the field.</summary>
    public const float WallThickness = 12f;

    /// <summary>How far the walls' bodies reach beyond what is drawn.</summary>
    public const float WallDepth = 60f;

    /// <summary>Corner radius of the shapes.</summary>
    public const float ShapeRadius = 38f;

    /// <summary>The canvas background.</summary>
    public static readonly Color Background = Color.FromBytes(0x16, 0x1A, 0x30);

    /// <summary>The field's floor.</summary>
    public static readonly Color Floor = Color.FromBytes(0x0E, 0x11, 0x24);

    /// <summary>The walls.</summary>
    public static readonly Color WallColor = Color.FromBytes(0x3B, 0x4A, 0x8C);

    /// <summary>Fill colours of the five kinds: triangle, square, pentagon, hexagon, circle.</summary>
    public static readonly Color[] KindColors =
    [
        Color.FromBytes(0xFF, 0x4D, 0x6D),
        Color.FromBytes(0xFF, 0xB0, 0x20),
        Color.FromBytes(0x4D, 0xD2, 0xFF),
        Color.FromBytes(0xB0, 0x6B, 0xFF),
        Color.FromBytes(0x5C, 0xFF, 0x8A),
    ];

    /// <summary>The balls.</summary>
    public static readonly Color Ball = Color.FromBytes(0xFF, 0xF3, 0xB0);

    /// <summary>The bar's track and fill.</summary>
    public static readonly Color BarTrack = Color.FromBytes(0x2A, 0x2F, 0x55);

    /// <summary>The bar's fill.</summary>
    public static readonly Color BarFill = Color.FromBytes(0x20, 0xC0, 0x60);

    /// <summary>The bar's centre and size.</summary>
    public static readonly Vector2 BarCenter = new(0f, 390f);

    /// <summary>The bar's size.</summary>
    public static readonly Vector2 BarSize = new(440f, 22f);

    /// <summary>How full the bar is.</summary>
    public const float BarAmount = 0.62f;

    /// <summary>The ring's fill colour.</summary>
    public static readonly Color RingFill = Color.FromBytes(0xFF, 0x5F, 0xD2);

    /// <summary>The ring's centre.</summary>
    public static readonly Vector2 RingCenter = new(-150f, -330f);

    /// <summary>The ring's outer diameter.</summary>
    public const float RingSize = 130f;

    /// <summary>The ring's thickness.</summary>
    public const float RingThickness = 16f;

    /// <summary>How full the ring is.</summary>
    public const float RingAmount = 0.7f;

    /// <summary>The buttons' colour (the grey button's colour before greying).</summary>
    public static readonly Color ButtonColor = Color.FromBytes(0x2F, 0x80, 0xFF);

    /// <summary>The grey button's colour before greying.</summary>
    public static readonly Color GreyButtonColor = Color.FromBytes(0xFF, 0xB0, 0x20);

    /// <summary>Centres of the interactable, not interactable and grey buttons.</summary>
    public static readonly Vector2[] ButtonCenters = [new(100f, -265f), new(100f, -330f), new(100f, -395f)];

    /// <summary>The buttons' size.</summary>
    public static readonly Vector2 ButtonSize = new(230f, 52f);

    /// <summary>The physics layer of the balls.</summary>
    public const int BallLayer = 8;

    /// <summary>The kind (0..4: 3, 4, 5, 6 sides, circle) of the shape at a grid cell.</summary>
    public static int KindAt(int row, int col) => (row + col) % 5;

    /// <summary>The centre of a grid cell on the canvas (row 0 at the top).</summary>
    public static Vector2 CellCenter(int row, int col)
    {
        // A cell is 99.4 × 99.8 units. For row 0, column 0 that gives x = -248.5 + 49.7 = -198.8
        // and y = 60 + 249.5 - 49.9 = 259.6; y falls as the row grows.
        var cell = FieldSize / 5f;
        return FieldCenter + new Vector2(-FieldSize.X / 2f + cell.X * (col + 0.5f), FieldSize.Y / 2f - cell.Y * (row + 0.5f));
    }

    /// <summary>Builds the scene in the engine (inside a build scope).</summary>
    public static void Build(SceneContext context)
    {
        var engine = context.Engine;
        // The size is stated here and again in the picture's factory, so the two must change
        // together. The picture is handed over as a delegate, not as finished pixels.
        var coin = new Sprite("coin", 48, 48, () => TestArt.Coin(48));

        var background = Ui("Background", null, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        var bg = background.AddComponent<UiImage>();
        bg.Color = Background;
        // The background spans the whole canvas, so it is kept out of raycasts, as the field's
        // floor is.
        bg.RaycastTarget = false;

        BuildHud(coin);
        // The returned component is kept because its ripple does not exist yet; it is set at the
        // end of this method.
        var effects = BuildField(engine);
        BuildControls(coin);

        var footer = new GameObject("Footer");
        footer.Transform.LocalPosition = new Vector2(0f, -458f);
        var footerLabel = footer.AddComponent<Label>();
        footerLabel.Text = "Mirelo test scene · <color=#17e0e1>F11</color> full screen";
        footerLabel.FontSize = 16;
        footerLabel.Bold = false;
        footerLabel.Color = new Color(1f, 1f, 1f, 0.7f);

        var fx = new GameObject("Effects");
        var ripple = fx.AddComponent<ScreenRipple>();
        ripple.Color = new Color(0.6f, 0.9f, 1f, 0.5f);
        // The ripple sits on an object of its own outside the field, so the field step cannot
        // supply it. Until this line runs, the effects component has no ripple from this scene.
        effects.Ripple = ripple;
    }

    /// <summary>
    /// Builds the top row and the bar under one "Hud" object that stays at the origin, so the local
    /// positions of its direct children are canvas positions too.
    /// </summary>
    private static void BuildHud(Sprite coin)
    {
        var hud = new GameObject("Hud");
        // The upgrade button's click handler finds this object by the name "Level" and rewrites
        // its label. After a rename the handler would find nothing and clicks would change no
        // text.
        var level = Ui("Level", hud.Transform, new Vector2(-115f, 440f), new Vector2(220f, 44f));
        var levelLabel = level.AddComponent<Label>();
        // The click handler repeats this markup and counts on from the same 12, so a change here
        // needs the same change there.
        levelLabel.Text = "<color=#17e0e1>Lv.</color> 12";
        levelLabel.FontSize = 30;
        levelLabel.Alignment = TextAlign.Left;

        var gold = Ui("Gold", hud.Transform, new Vector2(150f, 440f), new Vector2(200f, 44f));
        var goldLabel = gold.AddComponent<Label>();
        goldLabel.Text = "12.3<color=#ffff00>K</color>";
        goldLabel.FontSize = 30;
        goldLabel.Alignment = TextAlign.Right;
        goldLabel.OutlineColor = new Color(0f, 0f, 0f, 0.8f);

        var icon = new GameObject("CoinIcon", hud.Transform);
        icon.Transform.LocalPosition = new Vector2(150f, 440f);
        icon.AddComponent<SpriteRenderer>().Sprite = coin;
        // The lookup cannot come back null, because the renderer was added to this object one line
        // earlier.
        icon.GetComponent<SpriteRenderer>()!.Size = new Vector2(34f, 34f);

        var timer = Ui("Cooldown", hud.Transform, new Vector2(-245f, 440f), new Vector2(34f, 34f));
        var timerImage = timer.AddComponent<UiImage>();
        timerImage.Sprite = coin;
        timerImage.FillMethod = FillMethod.Radial360;
        timerImage.FillAmount = 0.75f;

        var track = Ui("Bar", hud.Transform, BarCenter, BarSize);
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = BarTrack;
        // A corner radius of half the height (11 for a height of 22) rounds the bar's ends into
        // half circles. The fill uses the same value, so both shapes match.
        trackImage.CornerRadius = BarSize.Y / 2f;
        var fill = Ui("Fill", track.Transform, Vector2.Zero, BarSize);
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = BarFill;
        fillImage.CornerRadius = BarSize.Y / 2f;
        fillImage.FillMethod = FillMethod.Horizontal;
        // The track and the fill have the same size and centre; only the fill amount makes the
        // fill shorter.
        fillImage.FillAmount = BarAmount;
        var barLabel = fill.AddComponent<Label>();
        // The text is written by hand and does not follow BarAmount (0.62), so change both
        // together.
        barLabel.Text = "62%";
        barLabel.FontSize = 16;
    }

    /// <summary>
    /// Builds everything inside the walls under a "Field" object placed at FieldCenter, so children
    /// use positions relative to the field's middle. It returns the effects component with the
    /// turning shapes, bolt and burst filled in.
    /// </summary>
    private static TestSceneEffects BuildField(GameEngine engine)
    {
        var field = new GameObject("Field");
        field.Transform.LocalPosition = FieldCenter;
        var floor = Ui("Floor", field.Transform, Vector2.Zero, FieldSize);
        var floorImage = floor.AddComponent<UiImage>();
        floorImage.Color = Floor;
        floorImage.RaycastTarget = false;

        var half = FieldSize / 2f;
        float t = WallThickness;
        // Each wall is centred half a thickness outside the field, so its inner face lies exactly
        // on the edge: -248.5 - 6 = -254.5 for the left one. Lengths grow by two thicknesses (499
        // + 24 = 523), which closes the corners.
        AddWall(field.Transform, "WallLeft", new Vector2(-half.X - t / 2f, 0f), new Vector2(t, FieldSize.Y + 2f * t));
        AddWall(field.Transform, "WallRight", new Vector2(half.X + t / 2f, 0f), new Vector2(t, FieldSize.Y + 2f * t));
        AddWall(field.Transform, "WallTop", new Vector2(0f, half.Y + t / 2f), new Vector2(FieldSize.X + 2f * t, t));
        AddWall(field.Transform, "WallBottom", new Vector2(0f, -half.Y - t / 2f), new Vector2(FieldSize.X + 2f * t, t));

        var effects = field.AddComponent<TestSceneEffects>();
        string[] hp = ["12", "150", "1.2K", "8", "3.4M", "77", "990", "45.6K", "2", "610"];
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                int kind = KindAt(row, col);
                var shape = new GameObject($"Shape{row}{col}", field.Transform);
                // CellCenter answers in canvas coordinates, while the shape is a child of the
                // field, so the field's centre is taken off again.
                shape.Transform.LocalPosition = CellCenter(row, col) - FieldCenter;
                var color = KindColors[kind];
                var outline = Color.Lerp(color, Color.White, 0.55f);
                // Kind 4 is the circle; kinds 0 to 3 become polygons with kind + 3 sides, from
                // triangle to hexagon.
                if (kind == 4)
                {
                    var circle = shape.AddComponent<CircleRenderer>();
                    circle.Radius = ShapeRadius * 0.9f;
                    circle.Fill = color;
                    circle.Outline = outline;
                    circle.OutlineWidth = 3f;
                    // The collider takes its radius from the renderer (38 × 0.9 = 34.2), so balls
                    // bounce where the circle is drawn. The polygons below share their points in
                    // the same way.
                    Bouncy(shape.AddComponent<CircleCollider2D>()).Radius = circle.Radius;
                }
                else
                {
                    var poly = shape.AddComponent<PolygonRenderer>();
                    int sides = kind + 3;
                    poly.Points = PolygonRenderer.Regular(sides, ShapeRadius, sides == 4 ? 45f : 90f);
                    poly.Fill = color;
                    poly.Outline = outline;
                    poly.OutlineWidth = 3f;
                    Bouncy(shape.AddComponent<PolygonCollider2D>()).Points = poly.Points;
                    if (sides >= 5)
                    {
                        // Pentagons and hexagons are the only shapes handed over for turning, with
                        // rates of opposite sign. Triangles, squares and circles are not put in
                        // the list.
                        effects.Turning.Add((shape.Transform, sides == 5 ? 20f : -14f));
                    }
                }

                var label = new GameObject("Hp", shape.Transform).AddComponent<Label>();
                // Ten texts serve 25 shapes, so they repeat every two rows: row 2, column 0 has
                // index 10, and 10 % 10 gives "12" again.
                label.Text = hp[(row * 5 + col) % hp.Length];
                label.FontSize = 20;
                label.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
            }
        }

        var bolt = new GameObject("Bolt", field.Transform).AddComponent<LineRenderer>();
        // The bolt's ends are canvas positions, from (-198.8, -39.8) to (-99.4, -139.6); unlike
        // the shapes and the burst, they keep the field's centre in them.
        bolt.From = CellCenter(3, 0);
        bolt.To = CellCenter(4, 1);
        bolt.Width = 3f;
        bolt.Color = Color.White;
        bolt.GlowColor = Color.FromBytes(0x6F, 0xD6, 0xFF);
        bolt.Segments = 9;
        bolt.Jitter = 9f;
        effects.Bolt = bolt;

        var burst = new GameObject("Burst", field.Transform);
        burst.Transform.LocalPosition = CellCenter(1, 3) - FieldCenter;
        var particles = burst.AddComponent<ParticleBurst>();
        particles.StartColor = Color.FromBytes(0xFF, 0xE0, 0x66);
        // An alpha of 0 at the end lets the particles fade out instead of vanishing at full
        // strength.
        particles.EndColor = Color.FromBytes(0xFF, 0x60, 0x20, 0);
        effects.Burst = particles;

        // Balls pass through each other, as in the game; they bounce off the walls and the shapes only.
        engine.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        var rng = engine.Random;
        var cell = FieldSize / 5f;
        int made = 0;
        // Balls start on the 4 × 4 inner corners between cells, and the count stops at 15, so the
        // last corner stays empty. A corner is about 70 units from the nearest shape centres, more
        // than the 38 + 10 that shape and ball need, so no ball starts inside a shape.
        for (int gy = 1; gy <= 4 && made < 15; gy++)
        {
            for (int gx = 1; gx <= 4 && made < 15; gx++)
            {
                var ball = new GameObject($"Ball{made}", field.Transform);
                ball.Layer = BallLayer;
                ball.Transform.LocalPosition = new Vector2(-half.X + cell.X * gx, half.Y - cell.Y * gy);
                var look = ball.AddComponent<CircleRenderer>();
                look.Radius = 10f;
                look.Fill = Ball;
                look.Outline = Color.FromBytes(0xFF, 0xFF, 0xFF, 0xC0);
                look.OutlineWidth = 2f;
                var trail = ball.AddComponent<TrailRenderer>();
                trail.Time = 0.35f;
                trail.StartColor = Color.FromBytes(0xFF, 0xE2, 0x7A, 0xB0);
                trail.EndColor = Color.FromBytes(0xFF, 0xA0, 0x40, 0x00);
                trail.StartWidth = 18f;
                trail.EndWidth = 1f;
                var body = ball.AddComponent<Rigidbody2D>();
                // Without gravity and with rotation fixed, a ball's path is shaped by its starting
                // velocity and its bounces.
                body.GravityScale = 0f;
                body.FixedRotation = true;
                // A random angle with a fixed length gives each ball the same speed of 300 in its
                // own direction. One number is drawn per ball from the engine's generator, so
                // changing the number of balls shifts what later users of that generator get.
                float a = rng.Range(0f, MathF.Tau);
                body.Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 300f;
                // The collider's radius repeats the 10 given to the renderer; keep them equal, or
                // balls will seem to bounce early or late.
                Bouncy(ball.AddComponent<CircleCollider2D>()).Radius = 10f;
                made++;
            }
        }

        return effects;
    }

    /// <summary>
    /// Builds the ring, the meter and the three buttons on one panel centred at (0, -330). That
    /// centre is written again wherever a canvas position is made local, here for the ring and in
    /// MakeButton, so moving the panel means changing all three places.
    /// </summary>
    private static void BuildControls(Sprite coin)
    {
        var panel = Ui("Controls", null, new Vector2(0f, -330f), new Vector2(500f, 210f));
        panel.AddComponent<Panel>();

        var ringTrack = Ui("RingTrack", panel.Transform, RingCenter - new Vector2(0f, -330f), new Vector2(RingSize, RingSize));
        var trackImage = ringTrack.AddComponent<UiImage>();
        trackImage.Color = new Color(1f, 1f, 1f, 0.12f);
        trackImage.FillMethod = FillMethod.Radial360;
        // A full radial fill draws the track as a closed ring; the coloured ring on top has the
        // same size and thickness but fills only RingAmount.
        trackImage.FillAmount = 1f;
        trackImage.RingThickness = RingThickness;
        var ring = Ui("Ring", ringTrack.Transform, Vector2.Zero, new Vector2(RingSize, RingSize));
        var ringImage = ring.AddComponent<UiImage>();
        ringImage.Color = RingFill;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillAmount = RingAmount;
        ringImage.RingThickness = RingThickness;
        var ringLabel = ring.AddComponent<Label>();
        // The number is fixed text that matches RingAmount (0.7); it does not follow the constant.
        ringLabel.Text = "70<color=#ff5fd2>%</color>";
        ringLabel.FontSize = 26;

        var meter = Ui("Meter", panel.Transform, new Vector2(-50f, 0f), new Vector2(18f, 130f));
        var meterTrack = meter.AddComponent<UiImage>();
        meterTrack.Color = BarTrack;
        meterTrack.CornerRadius = 6f;
        var meterFill = Ui("MeterFill", meter.Transform, Vector2.Zero, new Vector2(18f, 130f)).AddComponent<UiImage>();
        meterFill.Color = Color.FromBytes(0xFF, 0xD8, 0x4D);
        meterFill.CornerRadius = 6f;
        meterFill.FillMethod = FillMethod.Vertical;
        meterFill.FillAmount = 0.45f;

        var upgrade = MakeButton(panel.Transform, "Upgrade", ButtonCenters[0], ButtonColor, interactable: true, grey: false);
        var icon = Ui("Icon", upgrade.Transform, new Vector2(80f, 0f), new Vector2(30f, 30f)).AddComponent<UiImage>();
        icon.Sprite = coin;
        icon.RaycastTarget = false;
        // The handler captures this local, so the count lives as long as the handler does and
        // starts at 0 for each built scene.
        int clicks = 0;
        upgrade.GetComponent<Button>()!.AddListener(() =>
        {
            clicks++;
            // The label is looked up on every click, through the button's own engine. If it is
            // missing, the click still counts and only the text is left alone; otherwise the first
            // click shows 13.
            var level = upgrade.Engine.Scene.FindByName("Level")?.GetComponent<Label>();
            if (level is not null)
            {
                level.Text = $"<color=#17e0e1>Lv.</color> {12 + clicks}";
            }
        });
        MakeButton(panel.Transform, "Locked", ButtonCenters[1], ButtonColor, interactable: false, grey: false);
        // Grey and interactable are separate settings: this button looks grey yet stays
        // interactable, while "Locked" is the other way round. Neither gets a listener here.
        MakeButton(panel.Transform, "Sold out", ButtonCenters[2], GreyButtonColor, interactable: true, grey: true);
    }

    /// <summary>
    /// Makes one button from a canvas position and returns its object, so that the caller can add
    /// an icon or a listener. The text also becomes the object's name.
    /// </summary>
    private static GameObject MakeButton(Transform parent, string text, Vector2 canvasCenter, Color color, bool interactable, bool grey)
    {
        // Takes off the panel's centre: a canvas position of (100, -265) becomes (100, 65) inside
        // the panel.
        var go = Ui(text, parent, canvasCenter - new Vector2(0f, -330f), ButtonSize);
        var image = go.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 14f;
        image.Grey = grey;
        go.AddComponent<Button>().Interactable = interactable;
        var label = new GameObject("Text", go.Transform).AddComponent<Label>();
        label.Text = text;
        label.FontSize = 22;
        return go;
    }

    /// <summary>
    /// Makes one wall, drawn at its given size but with a deeper body. The centre also tells which
    /// way is outwards, so it must lie on one of the field's axes and must not be zero, which has
    /// no direction to normalise.
    /// </summary>
    private static void AddWall(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var wall = new GameObject(name, parent);
        wall.Transform.LocalPosition = center;
        var poly = wall.AddComponent<PolygonRenderer>();
        var h = size / 2f;
        poly.Points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        poly.Fill = WallColor;

        // The wall's body is much thicker than it looks, reaching outwards, so that no ball tunnels through it.
        var outward = Vector2.Normalize(center) * WallDepth / 2f;
        var box = Bouncy(wall.AddComponent<BoxCollider2D>());
        // For the left wall the outward vector is (-30, 0), so the body is 12 + 60 = 72 thick and
        // shifted by 30. Its inner face stays flush with the drawn one (-30 + 36 = 6), and all the
        // extra depth lies outside.
        box.Size = size + new Vector2(MathF.Abs(outward.X), MathF.Abs(outward.Y)) * 2f;
        box.Offset = outward;
    }

    /// <summary>
    /// Sets full restitution and no friction, so that bounces keep the balls lively. It returns the
    /// collider in its own type, which lets callers set the radius, points or size in the same
    /// statement.
    /// </summary>
    private static T Bouncy<T>(T collider) where T : Collider2D
    {
        collider.Restitution = 1f;
        collider.Friction = 0f;
        return collider;
    }

    /// <summary>
    /// Creates an object with a position and a UiRect of the given size, to which callers then add
    /// images, labels or buttons. A null parent is used for pieces that belong to no group, and
    /// their local position is then the canvas position.
    /// </summary>
    private static GameObject Ui(string name, Transform? parent, Vector2 localPosition, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<UiRect>().Size = size;
        return go;
    }
}
