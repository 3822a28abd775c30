namespace Swish.Engine;

/// <summary>One change to the saves, in the order the game made it: a value set, a key deleted, or every key deleted.</summary>
internal sealed record SaveWrite(long Sequence, string? Key, PrefValue? Value)
{
    public bool DeletesAll => Key is null;

    public string Describe => Key ?? "(every key deleted)";
}
