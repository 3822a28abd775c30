using System.Runtime.InteropServices;

namespace Zuvela.Pell;

/// <summary>The service's user id, customer-service window and push notifications.</summary>
public static class ZuPell
{
    public const string PELL_SERVERADDRESS_NA001 = "na001.pell.zuvela.example:9010";

    [DllImport(ZuNative.Library, EntryPoint = "ZuPell_getUserId")]
    public static extern long getUserId();

    /// <summary>Opens the customer-service link; false when it was refused or no opener could start.</summary>
    public static bool openCustomerSeviceWindow() => _openCustomerSeviceWindow() != 0;

    [DllImport(ZuNative.Library, EntryPoint = "ZuPell_openCustomerSeviceWindow")]
    private static extern int _openCustomerSeviceWindow();

    [DllImport(ZuNative.Library, EntryPoint = "ZuPell_PushNotification_sendAll")]
    public static extern void sendPushNotifications();

    [DllImport(ZuNative.Library, EntryPoint = "ZuPell_PushNotification_clearAll")]
    public static extern void clearPushNotifications();
}
