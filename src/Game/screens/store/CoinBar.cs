using System.Collections;
using System.Globalization;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Screens.Store;

/// <summary>
/// A coin label that shows the coins as soon as it starts (not a "0" for its first half second) and then refreshes
/// itself every half real second (half a second times the time scale of game time).
/// </summary>
public sealed class CoinBar : Component
{
    private const float RefreshRealSeconds = 0.5f;

    public Text? coinText;

    private int _shown = -1;

    protected override void Start()
    {
        Show();
        StartCoroutine(Timer());
    }

    private IEnumerator Timer()
    {
        WaitForSeconds? wait = null;
        while (true)
        {
            var seconds = RefreshRealSeconds * GameTime.TimeScale;
            if (wait is null || wait.Seconds != seconds)
            {
                wait = new WaitForSeconds(seconds);
            }
            yield return wait;
            Show();
        }
    }

    private void Show()
    {
        if (coinText is null || BSKGameConfig.s_Instance is not { } config)
        {
            return;
        }
        var coins = config.GetCoin();
        if (coins != _shown)
        {
            _shown = coins;
            coinText.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
