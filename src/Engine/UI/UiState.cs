namespace Swish.Engine;

/// <summary>The UI of one engine: its event system and the buffers the UI pass reuses every frame.</summary>
internal sealed class UiState
{
    public readonly List<Canvas> Canvases = new();
    public readonly List<Canvas> Found = new();
    public readonly List<UiHit> Hits = new();
    public readonly List<FocusScope> Scopes = new();
    public EventSystem? EventSystem;
    public long ScopeClock;
    public bool BackHeld;
    public int HitsFrame = -1;
}
