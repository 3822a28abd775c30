namespace Swish.Engine.Tests.Animation;

/// <summary>Receives animation events and writes down what came, with the game time it came at.</summary>
internal sealed class EventRecorder : Component
{
    public readonly List<string> Calls = new();

    public readonly List<float> Times = new();

    public Action? OnMark { get; set; }

    private void Mark(string what)
    {
        Calls.Add(what);
        Times.Add(GameTime.Time);
        OnMark?.Invoke();
    }

    private void Count(int n) => Calls.Add("int " + n);

    private void Scale(float f) => Calls.Add("float " + f);

    private void Whole(AnimationEvent e) => Calls.Add($"event {e.FunctionName} {e.StringParameter} {e.IntParameter}");

    private void Plain() => Calls.Add("plain");
}
