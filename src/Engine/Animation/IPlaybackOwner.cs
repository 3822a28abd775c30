namespace Swish.Engine;

/// <summary>A player whose playback an event handler may change; events stop firing once the version moves on.</summary>
internal interface IPlaybackOwner
{
    int PlaybackVersion { get; }
}
