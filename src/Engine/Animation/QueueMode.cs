namespace Swish.Engine;

public enum QueueMode
{
    /// <summary>Starts when what plays and what was queued before have finished.</summary>
    CompleteOthers,

    /// <summary>Starts now, dropping what plays and the queue.</summary>
    PlayNow,
}
