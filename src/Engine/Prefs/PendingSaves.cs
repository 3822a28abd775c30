using System.Text.Json;

namespace Swish.Engine;

/// <summary>
/// Changes the save file could not take before the game closed (a lock held past quit, a full disk), kept in a small
/// file beside it: written whole under another name and renamed into place, so it is either the old one or the new
/// one, never half of each. The next start applies it over the save's values before anything reads them (they are the
/// newest the player saw), writes them to the save, and removes it once they are there.
/// </summary>
internal static class PendingSaves
{
    private const int Version = 1;

    public static string PathFor(string savePath) => savePath + ".pending";

    /// <summary>False, with the reason, when the file could not be written; an older pending file is then left as it was.</summary>
    public static bool TryWrite(string path, IReadOnlyList<SaveWrite> writes, out string? error)
    {
        var fresh = path + ".new";
        try
        {
            using (var stream = new FileStream(fresh, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream))
                {
                    json.WriteStartObject();
                    json.WriteNumber("version", Version);
                    json.WriteStartArray("writes");
                    foreach (var write in writes)
                    {
                        WriteOne(json, write);
                    }
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(fresh, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a float the file format cannot hold (not a number).
            error = e.Message;
            TryDelete(fresh);
            return false;
        }
    }

    /// <summary>The changes in the file, in order; none when there is no file. A file that cannot be read as one is
    /// moved aside with a log line, and the save's own values stand.</summary>
    public static IReadOnlyList<SaveWrite> Read(string path)
    {
        if (!File.Exists(path))
        {
            return Array.Empty<SaveWrite>();
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.GetProperty("version").GetInt32() != Version)
            {
                throw new FormatException("unknown version " + root.GetProperty("version").GetRawText());
            }
            var writes = new List<SaveWrite>();
            foreach (var item in root.GetProperty("writes").EnumerateArray())
            {
                writes.Add(ReadOne(item));
            }
            return writes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException
                                      or KeyNotFoundException or InvalidOperationException)
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            Log.Error($"PREFS: the changes kept from the last run in \"{path}\" cannot be read ({e.Message}); moved them to \"{aside}\", the save's values stand.");
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"PREFS: cannot move \"{path}\" aside: {moveError.Message}");
            }
            return Array.Empty<SaveWrite>();
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"PREFS: cannot remove \"{path}\": {e.Message}");
        }
    }

    private static void WriteOne(Utf8JsonWriter json, SaveWrite write)
    {
        json.WriteStartObject();
        if (write.DeletesAll)
        {
            json.WriteBoolean("deleteAll", true);
        }
        else if (write.Value is not { } v)
        {
            json.WriteString("key", write.Key);
            json.WriteBoolean("deleted", true);
        }
        else
        {
            json.WriteString("key", write.Key);
            json.WriteNumber("kind", v.Kind);
            switch (v.Kind)
            {
                case PrefValue.KindInt:
                    json.WriteNumber("int", v.Int);
                    break;
                case PrefValue.KindFloat:
                    json.WriteNumber("float", v.Float);
                    break;
                default:
                    json.WriteString("text", v.Text);
                    break;
            }
        }
        json.WriteEndObject();
    }

    private static SaveWrite ReadOne(JsonElement item)
    {
        if (item.TryGetProperty("deleteAll", out var all) && all.GetBoolean())
        {
            return new SaveWrite(0, null, null);
        }
        var key = item.GetProperty("key").GetString() ?? throw new FormatException("a change without a key");
        if (item.TryGetProperty("deleted", out var deleted) && deleted.GetBoolean())
        {
            return new SaveWrite(0, key, null);
        }
        var kind = item.GetProperty("kind").GetInt32();
        var value = kind switch
        {
            PrefValue.KindInt => new PrefValue(kind, item.GetProperty("int").GetInt64(), 0, null),
            PrefValue.KindFloat => new PrefValue(kind, 0, item.GetProperty("float").GetDouble(), null),
            PrefValue.KindString => new PrefValue(kind, 0, 0, item.GetProperty("text").GetString() ?? ""),
            _ => throw new FormatException($"unknown kind {kind} for \"{key}\""),
        };
        return new SaveWrite(0, key, value);
    }
}
