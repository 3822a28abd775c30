using Zuvela;
using Zuvela.Pell;

namespace Swish.Fuzz.Targets;

/// <summary>
/// The service file as a designer (or a broken disk) leaves it: written where the library reads it, then read back
/// through the binding (app info and props, the promotion feed, settings, ad readiness, the version).
/// </summary>
public sealed class ServiceFileTarget : FuzzTarget
{
    private static readonly string[] Keys = { "motto", "pjkz", "kpntj", "tcntj", "", "=", "ad.video.filled" };
    private readonly FuzzEngine _engine = new();

    public ServiceFileTarget() => ZuLog.RegisterZuLogFunc();

    public override string Name => "service-cfg";

    public override string? Run(byte[] input)
    {
        var temp = _engine.ServiceFile + ".new";
        File.WriteAllBytes(temp, input);
        File.Move(temp, _engine.ServiceFile, overwrite: true);
        var faults = _engine.Runtime.Faults.Count;

        ZuAppInfo.synchronize();
        InPromotion.synchronize();
        foreach (var key in Keys)
        {
            ServiceSetting.getSetting(key, "none", 0);
            ServiceSetting.getSetting(key, 7, 1);
        }
        ZuApp.getAppVersion();
        for (var type = 0; type <= 6; type++)
        {
            ZuAds.isReady(type);
        }
        _engine.Host.Step();
        foreach (var item in InPromotion.getInPromotions())
        {
            if (item.Icon is null || item.Banner is null)
            {
                return "a promotion item without its pictures";
            }
        }
        return _engine.FaultSince(faults);
    }

    public override void Dispose() => _engine.Dispose();
}
