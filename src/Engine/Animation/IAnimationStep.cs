namespace Swish.Engine;

/// <summary>A component advanced in the frame's tween-and-animation stage (clip players, animators, cloth drawing).</summary>
public interface IAnimationStep
{
    void AdvanceAnimation(float deltaTime, float unscaledDeltaTime);
}
