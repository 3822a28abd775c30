using Swish.Engine;

namespace Zuvela;

/// <summary>
/// The service library calls the game back from its own code, where an exception that escapes ends the process.
/// Every callback runs its body inside a try, and a fault comes here: one log line, and the callback returns its
/// safe value (nothing, or no text).
/// </summary>
internal static class NativeCallbackGuard
{
    public static void Failed(string callback, Exception e) => Log.Error($"ZUVELA: the {callback} callback failed and was skipped: {e}");
}
