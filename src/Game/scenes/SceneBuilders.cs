/*
 * Gives the engine's registry one build method per scene name, so that loading a scene can run its
 * builder. The order of the calls is the build order: preload, registered second, has index 1.
 */
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Scenes;

/// <summary>Registers the builder of every scene of <see cref="GameScenes"/> with an engine, in build order.</summary>
public static class SceneBuilders
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(GameScenes.Logo, LogoSceneBuilder.Build);
        scenes.Register(GameScenes.Preload, PreloadSceneBuilder.Build);
        // Build returns the menu's controller, which the registry has no use for, so the lambda
        // drops it.
        scenes.Register(GameScenes.Start, static () => StartSceneBuilder.Build());
        scenes.Register(GameScenes.Loading, static () => LoadingSceneBuilder.Build());
        scenes.Register(GameScenes.Game, static () => GameSceneBuilder.Build());
        scenes.Register(GameScenes.Ball, static () => BallSceneBuilder.Build());
        scenes.Register(GameScenes.ChargeGame, static () => ChargeGameSceneBuilder.Build());
    }
}
