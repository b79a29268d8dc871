using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>
/// Text resources of the game's content by path without extension ("Data/Gems" is
/// content/Data/Gems.csv next to the executable). Tests point <see cref="Root"/> at their own folder.
/// </summary>
public static class ContentFiles
{
    private sealed class RootHolder
    {
        public readonly string Path;
        public RootHolder(string path) => Path = path;
    }

    private static readonly HostSlot<RootHolder> s_Root = new();

    /// <summary>The content folder copied with the build.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder of the current host.</summary>
    public static string Root
    {
        get => s_Root.Value?.Path ?? DefaultRoot;
        set => s_Root.Value = new RootHolder(Path.GetFullPath(value));
    }

    /// <summary>Full path of the resource with the first of the extensions that exists, or null.</summary>
    public static string? Find(string resourcePath, params string[] extensions)
    {
        var rel = resourcePath.Replace('\\', '/').TrimStart('/');
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, rel + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public static bool TryReadBytes(string resourcePath, out byte[] bytes, params string[] extensions)
    {
        bytes = Array.Empty<byte>();
        var file = Find(resourcePath, extensions);
        if (file == null) return false;
        try
        {
            bytes = File.ReadAllBytes(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"无法读取资源 {resourcePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads a resource as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public static bool TryReadText(string resourcePath, out string text, params string[] extensions)
    {
        text = "";
        if (!TryReadBytes(resourcePath, out var bytes, extensions)) return false;
        text = DecodeUtf8(bytes);
        return true;
    }

    public static string DecodeUtf8(byte[] bytes)
    {
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text.Substring(1) : text;
    }

    /// <summary>Resource paths (without extension) of the files with the extension in a folder, in name order.</summary>
    public static List<string> ListFolder(string folder, string extension)
    {
        var rel = folder.Replace('\\', '/').Trim('/');
        var dir = Path.Combine(Root, rel);
        var list = new List<string>();
        if (!Directory.Exists(dir)) return list;
        try
        {
            foreach (var f in Directory.GetFiles(dir, "*" + extension))
                list.Add(rel + "/" + Path.GetFileNameWithoutExtension(f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"无法读取资源目录 {folder}: {e.Message}");
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
