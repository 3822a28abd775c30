namespace Swish.Game.Sdk;

/// <summary>Mode of the promotion carousel: the quit panel or the carousel opened from the floating icon.</summary>
public enum InpType
{
    TC = 1,
    GD = 2,
}
