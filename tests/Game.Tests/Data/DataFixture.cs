using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Tests.Data;

/// <summary>
/// A fresh headless host with its own data folder; <see cref="Restart"/> starts a new host on the
/// same folder, as a relaunch of the game would. Content comes from the build's content folder
/// unless a test writes its own with <see cref="WriteContent"/>.
/// </summary>
public abstract class DataTest : IDisposable
{
    private readonly List<string> m_Dirs = new();
    private string? m_ContentRoot;

    protected GameHost Host { get; private set; }
    protected string DataRoot { get; }

    protected DataTest()
    {
        DataRoot = NewTempDir("gemkeep-data-");
        Host = new GameHost(new HostOptions { DataRoot = DataRoot, RethrowExceptions = true });
    }

    protected string NewTempDir(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        m_Dirs.Add(dir);
        return dir;
    }

    /// <summary>A new host on the same data folder (the content root carries over).</summary>
    protected GameHost Restart()
    {
        Host = new GameHost(new HostOptions { DataRoot = DataRoot, RethrowExceptions = true });
        if (m_ContentRoot != null) ContentFiles.Root = m_ContentRoot;
        return Host;
    }

    /// <summary>Writes a file into this test's own content folder and points the host at it.</summary>
    protected void WriteContent(string relativePath, string text)
    {
        if (m_ContentRoot == null)
        {
            m_ContentRoot = NewTempDir("gemkeep-content-");
            ContentFiles.Root = m_ContentRoot;
        }
        var full = Path.Combine(m_ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Registers a small stand-in template for each gem number.</summary>
    protected static void RegisterGems(IEnumerable<int> ids)
    {
        foreach (var id in ids)
        {
            var name = "gem" + id;
            GemLibrary.Instance.Add(id, new Prefab(name, () => new GameObject(name)), GemKinds.IsBonus(id));
        }
    }

    /// <summary>Every gem number the game defines.</summary>
    public static IEnumerable<int> AllGemIds() =>
        typeof(GemIds).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(int)).Select(f => (int)f.GetRawConstantValue()!);

    protected string SavePath => Path.Combine(DataRoot, SaveManager.FILE_NAME);

    protected List<string> Problems() =>
        Host.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => $"{l.Level}: {l.Text}").ToList();

    public virtual void Dispose()
    {
        foreach (var dir in m_Dirs)
        {
            try
            {
                if (!OperatingSystem.IsWindows())
                    foreach (var d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories).Append(dir))
                        File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(dir, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
