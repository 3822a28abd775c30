namespace Swish.Engine.Desktop;

/// <summary>Mixes the sound due after a frame of this many real seconds: interleaved stereo, valid until the next call.</summary>
public delegate ReadOnlySpan<float> AudioFeed(double realSeconds);
