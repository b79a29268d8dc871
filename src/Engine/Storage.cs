using System.Text;
using System.Text.Json;

namespace GemKeep.Engine;

/// <summary>
/// Whole-file reads and writes in the persistent data folder. Writes are atomic: the text goes
/// to a temporary file that is flushed to disk and then replaces the target, whose previous
/// good copy is kept as "name.bak".
/// </summary>
public sealed class DataFolder
{
    public string Root { get; }

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>
    /// Makes sure the folder exists; returns null when it does, or a short reason ("it is a file",
    /// "the path is too long") when it cannot be made. A folder that exists but is read-only is
    /// accepted: the game still loads from it and reports each save that fails.
    /// </summary>
    public static string? Prepare(string root)
    {
        string full;
        try
        {
            full = Path.GetFullPath(root);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "the path is not valid";
        }
        if (File.Exists(full)) return "it is a file, not a folder";
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return $"'{Shorten(dir)}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (PathTooLongException)
        {
            return "the path is too long";
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied: it cannot be created";
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return $"it cannot be created ({e.Message})";
        }
        return null;
    }

    /// <summary>A path cut to a readable length for one-line messages.</summary>
    public static string Shorten(string path, int max = 100) =>
        path.Length <= max ? path : path[..(max / 2 - 1)] + "…" + path[^(max / 2 - 1)..];

    /// <summary>The per-user data folder for the game when no override is given.</summary>
    public static string DefaultRoot()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "GemKeep");
    }

    /// <summary>
    /// Full path of a file name inside the folder. Names that would leave the folder
    /// (absolute paths, "..") are refused with an exception: they come from code, never from players.
    /// </summary>
    public string PathOf(string fileName)
    {
        var name = fileName.TrimStart('/', '\\');
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{fileName}' is outside the data folder");
        return full;
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public bool TryRead(string fileName, out string text)
    {
        text = "";
        try
        {
            var p = PathOf(fileName);
            if (!File.Exists(p)) return false;
            text = File.ReadAllText(p, Encoding.UTF8);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {fileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes atomically; returns false (and logs) when the write failed.</summary>
    public bool WriteAtomic(string fileName, string text) => AtomicFile.Write(PathOf(fileName), text);

    /// <summary>Moves an unreadable file aside ("name.corrupt-N") so it is never overwritten.</summary>
    public string? MoveAside(string fileName) => AtomicFile.MoveAside(PathOf(fileName));

    /// <summary>Copies a file aside ("name.orig-N") before it is rewritten with repairs; null when that failed.</summary>
    public string? CopyAside(string fileName) => AtomicFile.CopyAside(PathOf(fileName));
}

/// <summary>The data folder cannot be used: it is a file or cannot be created.</summary>
public sealed class DataFolderException(string root, string reason)
    : Exception($"data folder '{DataFolder.Shorten(root)}' cannot be used: {reason}")
{
    public string Root { get; } = root;
    public string Reason { get; } = reason;
}

public static class AtomicFile
{
    public static bool Write(string path, string text)
    {
        string tmp = path + ".tmp";
        try
        {
            tmp = FreeTemporaryPath(path);
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = new UTF8Encoding(false).GetBytes(text);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            // an empty folder where the file or its backup goes holds nothing: it would only block the rename
            RemoveEmptyFolder(path);
            RemoveEmptyFolder(path + ".bak");
            if (File.Exists(path))
            {
                var bak = path + ".bak";
                File.Replace(tmp, path, bak, true);
            }
            else
            {
                File.Move(tmp, path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Cannot write {Path.GetFileName(path)}: {e.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { /* leave it */ }
            return false;
        }
    }

    /// <summary>
    /// "name.tmp", cleared of what an interrupted write or a stray folder left there; when a folder
    /// of that name cannot be removed, the first free "name.tmp-N".
    /// </summary>
    private static string FreeTemporaryPath(string path)
    {
        string tmp = path + ".tmp";
        if (!Directory.Exists(tmp)) return tmp;
        try
        {
            Directory.Delete(tmp);
            return tmp;
        }
        catch (IOException)
        {
            // not empty: leave what it holds alone
        }
        for (int i = 1; i < 1000; i++)
        {
            var other = $"{tmp}-{i}";
            if (!Directory.Exists(other)) return other;
        }
        throw new IOException($"{Path.GetFileName(tmp)} is a folder and no other temporary name is free");
    }

    private static void RemoveEmptyFolder(string path)
    {
        if (!Directory.Exists(path)) return;
        try
        {
            Directory.Delete(path);
        }
        catch (IOException)
        {
            // not empty: the write fails and says so
        }
    }

    public static string? CopyAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            for (int i = 1; i < 1000; i++)
            {
                var target = $"{path}.orig-{i}";
                if (File.Exists(target) || Directory.Exists(target)) continue;
                File.Copy(path, target);
                return target;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep a copy of {Path.GetFileName(path)}: {e.Message}");
        }
        return null;
    }

    public static string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            for (int i = 1; i < 1000; i++)
            {
                var target = $"{path}.corrupt-{i}";
                if (File.Exists(target) || Directory.Exists(target)) continue;
                File.Move(path, target);
                return target;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot move {Path.GetFileName(path)} aside: {e.Message}");
        }
        return null;
    }
}

/// <summary>
/// A persistent key-value store with text and integer values. Changes stay in memory until
/// <see cref="Save"/> flushes them to "prefs.json" in the data folder.
/// </summary>
public sealed class KeyValueStore
{
    private const string FILE = "prefs.json";
    private readonly DataFolder m_Folder;
    private readonly Dictionary<string, JsonElement> m_Values = new();

    public KeyValueStore(DataFolder folder)
    {
        m_Folder = folder;
        Load();
    }

    private void Load()
    {
        if (!m_Folder.TryRead(FILE, out var text)) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) m_Values[p.Name] = p.Value.Clone();
        }
        catch (JsonException e)
        {
            var moved = m_Folder.MoveAside(FILE);
            Log.Warning($"{FILE} is unreadable ({e.Message}); moved to {Path.GetFileName(moved ?? "?")}, starting empty");
        }
    }

    public bool HasKey(string key) => m_Values.ContainsKey(key);
    public void DeleteKey(string key) => m_Values.Remove(key);
    public void DeleteAll() => m_Values.Clear();

    public void SetString(string key, string value) => m_Values[key] = JsonSerializer.SerializeToElement(value);
    public void SetInt(string key, int value) => m_Values[key] = JsonSerializer.SerializeToElement(value);

    public string GetString(string key, string defaultValue = "") =>
        m_Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        m_Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    /// <summary>Flushes to disk; false when the write failed.</summary>
    public bool Save()
    {
        var text = JsonSerializer.Serialize(m_Values, new JsonSerializerOptions { WriteIndented = true });
        return m_Folder.WriteAtomic(FILE, text);
    }
}
