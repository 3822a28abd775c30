namespace Swish.Bench;

/// <summary>The figures of one physics bench run, as written by --report.</summary>
internal sealed record PhysicsBenchReport(
    int Frames,
    long PhysicsSteps,
    double EngineMicrosecondsPerFrame,
    double BareMicrosecondsPerFrame,
    double BareWithNetMicrosecondsPerFrame,
    double RatioToBare,
    double RatioToBareWithNet,
    double EngineBytesPerFrame,
    double BareBytesPerFrame,
    int PhysicsWorldSubsteps);
