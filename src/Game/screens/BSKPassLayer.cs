using System.Globalization;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Screens;

/// <summary>
/// The stage-passed overlay: shows the score, pays the pass reward once and announces the next target. While the
/// panel settles, a handful of coins fly from the reward to the purse, which counts up to the new balance.
/// The next stage is started by the scene's button (the controller's <c>LevelUp</c>), which hides it.
/// </summary>
public sealed class BSKPassLayer : OverlayPanel
{
    public const float ParkedY = 800f;
    private const float FlySeconds = 0.45f;
    private const float FlyStagger = 0.07f;
    private const float CountSeconds = 0.7f;
    private const int MaxCountedTexts = 2000;

    public Text? scoreText;
    public Text? rewardText;
    public Text? targetText;

    /// <summary>The purse: the coin balance, counted up from before the reward to after it.</summary>
    public Text? coinText;

    /// <summary>The coin icon by the reward: where the flying coins start.</summary>
    public UiRect? rewardCoin;

    /// <summary>The purse's coin icon: where they land.</summary>
    public UiRect? purseCoin;

    /// <summary>Coins for the flight, each with a canvas group to fade it.</summary>
    public CanvasGroup[] flyingCoins = Array.Empty<CanvasGroup>();

    private Action<float>? _showBalance;
    private Action? _landed;
    private int _shownBalance = -1;
    private int _balanceFrom;
    private string[] _balanceTexts = Array.Empty<string>();

    public BSKPassLayer()
        : base(ParkedY)
    {
    }

    protected override void Awake()
    {
        _showBalance = ShowBalance;
        _landed = Landed;
    }

    protected override bool CanShow => BSKGameController.data is not null && BSKGameConfig.s_Instance is not null;

    protected override void Shown()
    {
        var game = BSKGameController.data!;
        var config = BSKGameConfig.s_Instance!;
        var reward = game.GetPassReward();
        Write(scoreText, game.score);
        Write(rewardText, reward);
        Write(targetText, game.GetNextTarget());
        var before = config.GetCoin();
        config.AddCoin(reward);
        CountCoins(before, config.GetCoin());
    }

    protected override void Hidden()
    {
        foreach (var coin in flyingCoins)
        {
            Tween.Kill(coin.Transform);
            Tween.Kill(coin);
        }
        if (coinText is not null)
        {
            Tween.Kill(coinText.Transform);
        }
    }

    private void CountCoins(int before, int after)
    {
        _shownBalance = -1;
        _balanceFrom = before;
        // Every figure the count passes is written out now, as the panel opens, so the frames of the count make no
        // garbage (a count longer than that table writes the rest as it goes).
        _balanceTexts = new string[Math.Clamp(after - before + 1, 0, MaxCountedTexts)];
        for (var i = 0; i < _balanceTexts.Length; i++)
        {
            _balanceTexts[i] = (before + i).ToString(CultureInfo.InvariantCulture);
        }
        ShowBalance(before);
        var flight = after > before ? flyingCoins.Length : 0;
        for (var i = 0; i < flyingCoins.Length; i++)
        {
            var coin = flyingCoins[i];
            Tween.Kill(coin.Transform);
            Tween.Kill(coin);
            coin.Alpha = 0f;
            if (i >= flight || rewardCoin is null || purseCoin is null)
            {
                continue;
            }
            var delay = PanelSlide.Seconds + FlyStagger * i;
            coin.Transform.LocalPosition = rewardCoin.Transform.LocalPosition;
            coin.Transform.LocalScale = Vector3.One;
            Tween.Fade(coin, 1f, 0.05f).SetDelay(delay).SetUnscaled();
            Tween.LocalMove(coin.Transform, purseCoin.Transform.LocalPosition, FlySeconds).SetDelay(delay).SetEase(Ease.InQuad).SetUnscaled();
            Tween.Scale(coin.Transform, 0.6f, FlySeconds).SetDelay(delay).SetUnscaled();
            var last = i == flight - 1;
            Tween.Fade(coin, 0f, 0.05f).SetDelay(delay + FlySeconds).SetUnscaled().OnComplete(last ? _landed : null);
        }
        if (flight > 0)
        {
            Tween.Value(before, after, CountSeconds, _showBalance!).SetDelay(PanelSlide.Seconds + FlySeconds).SetEase(Ease.OutCubic).SetUnscaled().SetLink(SceneObject);
        }
    }

    private void Landed()
    {
        BSKSoundController.data?.playGetCoins();
        if (coinText is not null)
        {
            coinText.Transform.LocalScale = new Vector3(1.35f);
            Tween.Scale(coinText.Transform, 1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    private void ShowBalance(float value)
    {
        var coins = (int)MathF.Round(value);
        if (coins == _shownBalance || coinText is null)
        {
            return;
        }
        _shownBalance = coins;
        var index = coins - _balanceFrom;
        coinText.Value = index >= 0 && index < _balanceTexts.Length ? _balanceTexts[index] : coins.ToString(CultureInfo.InvariantCulture);
    }

    private static void Write(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
