using System.Globalization;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Debug;

/// <summary>Sample of a delayed call: a second after it starts, it writes a line to the engine log.</summary>
public sealed class HowToUse : Component
{
    protected override void Start() => howToUse(1f);

    public void howToUse(float time)
    {
        var text = "等待" + time.ToString(CultureInfo.InvariantCulture) + "做某事";
        DelayToInvoke.Schedule(this, time, () => Log.Info(text));
    }
}
