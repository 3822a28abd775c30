using Swish.Engine;

// Writes one value to a preference store, says so, and waits to be killed: the kill test's victim.
if (args.Length != 3 || !int.TryParse(args[2], out var value))
{
    Console.Error.WriteLine("usage: prefs-kill-probe DB KEY VALUE");
    return 2;
}
var store = new PreferenceStore(args[0]);
store.SetInt(args[1], value);
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
