namespace Swish.Engine;

/// <summary>
/// A call at a time of a clip: the method named <see cref="FunctionName"/> on every component of the animated
/// object that has one. The method takes nothing, or one string, int, float or <see cref="AnimationEvent"/>,
/// which receives the matching parameter below.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!(time >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event happens at 0 s or later.");
        }
        Time = time;
        FunctionName = functionName;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public string StringParameter { get; init; } = "";

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }
}
