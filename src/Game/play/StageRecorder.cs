namespace Swish.Game.Play;

/// <summary>
/// Watches the stage controller once a frame and writes down how each stage of the game ended: the score at its
/// end, whether it passed, and how many seconds were left when the score reached the target. It only reads the
/// controller, so a game plays the same watched or not. A new controller (a replay) starts a new record.
/// </summary>
public sealed class StageRecorder
{
    private readonly List<StageResult> _results = new();
    private BSKGameController? _controller;
    private int _stage;
    private int? _secondsLeftAtTarget;
    private bool _stageEnded;
    private bool _started;

    /// <summary>The stages that ended in the game watched last, in order.</summary>
    public IReadOnlyList<StageResult> Results => _results;

    public void Observe(BSKGameController? controller)
    {
        if (controller is null || controller.IsDestroyed)
        {
            return;
        }
        if (controller != _controller)
        {
            _controller = controller;
            _results.Clear();
            _stage = 0;
            _started = false;
        }
        // The controller reads its first stage when it starts, and it starts with the countdown: before that
        // its target and clock are not yet the stage's.
        _started |= controller.gameStatus != GameStatus.Status_Normal;
        if (!_started)
        {
            return;
        }
        if (controller.currentStage != _stage)
        {
            _stage = controller.currentStage;
            _secondsLeftAtTarget = null;
            _stageEnded = false;
        }
        if (_stageEnded)
        {
            return;
        }
        if (_secondsLeftAtTarget is null && controller.score >= controller.targetScore)
        {
            _secondsLeftAtTarget = controller.timeLeft;
        }
        if (controller.gameStatus is GameStatus.Status_LevelUp or GameStatus.Status_Over)
        {
            var seconds = (controller.gameConfig ?? BSKGameConfig.s_Instance)?.GetStageConfigById(_stage)?.time ?? 0;
            _results.Add(new StageResult(_stage, controller.targetScore, seconds, controller.score,
                controller.gameStatus == GameStatus.Status_LevelUp, _secondsLeftAtTarget));
            _stageEnded = true;
        }
    }
}
