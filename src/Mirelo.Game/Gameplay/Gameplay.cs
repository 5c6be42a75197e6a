using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay.Boosters;
using Mirelo.Game.Gameplay.Labels;
using Mirelo.Game.Gameplay.Player;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// The controller of the play scene and the owner of the player's state: level, gold, collect bank, ball levels,
/// booster timers, the current level's shapes and the balls in flight. Shapes, balls, the shop and the pop-ups
/// change that state only through its operations. The values themselves live in <see cref="State"/> (the
/// progress, followed by the labels) and <see cref="m_boosters"/> (the booster clocks); the class is split by
/// concern over several files.
/// </summary>
public sealed partial class Gameplay : Component, IUpdatable, ILateUpdatable, IApplicationListener
{
    /// <summary>Physics layer of the balls; balls never collide with balls.</summary>
    public const int BallLayer = 8;

    /// <summary>Physics layer of the shapes.</summary>
    public const int ShapeLayer = 9;

    // ---- scene references -------------------------------------------------------------------------------------

    /// <summary>The interface layer; tap positions are mapped into its coordinates.</summary>
    public Transform? m_mainCanvas => scene?.MainCanvas;

    /// <summary>Root of the play field; its local position in the interface layer is the field's middle.</summary>
    public GameObject? m_mapHolder => playField?.MapHolder;

    /// <summary>One pool per shape kind, in <see cref="ShapeType"/> order.</summary>
    public IReadOnlyList<ObjectPool?> m_multiShapePools => (IReadOnlyList<ObjectPool?>?)playField?.ShapePools ?? NoShapePools;

    /// <summary>The pool of ball objects.</summary>
    public ObjectPool? m_activeBallPools => playField?.BallPool;

    /// <summary>Shows the level.</summary>
    public Label? m_levelText => levelLabel.Label;

    /// <summary>The level's progress bar.</summary>
    public UiImage? m_expFill => progressBar.Fill;

    /// <summary>The rating prompt.</summary>
    public GameObject? m_ratingPopup => popups?.RatingPopup;

    /// <summary>The loading cover shown over the first frames.</summary>
    public GameObject? m_loadingPanel => scene?.LoadingPanel;

    /// <summary>The collect confirmation.</summary>
    public ReceiveMoneyPopup? m_receiveMoneyPopup => popups?.ReceiveMoney;

    /// <summary>The spendable gold label.</summary>
    public Label? m_playerGoldText => goldLabel.Label;

    /// <summary>The collect-bank label; its parent is the collect button.</summary>
    public Label? m_collectGoldText => bankLabel.Label;

    /// <summary>Name of the sprite sheet of the card pictures.</summary>
    public string cardAtlas => scene?.CardAtlas ?? "CardAtlas";

    /// <summary>Name of the sprite sheet of the ball pictures.</summary>
    public string alienAtlas => scene?.AlienAtlas ?? "AlienAtlas";

    /// <summary>Template of one flying coin.</summary>
    public Template? m_goldSample => hud?.GoldSample;

    /// <summary>Parent of the flying coins (drawn above the interface).</summary>
    public Transform? m_goldHolder => scene?.GoldHolder;

    /// <summary>The debug gold button, shown in development builds.</summary>
    public Button? m_btnCheatGold => hud?.CheatGold;

    /// <summary>The screen ripple of the main camera, played when a boss breaks.</summary>
    public ScreenRipple? m_cameraRipple => scene?.CameraRipple;

    private static readonly ObjectPool?[] NoShapePools = new ObjectPool?[(int)ShapeType.COUNT];

    // The pieces the scene's builders hand over, each once.
    private GameplaySceneWiring? scene;
    private GameplayFieldWiring? playField;
    private GameplayHudWiring? hud;
    private GameplayPopupsWiring? popups;

    // ---- state --------------------------------------------------------------------------------------------------

    private readonly GoldLabel goldLabel;
    private readonly BankLabel bankLabel;
    private readonly LevelLabel levelLabel;
    private readonly LevelProgressBar progressBar;

    /// <summary>Makes the controller with a fresh player state, and the labels that follow it.</summary>
    public Gameplay()
    {
        goldLabel = new GoldLabel(State);
        bankLabel = new BankLabel(State);
        levelLabel = new LevelLabel(State);
        progressBar = new LevelProgressBar(State);
    }

    /// <summary>The player's progress: gold, bank, level and its progress, ball levels.</summary>
    public PlayerState State { get; } = new();

    /// <summary>The amount the gold label shows; less than the gold while a coin flight is on its way.</summary>
    public BigNumber DisplayedGold => goldLabel.Displayed;

    internal int m_level
    {
        get => State.Level;
        set => State.Level = value;
    }

    internal BigNumber m_exp
    {
        get => State.Exp;
        set => State.SetProgress(value, State.RequireExp);
    }

    internal BigNumber m_requireExp
    {
        get => State.RequireExp;
        set => State.SetProgress(State.Exp, value);
    }

    internal BigNumber m_playerGold
    {
        get => State.Gold;
        set => State.SetGold(value);
    }

    /// <summary>The collect bank; its label follows every change, whoever makes it.</summary>
    internal BigNumber m_collectGold
    {
        get => State.Bank;
        set => State.SetBank(value);
    }
    internal Sprite?[] cardSprite = Array.Empty<Sprite?>();
    internal Sprite?[] alienSprites = Array.Empty<Sprite?>();
    internal readonly Dictionary<int, BallController> m_activeBalls = new();
    internal readonly List<CustomShape> m_activeShapes = new();
    /// <summary>The boosters' clocks: seconds left and cooldowns.</summary>
    internal readonly BoosterTimers m_boosters = new();

    internal float[] m_boosterCooldowns => m_boosters.Cooldowns;

    internal float[] m_boosterDurations => m_boosters.Durations;
    internal BallLevels m_ownBalls => State.Balls;
    internal BigNumber m_baseDamage = BigNumber.Zero;
    internal BigNumber m_clickDamage = BigNumber.Zero;
    internal float m_clickRewardFactor;
    internal CSVSheet m_ballSheet = new();
    internal CSVSheet m_shapeSheet = new();
    internal readonly List<Vector2> m_startLocations = new();
    internal bool m_initialized;
    internal BoosterType waitForBoostType = BoosterType.Count;
    internal bool waitForCollectGold;
    internal bool collectX2Gold;
    internal bool hasLoadAndThrowBall;
    internal int m_dmgIndicator;
    internal int m_enableVibrate;
    internal int m_needTutorBoostTap = 1;
    internal int m_needTutorBoostDmg = 1;
    internal float lastTimeShowPromotion;
    internal float m_lutingTime;
    internal Vector2 m_lutePos;
    internal int iFarmCounting;
    internal int m_offlineSecs;
    internal int m_offlineMaxSecs = 1800;
    internal float m_offlineEarnFactor = 2f;
    internal int minOfflineTime = 180;
    internal BigNumber m_offlineEarned = BigNumber.Zero;
    internal BigNumber m_totalDamage = BigNumber.Zero;
    internal bool m_bHasChanged;
    internal bool waitForRating;
    internal float saveTime;

    /// <summary>The scene's controller, looked up on first use.</summary>
    public static Gameplay? Instance => SceneAccessor<Gameplay>.Get();

    /// <summary>The current level, 1 or more.</summary>
    public int Level
    {
        get => m_level;
        set => m_level = value;
    }

    /// <summary>The card pictures; the picture of ball id b is element b − 1.</summary>
    public Sprite?[] CardSprite
    {
        get => cardSprite;
        set => cardSprite = value;
    }

    /// <summary>The ball pictures; the picture of ball id b is element b − 1.</summary>
    public IReadOnlyList<Sprite?> AlienSprites => alienSprites;

    /// <summary>The ball table.</summary>
    public CSVSheet BallSheet => m_ballSheet;

    /// <summary>True once start-up has finished.</summary>
    public bool IsInitialized => m_initialized;

    /// <summary>Start-up: settings, tables, the profile (or a fresh one), the level's shapes and the owned balls.</summary>
    protected override void Start()
    {
        var engine = Engine;

        FitCamera(Camera.Main);
        Parts.LogMissing(engine.Log);
        Parts.Offline.Hide();
        m_btnCheatGold?.GameObject.SetActive(engine.Application.IsDevelopmentBuild);

        engine.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        engine.Physics.SetLayerCollision(ShapeLayer, ShapeLayer, false);

        ReadPreferenceFlags();

        UtilsFunc.GetStartPositions(GameDefines.GRID_SLICE, GameDefines.MAP_WIDTH, GameDefines.MAP_HEIGHT, m_startLocations);

        cardSprite = engine.Resources.LoadSprites(cardAtlas).ToArray();
        alienSprites = engine.Resources.LoadSprites(alienAtlas).ToArray();

        m_ballSheet = new CSVSheet();
        m_ballSheet.LoadResource("Mirelo - Balls");
        m_shapeSheet = new CSVSheet();
        m_shapeSheet.LoadResource("Mirelo - Shapes");

        Array.Clear(m_boosterDurations);

        if (TryLoadProfile())
        {
            Parts.Shop.Load(m_ballSheet);
            if (m_level == 1 && m_activeShapes.Count > 0)
            {
                Parts.Tutorial.ShowBeginner(ShapePosition(m_activeShapes[0]));
            }
        }
        else
        {
            ResetProfile();
            Parts.Shop.Load(m_ballSheet);
            SetLevel();
        }

        LevelTracking.Started(m_level);
        if (m_offlineSecs == 0)
        {
            ThrowOwnedBalls();
        }

        RefreshClickDamage();
        GainExp(BigNumber.Zero);
        GainGold(BigNumber.Zero);
        // The state was restored before anything showed it: the bar and the counter show it now.
        progressBar.ShowNow();
        goldLabel.Settle();
        Parts.Shop.RegisterCardPanelClose(OnThrowBall);
        m_initialized = true;
        bool bonusOffered = OfferShownRewardsAgain();
        Parts.RewardPopups.StartRoutines(bonusOffered);
    }

    /// <summary>The frame loop: the loading cover, the tap, the offline gate, level completion and the timers.</summary>
    public void Update()
    {
        if (m_loadingPanel.IsAlive() && m_loadingPanel.ActiveSelf)
        {
            iFarmCounting++;
            if (iFarmCounting > 60)
            {
                m_loadingPanel.SetActive(false);
                iFarmCounting = 0;
            }
        }

        if (!m_initialized)
        {
            return;
        }

        var input = Engine.Input;
        // A press that lands on a button or a pop-up belongs to the interface, not to the field beneath it.
        if (input.PointerDown && !Engine.Ui.PointerOverUi)
        {
            OnPointerDownDelegate(input.PointerScreenPosition);
        }

        if (m_offlineSecs >= minOfflineTime)
        {
            // The welcome-back panel opens only on a free screen, like every pop-up that opens by itself; play holds meanwhile.
            if (!Parts.Offline.IsShown && PopupQueue.IsScreenTaken(Engine))
            {
                return;
            }

            m_offlineEarned = m_totalDamage * m_offlineSecs * (double)m_offlineEarnFactor;
            if (Parts.Offline.Offer(m_offlineEarned))
            {
                return;
            }

            // Without the offline-earnings panel nothing can pay the absence: drop it rather than freeze play.
            m_offlineSecs = 0;
            if (!hasLoadAndThrowBall)
            {
                ThrowOwnedBalls();
            }
        }

        if (!AnyShapeActive())
        {
            LevelTracking.Completed(m_level);
            State.LevelUp();
            Parts.RewardPopups.ShowLevelUpReward();
            SetLevel();
        }

        float dt = Engine.Time.FrameDeltaTime;
        if (m_lutingTime >= 0f)
        {
            m_lutingTime -= dt;
        }

        m_boosters.Tick(dt);
    }

    /// <summary>
    /// After all per-frame work: the collect label catches up with the frame's hits, and the save timer writes
    /// the profile (when it changed) about every 20 s of fixed step.
    /// </summary>
    public void LateUpdate()
    {
        bankLabel.Refresh();
        saveTime += Engine.Time.FixedDeltaTime;
        if (saveTime > 20f)
        {
            Engine.Log.Info("TORVA - SAVE PROFILE");
            SaveProfile(true);
            saveTime = 0f;
        }
    }

    /// <summary>A screen taller than 16:9 widens the camera's view so that the field's sides stay in sight.</summary>
    internal static void FitCamera(Camera? camera)
    {
        if (camera is null || !(camera.Aspect > 0f))
        {
            return;
        }

        float a = 1f / camera.Aspect / 1.7777778f;
        if (a > 1f)
        {
            camera.OrthographicSize = a * 480f;
        }
    }

    private bool AnyShapeActive()
    {
        for (int i = 0; i < m_activeShapes.Count; i++)
        {
            var s = m_activeShapes[i];
            if (s.IsAlive() && s.GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private void ThrowOwnedBalls()
    {
        hasLoadAndThrowBall = true;
        for (int b = 1; b < m_ownBalls.Count; b++)
        {
            if (m_ownBalls[b] > 0)
            {
                ThowBall(b);
            }
        }
    }

    /// <summary>Base damage, gold factor and damage of one tap, from the ball table's first row and the tap level.</summary>
    private void RefreshClickDamage()
    {
        m_baseDamage = GetFinalBaseDPS(0);
        m_clickRewardFactor = SheetValues.Float(m_ballSheet, 1, "Rewards Factor", 1f);
        m_clickDamage = m_baseDamage * GetBallLevel(0);
    }

    private static Vector2 ShapePosition(CustomShape shape) => shape.Transform.Position;
}
