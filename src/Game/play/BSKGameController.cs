using System.Collections;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;
using Swish.Game.Play.Audio;
using Swish.Game.Sdk;

namespace Swish.Game.Play;

/// <summary>
/// Runs one game in the game scene: the rack of six balls, the stage timer, the score the balls report, the
/// basket's sideways motion from stage 2 on, and the end of every stage (pass, one relive, or game over).
/// The overlays are scene objects it only shows and hides; they read its fields and call back into it. The balls
/// and the net's spheres are kept by its <see cref="BallRack"/>, the counters on screen by its <see cref="HudCounters"/>.
/// </summary>
public sealed class BSKGameController : Component
{
    public const int clothSphereColliderPairNum = 5;
    public const int BallLayer = BallRack.Layer;
    public const int RackSize = 6;

    /// <summary>How far the basket swings each way from the middle, in its parent's units, when its table says nothing else.</summary>
    public const float BasketSwing = BasketConfig.DefaultRange;

    public static BSKGameController? data { get => SceneInstance<BSKGameController>.Current; set => SceneInstance<BSKGameController>.Current = value; }

    public BSKGameConfig? gameConfig;

    /// <summary>The interstitial, rating and relive answers of the services; none answers nothing and offers no relive.</summary>
    public IStageServices? services;

    /// <summary>The six balls and the net's spheres; <see cref="net"/>, <see cref="colPair"/>, <see cref="BallTemplate"/> and <see cref="balls"/> are the rack's.</summary>
    public BallRack Rack { get; } = new();

    public Cloth? net { get => Rack.Net; set => Rack.Net = value; }
    public ClothSphereColliderPair[] colPair { get => Rack.Pairs; set => Rack.Pairs = value; }
    public SceneObject? BallTemplate { get => Rack.Template; set => Rack.Template = value; }
    public List<SceneObject> balls { get => Rack.Balls; set => Rack.Balls = value; }

    /// <summary>The basket's swing; the fields below are its state.</summary>
    public readonly BasketMotion basketMotion = new();

    public SceneObject? basket { get => basketMotion.Basket; set => basketMotion.Basket = value; }
    public float basketSpeed { get => basketMotion.Speed; set => basketMotion.Speed = value; }
    public bool basketMove { get => basketMotion.Moving; set => basketMotion.Moving = value; }
    public MoveDirection direction { get => basketMotion.Direction; set => basketMotion.Direction = value; }

    /// <summary>How far the basket swings each way at this stage.</summary>
    public float basketRange => basketMotion.Range;

    /// <summary>The counters on screen; <see cref="targetText"/>, <see cref="scoreText"/>, <see cref="timeText"/> and <see cref="stageText"/> are its labels.</summary>
    public HudCounters Hud { get; } = new();

    public Text? targetText { get => Hud.Target; set => Hud.Target = value; }
    public Text? scoreText { get => Hud.Score; set => Hud.Score = value; }
    public Text? timeText { get => Hud.Time; set => Hud.Time = value; }
    public Text? stageText { get => Hud.Stage; set => Hud.Stage = value; }

    public int currentStage = 1;
    public int timeLeft;
    public int targetScore;
    public int score;
    public int levelBallCount;
    public int shootCount;
    public int fieldGoalCount;
    public int cleanShotsCount;
    public int rewardCount;
    public bool hasRelive;
    public SceneObject? overLayer;
    public SceneObject? passLayer;
    public SceneObject? countDownLayer;
    public SceneObject? reliveLayer;
    public GameStatus gameStatus = GameStatus.Status_Normal;

    private Action<int>? _ballIn;
    private Coroutine? _moveTimer;

    protected override void Awake()
    {
        data = this;
        _ballIn = BallIn;
    }

    protected override void OnEnable() => BSKBall.OnBallIn += _ballIn;

    protected override void OnDisable() => BSKBall.OnBallIn -= _ballIn;

    protected override void OnDestroy()
    {
        // Replay and Menu leave play through a scene load: no pause overlay stays behind.
        GameState.isClickPause = false;
        if (data == this)
        {
            data = null;
        }
    }

    protected override void Start()
    {
        gameConfig = BSKGameConfig.s_Instance;
        GameState.isClickPause = false;
        colPair = new ClothSphereColliderPair[clothSphereColliderPairNum];
        balls = new List<SceneObject>();
        resetBalls();
        var stage = Stage(currentStage);
        timeLeft = stage.time;
        targetScore = stage.target;
        RefreshAll();
        // The basket table may set the basket moving during the first stage too.
        StartMove();
        CountDown();
        if (gameConfig?.IsBMGOn() == true)
        {
            BSKBmgController.s_Instance?.PlayInGame();
        }
    }

    protected override void FixedUpdate() => basketMotion.Step(GameTime.FixedDeltaTime);

    public void PauseGame() => GameTime.TimeScale = 0f;

    public void ResumeGame() => GameTime.TimeScale = PlayTimeScale;

    public void CountDown()
    {
        gameStatus = GameStatus.Status_CountDown;
        countDownLayer?.SetActive(true);
    }

    public void StartGame() => StartCoroutine(ProgressTimer(1));

    /// <summary>
    /// The stage timer: one tick per real second at any steady time scale. A wait never starts while play is
    /// frozen: at time scale 0 a wait of dt x 0 would end at once and run the clock down under a pause.
    /// </summary>
    /// <summary>The timer's wait, kept while the time scale stays the same.</summary>
    private WaitForSeconds? _tick;

    public IEnumerator ProgressTimer(int dt)
    {
        while (timeLeft > 0)
        {
            while (GameTime.TimeScale <= 0f)
            {
                yield return null;
            }
            var seconds = dt * GameTime.TimeScale;
            if (_tick is null || _tick.Seconds != seconds)
            {
                _tick = new WaitForSeconds(seconds);
            }
            yield return _tick;
            timeLeft -= dt;
            RefreshTime();
            if (timeLeft == 0)
            {
                TimeOver();
            }
        }
    }

    public void BallIn(int points)
    {
        if (points == 3)
        {
            cleanShotsCount++;
        }
        score += points;
        levelBallCount++;
        fieldGoalCount++;
        RefreshScore();
    }

    public void TimeOver()
    {
        if (score >= targetScore)
        {
            gameStatus = GameStatus.Status_LevelUp;
            services?.OnStagePassed();
            passLayer?.SetActive(true);
            BSKSoundController.data?.playGoal();
            return;
        }
        if (hasRelive || services is null || !services.CanOfferRelive())
        {
            GameOver();
            return;
        }
        reliveLayer?.SetActive(true);
    }

    public void LevelUp()
    {
        Log.Info("Level Up!!!");
        levelBallCount = 0;
        currentStage++;
        var stage = Stage(currentStage);
        timeLeft = stage.time;
        targetScore = stage.target;
        RefreshAll();
        ResetBasketPos();
        basketMove = false;
        passLayer?.SetActive(false);
        gameStatus = GameStatus.Status_Normal;
        GameState.isClickPause = false;
        StartMove();
        CountDown();
    }

    public void GameOver()
    {
        Log.Info("Game Over!!!");
        BSKSoundController.data?.playGameOver();
        gameStatus = GameStatus.Status_Over;
        overLayer?.SetActive(true);
    }

    /// <summary>Continues the failed stage with <paramref name="time"/> seconds, without a countdown.</summary>
    public void Relive(int time)
    {
        timeLeft = time;
        hasRelive = true;
        reliveLayer?.SetActive(false);
        RefreshTime();
        StartCoroutine(ProgressTimer(1));
        overLayer?.SetActive(false);
        gameStatus = GameStatus.Status_Normal;
        GameState.isClickPause = false;
        ResumeGame();
    }

    public int GetScore() => score;

    public int GetStage() => currentStage;

    /// <summary>Coins for the stage just passed (its reward plus one per goal); counted into the game's total.</summary>
    public int GetPassReward()
    {
        var reward = Stage(currentStage).passReward + levelBallCount;
        rewardCount += reward;
        return reward;
    }

    public int GetNextTarget() => Stage(currentStage + 1).target;

    public void ShootOnce() => shootCount++;

    public int GetShootTotal() => shootCount;

    public int GetFieldGoalCount() => fieldGoalCount;

    public int GetCleanShotsCount() => cleanShotsCount;

    public int GetGoalPercent() => shootCount <= 0 ? 0 : fieldGoalCount * 100 / shootCount;

    public int GetTotalReward() => rewardCount;

    public void RefreshStage() => Hud.ShowStage(currentStage);

    /// <summary>The clock's counter; in the last five seconds every change also sounds the countdown clip.</summary>
    public void RefreshTime()
    {
        if (timeLeft <= 5)
        {
            BSKSoundController.data?.playCountDown();
        }
        Hud.ShowTime(timeLeft);
    }

    public void RefreshScore() => Hud.ShowScore(score);

    public void RefreshTarget() => Hud.ShowTarget(targetScore);

    /// <summary>
    /// The basket of this stage, from the basket table: after the row's delay (in real seconds, from the stage's
    /// start, the countdown included) it swings at the row's speed within its range; a speed of 0 leaves it still.
    /// </summary>
    public void StartMove()
    {
        var config = gameConfig ?? BSKGameConfig.s_Instance;
        if (basketMotion.SetUpFor(config?.GetBasketConfigById(currentStage) ?? BasketConfig.Rules(currentStage)) is not { } delay)
        {
            return;
        }
        _moveTimer?.Stop();
        _moveTimer = StartCoroutine(Timer(delay));
    }

    public IEnumerator Timer(float t)
    {
        while (GameTime.TimeScale <= 0f)
        {
            yield return null;
        }
        yield return new WaitForSeconds(t * GameTime.TimeScale);
        basketMove = true;
    }

    public void ResetBasketPos() => basketMotion.ResetPosition();

    /// <summary>Six balls dropped from 3 units up in a rack of three, two and one.</summary>
    public void resetBalls()
    {
        if (!Rack.Refill(RackPlaces, joinNet: true))
        {
            Log.Warn("GAME: the game controller has no ball template; the court stays empty.");
        }
    }

    public Vector3 GetRandomRotation() => BallRack.RandomEuler();

    /// <summary>Gives the ball's sphere to the net in the first free pair; with all five taken the ball does not push the net.</summary>
    public void addBallCollider2Net(SphereCollider collider) => Rack.JoinNet(collider);

    private static readonly Vector3[] RackPlaces = Enumerable.Range(0, RackSize).Select(RackPlace).ToArray();

    private static Vector3 RackPlace(int j) => j switch
    {
        < 3 => new Vector3(0.6f * j - 0.6f, 3f, 0f),
        < 5 => new Vector3(0.6f * (j - 3) - 0.3f, 3f, 0.6f),
        _ => new Vector3(0f, 3f, 1.2f),
    };

    private float PlayTimeScale => gameConfig?.gameTimeScale ?? BSKGameConfig.s_Instance?.gameTimeScale ?? 1.4f;

    private StageConfig Stage(int id)
    {
        var config = gameConfig ?? BSKGameConfig.s_Instance;
        return config?.GetStageConfigById(id) ?? throw new InvalidOperationException($"Stage {id} has no record; the stage table must hold stages 1 to 5.");
    }

    private void RefreshAll()
    {
        RefreshStage();
        RefreshTime();
        RefreshScore();
        RefreshTarget();
    }
}
