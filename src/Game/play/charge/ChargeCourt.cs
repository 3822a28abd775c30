using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// In the charge game the court holds only the shooter's four balls: at the start, right after the stage
/// controller has dropped its rack of six, the rack is taken away again (six more balls would fill the front wall
/// and leave the shooter's balls nowhere to rest), and the net forgets their spheres.
/// </summary>
public sealed class ChargeCourt : Component
{
    public BSKGameController? controller;

    protected override void Start()
    {
        if (controller is null)
        {
            return;
        }
        controller.Rack.Clear();
    }
}
