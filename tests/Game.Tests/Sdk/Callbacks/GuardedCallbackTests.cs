/*
 * Swaps one replaceable receiver at a time for a body that throws, makes the library call that
 * reaches it, and looks for the fault in the engine's log. The names in the theory data serve both
 * as switch labels and as the words expected in the log line, so a renamed callback has to change
 * in both places and in the guard's message.
 */
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Sdk.Callbacks;

/// <summary>
/// The library calls each of the game's callbacks while its body throws. An exception crossing back into C would end
/// the test process; guarded, the call returns, the fault is logged by name and the library's caller goes on.
/// </summary>
public sealed class GuardedCallbackTests
{
    public static TheoryData<string> Callbacks => new() { "log", "string", "app info", "promotion feed", "self-test" };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void A_throwing_callback_is_logged_by_name_and_the_library_call_returns(string callback)
    {
        using var engine = new SdkTestEngine();
        ZuLog.RegisterZuLogFunc();
        var boom = new InvalidOperationException("broken on purpose");
        string? wrapped = "start";
        try
        {
            switch (callback)
            {
                case "log":
                    ZuLog.LibraryLine = _ => throw boom;
                    // The call matters only for the log line it makes the library write, which is
                    // what reaches the throwing body.
                    ZuGlobal.TestFunc(null!);
                    break;
                case "string":
                    StringHelper.Maker = _ => throw boom;
                    ZuGlobal.wrapString("aaa", ref wrapped);
                    // The joined text still arrives although Maker throws, so the fault does not
                    // cost the caller its result.
                    Assert.Equal("start|aaa", wrapped);
                    break;
                case "app info":
                    ZuAppInfo.Receiver = (_, _, _, _) => throw boom;
                    ZuAppInfo.synchronize();
                    break;
                case "promotion feed":
                    InPromotion.Receiver = _ => throw boom;
                    InPromotion.synchronize();
                    break;
                case "self-test":
                    ZuGlobal.TestReceiver = _ => throw boom;
                    ZuGlobal.Test();
                    break;
            }
        }
        finally
        {
            // The receivers are static and would go on throwing in later tests. They are put back
            // before the log is checked, so a failed assertion cannot leave one broken.
            ZuLog.LibraryLine = ZuLog.zuLog;
            StringHelper.Maker = StringHelper.CreateString;
            ZuAppInfo.Receiver = ZuAppInfo._SyncDelegate;
            InPromotion.Receiver = InPromotion._SyncDelegate;
            ZuGlobal.TestReceiver = ZuGlobal.CallBackFunc;
        }

        // One line must carry both the callback's name and the exception's text, so the fault can
        // be traced to its source.
        Assert.Contains(engine.Lines, l => l.StartsWith($"ERROR: ZUVELA: the {callback} callback failed", StringComparison.Ordinal) && l.Contains("broken on purpose", StringComparison.Ordinal));
    }
}
