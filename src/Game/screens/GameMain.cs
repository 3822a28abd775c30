using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens;

/// <summary>The launch scene's driver: a tenth of a second after it starts, the scene with build index 1 loads.</summary>
public sealed class GameMain : Component
{
    private const float LaunchDelay = 0.1f;

    private static readonly Action LoadNext = static () => SceneManager.LoadScene(1);

    protected override void Start() => Timer.Schedule(this, LaunchDelay, LoadNext);
}
