using Swish.Game.Util;
using System.Collections;
using Swish.Engine;
using Swish.Game.Scenes;

namespace Swish.Game.Screens.Start;

/// <summary>The preload scene's driver: keeps the long-lived objects and moves on to the start menu half a second later.</summary>
public sealed class BSKStartController : Component
{
    private const float StartMenuDelay = 0.5f;

    /// <summary>The object with the game's long-lived components; it survives scene loads.</summary>
    public SceneObject? gameController;

    protected override void Start()
    {
        if (gameController is not null)
        {
            SceneObject.DontDestroyOnLoad(gameController);
        }
        StartCoroutine(WaitFun());
    }

    private static IEnumerator WaitFun()
    {
        yield return new WaitForSeconds(StartMenuDelay);
        SceneManager.LoadScene(GameScenes.Start);
    }
}
