using System.Runtime.InteropServices;

namespace Swish.Engine;

/// <summary>The one SQLite call the raw binding does not carry, taken from the same native library it loads.</summary>
internal static partial class SqliteNative
{
    [LibraryImport("e_sqlite3", EntryPoint = "sqlite3_file_control", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int FileControl(IntPtr db, string databaseName, int operation, ref int argument);
}
