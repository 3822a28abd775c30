using System.Collections;
using System.Globalization;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Monetization.Platform;
using Swish.Game.Monetization.Rating;
using Swish.Game.Play.Audio;
using Swish.Game.Sdk;
using Swish.Game.Util;

namespace Swish.Game.Play;

/// <summary>
/// Runs one game in the game scene: the rack of six balls, the stage timer, the score the balls report, the
/// basket's sideways motion from stage 2 on, and the end of every stage (pass, one relive, or game over).
/// The overlays are scene objects it only shows and hides; they read its fields and call back into it.
/// </summary>
public sealed class BSKGameController : Component
{
    public const int clothSphereColliderPairNum = 5;
    public const int BallLayer = 8;
    public const int RackSize = 6;

    /// <summary>How far the basket swings each way from the middle, in its parent's units, when its table says nothing else.</summary>
    public const float BasketSwing = BasketConfig.DefaultRange;

    public static BSKGameController? data;

    public BSKGameConfig? gameConfig;
    public Cloth? net;
    public ClothSphereColliderPair[] colPair = Array.Empty<ClothSphereColliderPair>();
    public SceneObject? BallTemplate;
    public List<SceneObject> balls = new();
    /// <summary>The basket's swing; the fields below are its state.</summary>
    public readonly BasketMotion basketMotion = new();

    public SceneObject? basket { get => basketMotion.Basket; set => basketMotion.Basket = value; }
    public float basketSpeed { get => basketMotion.Speed; set => basketMotion.Speed = value; }
    public bool basketMove { get => basketMotion.Moving; set => basketMotion.Moving = value; }
    public MoveDirection direction { get => basketMotion.Direction; set => basketMotion.Direction = value; }

    /// <summary>How far the basket swings each way at this stage.</summary>
    public float basketRange => basketMotion.Range;
    public Text? targetText;
    public Text? scoreText;
    public Text? timeText;
    public Text? stageText;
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
            if (InsAdEvaluate.instance is { IsDestroyed: false } policy)
            {
                policy.ShowInsAdOrReview();
            }
            passLayer?.SetActive(true);
            BSKSoundController.data?.playGoal();
            return;
        }
        if (hasRelive || GameSDKManager.s_instance is not { IsDestroyed: false } sdk || !sdk.HasVideo())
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

    public void RefreshStage()
    {
        if (stageText is not null)
        {
            stageText.Value = currentStage.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefreshTime()
    {
        if (timeLeft <= 5)
        {
            BSKSoundController.data?.playCountDown();
        }
        if (timeText is not null)
        {
            timeText.Value = Counter(timeLeft);
        }
    }

    public void RefreshScore()
    {
        if (scoreText is not null)
        {
            scoreText.Value = Counter(score);
        }
    }

    public void RefreshTarget()
    {
        if (targetText is not null)
        {
            targetText.Value = Counter(targetScore);
        }
    }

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
        foreach (var ball in balls)
        {
            SceneObject.Destroy(ball);
        }
        balls.Clear();
        if (BallTemplate is null)
        {
            Log.Warn("GAME: the game controller has no ball template; the court stays empty.");
            return;
        }
        for (var j = 0; j < RackSize; j++)
        {
            var place = j switch
            {
                < 3 => new Vector3(0.6f * j - 0.6f, 3f, 0f),
                < 5 => new Vector3(0.6f * (j - 3) - 0.3f, 3f, 0.6f),
                _ => new Vector3(0f, 3f, 1.2f),
            };
            var ball = SceneObject.Instantiate(BallTemplate, place, EulerAngles.ToQuaternion(GetRandomRotation()));
            ball.Layer = BallLayer;
            balls.Add(ball);
            var sphere = ball.GetComponent<SphereCollider>();
            if (sphere is not null)
            {
                addBallCollider2Net(sphere);
            }
        }
    }

    /// <summary>Euler angles in whole degrees, each from 0 to 359.</summary>
    public Vector3 GetRandomRotation() => new(GameRandom.Range(0, 360), GameRandom.Range(0, 360), GameRandom.Range(0, 360));

    /// <summary>Gives the ball's sphere to the net in the first free pair; with all five taken the ball does not push the net.</summary>
    public void addBallCollider2Net(SphereCollider collider)
    {
        for (var i = 0; i < colPair.Length; i++)
        {
            var first = colPair[i].First;
            if (first is null || first.IsDestroyed || !first.SceneObject.ActiveInHierarchy)
            {
                colPair[i].First = collider;
                if (net is not null)
                {
                    net.SphereColliders = colPair;
                }
                return;
            }
        }
    }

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

    private static string Counter(int value) =>
        value >= 0 && value < Counters.Length ? Counters[value] : string.Format(CultureInfo.InvariantCulture, "{0:D3}", value);

    /// <summary>The counters' texts made once, so a tick of the clock or a goal makes no garbage.</summary>
    private static readonly string[] Counters = Enumerable.Range(0, 1000).Select(v => v.ToString("D3", CultureInfo.InvariantCulture)).ToArray();
}
