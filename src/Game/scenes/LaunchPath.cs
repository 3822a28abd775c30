using Swish.Game.Util;
using Swish.Engine;
using Zuvela;

namespace Swish.Game.Scenes;

/// <summary>
/// Every run starts on the launch path, whatever scene it is asked to open: the launch scene sets up the service
/// library with the run's data folder (application enter), the preload scene brings up the ads, the promotion list,
/// the avatar and the long-lived objects (stage enter); only then does the asked-for scene open, in place of the
/// start menu. A run asked to open the launch or preload scene simply takes the path as a player does.
/// </summary>
public sealed class LaunchPath
{
    private string? _target;

    /// <summary>Opens the launch scene now; <paramref name="target"/> opens once stage enter has run.</summary>
    public LaunchPath(EngineRuntime runtime, string target)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        _target = target is GameScenes.Logo or GameScenes.Preload ? null : target;
        runtime.Scenes.LoadNow(target == GameScenes.Preload ? GameScenes.Preload : GameScenes.Logo);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>True once the asked-for scene is open.</summary>
    public bool Arrived => _target is null;

    /// <summary>Raised when the asked-for scene has just opened.</summary>
    public event Action<string>? ArrivedAt;

    /// <summary>Call before each frame: opens the asked-for scene on the first frame after stage enter.</summary>
    public void BeforeFrame()
    {
        if (_target is null || !ZuApplication.StageEntered)
        {
            return;
        }
        var scene = _target;
        _target = null;
        Runtime.Scenes.LoadNow(scene);
        ArrivedAt?.Invoke(scene);
    }
}
