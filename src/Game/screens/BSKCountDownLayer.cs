using System.Collections;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Screens;

/// <summary>
/// The ready-go overlay at the start of every stage. Its waits are written in game time scaled by the current time
/// scale, so they last 0.5, 0.8 and 1 real seconds at any steady scale: about 2.3 s from show to play.
/// </summary>
public sealed class BSKCountDownLayer : Component
{
    private const string GoText = "GO";
    private static readonly Vector3 StartScale = new(0.5f);
    private static readonly Vector3 EndScale = new(2f);
    private static readonly string[] Digits = { "0", "1", "2", "3" };

    public Text? targetText;
    public Image? readyImg;
    public Image? goImg;

    protected override void OnEnable()
    {
        if (BSKGameController.data is { } game)
        {
            game.gameStatus = GameStatus.Status_CountDown;
        }
        Prepare(readyImg);
        Prepare(goImg);
        BSKSoundController.data?.playReadyGo();
        StartCoroutine(CountDown1());
    }

    /// <summary>The picture countdown: ready, then go, then play.</summary>
    public IEnumerator CountDown1()
    {
        yield return RealSeconds(0.5f);
        Pop(readyImg);
        yield return RealSeconds(0.8f);
        Pop(goImg);
        yield return RealSeconds(1f);
        StartPlay();
    }

    /// <summary>The text countdown 3, 2, 1, GO, one real second each (nothing starts it in the game scene).</summary>
    public IEnumerator CountDown()
    {
        for (var n = 3; n >= 0; n--)
        {
            if (targetText is not null)
            {
                targetText.Value = n > 0 ? Digits[n] : GoText;
            }
            yield return RealSeconds(1f);
        }
        StartPlay();
    }

    private void StartPlay()
    {
        SceneObject.SetActive(false);
        if (BSKGameController.data is { } game)
        {
            game.gameStatus = GameStatus.Status_Normal;
            game.StartCoroutine(game.ProgressTimer(1));
        }
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> real seconds as game time at the current scale. It never starts while
    /// play is frozen: a wait of seconds x 0 would end at once and skip a step under a pause.
    /// </summary>
    private static IEnumerator RealSeconds(float seconds)
    {
        while (GameTime.TimeScale <= 0f)
        {
            yield return null;
        }
        yield return new WaitForSeconds(seconds * GameTime.TimeScale);
    }

    private static void Prepare(Image? picture)
    {
        if (picture is null)
        {
            return;
        }
        Tween.Kill(picture.Material);
        Tween.Kill(picture.Transform);
        picture.Material.Color = picture.Material.Color.WithAlpha(1f);
        picture.Transform.LocalScale = StartScale;
        picture.SceneObject.SetActive(false);
    }

    private static void Pop(Image? picture)
    {
        if (picture is null)
        {
            return;
        }
        picture.SceneObject.SetActive(true);
        Tween.Fade(picture.Material, 0f, 1f);
        Tween.Scale(picture.Transform, EndScale, 1f);
    }
}
