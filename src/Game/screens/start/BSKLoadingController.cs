using System.Collections;
using Swish.Engine;
using Swish.Game.Play.Charge;
using Swish.Game.Scenes;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The loading screen: one second of game time (so 1 / time scale real seconds), then the game scene loads in the
/// background while the bar follows the load's progress. The bar and its label are optional scene fields.
/// </summary>
public sealed class BSKLoadingController : Component
{
    private const float WaitBeforeLoad = 1f;

    /// <summary>Filled by the load's progress, 0 to 1.</summary>
    public Image? progressBar;

    /// <summary>The progress in whole percent.</summary>
    public Text? progressText;

    private static readonly string[] PercentTexts = MakePercentTexts();

    private SceneLoadOperation? _load;
    private int _shownPercent = -1;

    /// <summary>The background load's progress; 0 until it has started.</summary>
    public float Progress => _load?.Progress ?? 0f;

    public bool IsLoading => _load is not null;

    protected override void Start()
    {
        Log.Info("======Start Loading======");
        ShowProgress(0f);
        StartCoroutine(LoadingScene());
    }

    protected override void Update()
    {
        if (_load is not null)
        {
            ShowProgress(_load.Progress);
        }
    }

    private IEnumerator LoadingScene()
    {
        yield return new WaitForSeconds(WaitBeforeLoad);
        _load = SceneManager.LoadSceneAsync(ChargeMode.GameSceneName);
        Log.Info("======End Loading======");
        while (!_load.IsDone)
        {
            yield return null;
        }
    }

    private void ShowProgress(float progress)
    {
        if (progressBar is not null)
        {
            progressBar.FillAmount = progress;
        }
        var percent = (int)MathF.Round(progress * 100f);
        if (progressText is not null && percent != _shownPercent)
        {
            _shownPercent = percent;
            progressText.Value = PercentTexts[Math.Clamp(percent, 0, 100)];
        }
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = i + "%";
        }
        return texts;
    }
}
