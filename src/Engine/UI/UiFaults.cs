namespace Swish.Engine;

/// <summary>Reports an exception thrown by game code inside a UI callback, so one faulty handler cannot stop the UI.</summary>
internal static class UiFaults
{
    public static void Report(Exception e)
    {
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.ReportFault(e, null);
        }
        else
        {
            Log.Error($"UI: listener failed: {e}");
        }
    }
}
