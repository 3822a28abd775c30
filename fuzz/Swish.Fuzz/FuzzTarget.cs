namespace Swish.Fuzz;

/// <summary>
/// One reader of outside input, set up once and then handed input after input. A reader must take any input with a
/// log line and a safe default: an exception out of <see cref="Run"/>, or a fault the engine survived, is a finding.
/// </summary>
public abstract class FuzzTarget : IDisposable
{
    /// <summary>The corpus folder's name, and how the reader is named in the report.</summary>
    public abstract string Name { get; }

    /// <summary>Handles one input; returns a fault the reader survived but should not have met, or null.</summary>
    public abstract string? Run(byte[] input);

    public virtual void Dispose()
    {
    }
}
