namespace Swish.Engine;

/// <summary>Makes the sound of one note: its frequency, how long it is held, and how hard it is played (0..1).</summary>
public delegate AudioClip Instrument(float frequency, float seconds, float velocity);
