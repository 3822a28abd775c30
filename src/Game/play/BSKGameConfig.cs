using System.Globalization;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play;

/// <summary>
/// The game's tables and saved progress: the stage, basket and ball tables read at creation, and every preference key of
/// the game itself (coins, owned balls, ball in use, best score, the music and sound switches). Other code reaches
/// it through <see cref="s_Instance"/> and never touches these keys directly.
/// </summary>
public sealed class BSKGameConfig : Component
{
    public const string CoinKey = "Coin";
    public const string BallKeyPrefix = "Ball_";
    public const string BallUsingKey = "Ball_Using";
    public const string BestScoreKey = "Best_Score";
    public const string MusicKey = "Music";
    public const string AudioKey = "Audio";

    public static BSKGameConfig? s_Instance { get => SceneInstance<BSKGameConfig>.Current; set => SceneInstance<BSKGameConfig>.Current = value; }

    /// <summary>Engine time scale of play: the world runs 1.4 times faster than real time.</summary>
    public float gameTimeScale = 1.4f;

    /// <summary>One material per ball in id order; filled with the code-made looks when the scene sets none.</summary>
    public List<Material> ballMaterials = new();

    public string? stageFileData;
    public List<StageConfig> stageConfigs = new();
    public string? basketFileData;
    public List<BasketConfig> basketConfigs = new();
    public string? ballFileData;
    public List<BallConfig> ballsConfig = new();

    private int? _warnedBallId;

    protected override void Awake()
    {
        s_Instance = this;
        if (ballMaterials.Count == 0)
        {
            ballMaterials = BallLooks.CreateMaterials();
        }
        stageFileData = Resources.LoadText(ConfigTables.StagePath);
        stageConfigs = new List<StageConfig>();
        ReadStageConfig();
        basketFileData = Resources.LoadText(ConfigTables.BasketPath);
        basketConfigs = ConfigTables.ReadBaskets(basketFileData);
        ballFileData = Resources.LoadText(ConfigTables.BallPath);
        ballsConfig = new List<BallConfig>();
        ReadBallsConfig();
        AddBall(1);
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    public void ReadStageConfig()
    {
        stageConfigs.Clear();
        stageConfigs.AddRange(ConfigTables.ReadStages(stageFileData));
    }

    public void ReadBallsConfig()
    {
        ballsConfig.Clear();
        ballsConfig.AddRange(ConfigTables.ReadBalls(ballFileData));
    }

    /// <summary>The record of stage <paramref name="id"/>; from stage 6 on a new record made from stage 5, 50 more per stage.</summary>
    public StageConfig? GetStageConfigById(int id)
    {
        if (id >= 6)
        {
            var last = GetStageConfigById(5);
            return last is null ? null : new StageConfig(0, last.target + 50 * id - 250, last.time, last.passReward);
        }
        foreach (var stage in stageConfigs)
        {
            if (stage.id == id)
            {
                return stage;
            }
        }
        return null;
    }

    /// <summary>The basket's motion at stage <paramref name="id"/>: its row of the basket table, or the basket's rules past the rows.</summary>
    public BasketConfig GetBasketConfigById(int id)
    {
        foreach (var row in basketConfigs)
        {
            if (row.id == id)
            {
                return row;
            }
        }
        return BasketConfig.Rules(id);
    }

    public BallConfig? GetBallDataWithId(int id)
    {
        foreach (var ball in ballsConfig)
        {
            if (ball.id == id)
            {
                return ball;
            }
        }
        return null;
    }

    public bool IsBMGOn() => SwitchOn(MusicKey);

    public bool IsAudioOn() => SwitchOn(AudioKey);

    public void SaveBMGPrefs(int value) => Prefs.SetInt(MusicKey, value);

    public void SaveAudioPrefs(int value) => Prefs.SetInt(AudioKey, value);

    public int GetCoin() => Prefs.GetInt(CoinKey, 0);

    public void AddCoin(int amount)
    {
        var sum = (long)GetCoin() + amount;
        Prefs.SetInt(CoinKey, (int)Math.Clamp(sum, 0, int.MaxValue));
    }

    public bool HasBall(int id) => Prefs.GetInt(BallKey(id), 0) == 1;

    public void AddBall(int id)
    {
        if (!HasBall(id))
        {
            Prefs.SetInt(BallKey(id), 1);
        }
    }

    public int GetInUsingBall() => Prefs.GetInt(BallUsingKey, 1);

    /// <summary>Every saved value deleted; the first start's own ball is owned again (and in use, by default).</summary>
    public void WipeProgress()
    {
        Prefs.DeleteAll();
        AddBall(1);
        Log.Info("PREFS: every saved value wiped at the player's request.");
    }

    public void UsingBall(int id) => Prefs.SetInt(BallUsingKey, id);

    /// <summary>The look of the ball in use; ball 1's look (with one log line per bad id) when that id has none.</summary>
    public Material? GetBallMaterial()
    {
        var id = GetInUsingBall();
        if (id >= 1 && id <= ballMaterials.Count)
        {
            return ballMaterials[id - 1];
        }
        if (_warnedBallId != id)
        {
            _warnedBallId = id;
            Log.Warn($"BALLS: the ball in use, {id}, has no material (there are {ballMaterials.Count}); ball 1 is shown instead.");
        }
        return ballMaterials.Count > 0 ? ballMaterials[0] : null;
    }

    public int GetBestScore() => Prefs.GetInt(BestScoreKey, 0);

    public void SetBestScore(int score) => Prefs.SetInt(BestScoreKey, score);

    private static string BallKey(int id) => BallKeyPrefix + id.ToString(CultureInfo.InvariantCulture);

    private static bool SwitchOn(string key)
    {
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 1);
        }
        return Prefs.GetInt(key, 0) == 1;
    }
}
