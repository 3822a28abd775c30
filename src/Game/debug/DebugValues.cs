using System.Globalization;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;

namespace Swish.Game.Debug;

/// <summary>
/// Feeds the debug list with the frame rate, the frame time, the balls on the court and the score, every frame.
/// The texts are remade only when a value changes (the rate and time twice a real second), so nothing is
/// allocated in a steady frame.
/// </summary>
public sealed class DebugValues : Component
{
    public const string FrameRateName = "fps";
    public const string FrameTimeName = "frame ms";
    public const string BallsName = "balls in play";
    public const string ScoreName = "score";

    private const double Window = 0.5;

    private readonly CachedNumber _balls = new();
    private readonly CachedNumber _score = new();
    private string _frameRate = "-";
    private string _frameTime = "-";
    private double _windowStart = -1;
    private int _windowFrames;

    protected override void Update()
    {
        Measure();
        MyDebug.Add(FrameRateName, _frameRate);
        MyDebug.Add(FrameTimeName, _frameTime);
        var controller = BSKGameController.data;
        if (controller is null || controller.IsDestroyed)
        {
            return;
        }
        var shooter = BSKShooter.shooter;
        var balls = controller.balls.Count + (shooter is { IsDestroyed: false } ? shooter.balls.Count : 0);
        MyDebug.Add(BallsName, _balls.Text(balls));
        MyDebug.Add(ScoreName, _score.Text(controller.score));
    }

    private void Measure()
    {
        var now = GameTime.UnscaledTime;
        if (_windowStart < 0)
        {
            _windowStart = now;
            return;
        }
        _windowFrames++;
        var elapsed = now - _windowStart;
        if (elapsed < Window)
        {
            return;
        }
        _frameRate = (_windowFrames / elapsed).ToString("F0", CultureInfo.InvariantCulture);
        _frameTime = (elapsed * 1000.0 / _windowFrames).ToString("F1", CultureInfo.InvariantCulture);
        _windowStart = now;
        _windowFrames = 0;
    }

    private sealed class CachedNumber
    {
        private int _value = int.MinValue;
        private string _text = "";

        public string Text(int value)
        {
            if (value != _value)
            {
                _value = value;
                _text = value.ToString(CultureInfo.InvariantCulture);
            }
            return _text;
        }
    }
}
