using System.Numerics;

namespace Swish.Game.Play;

/// <summary>Where a built-in player's touches go: the headless host, or the desktop host's input feed. Positions are window pixels, y down.</summary>
public interface IPointerInjector
{
    void PointerDown(Vector2 position);

    void MovePointer(Vector2 position);

    void PointerUp(Vector2 position);
}
