namespace Swish.Engine;

/// <summary>The stages of one frame, in the order they run; used to index the stage timings.</summary>
public enum FrameStage
{
    Input,
    FirstActivation,
    Physics,
    Update,
    Routines,
    TweensAndAnimation,
    LateUpdate,
    DestroysAndLoads,
    Draw,
    Gui,
}
