namespace Swish.Engine;

/// <summary>A value of a curve at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);
