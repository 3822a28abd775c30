using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>Touches of a built-in player fed to the headless host for its next frame.</summary>
public sealed class HeadlessPointer : IPointerInjector
{
    private readonly HeadlessHost _host;

    public HeadlessPointer(HeadlessHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
    }

    public void PointerDown(Vector2 position) => _host.PointerDown(position);

    public void MovePointer(Vector2 position) => _host.MovePointer(position);

    public void PointerUp(Vector2 position) => _host.PointerUp(position);
}
