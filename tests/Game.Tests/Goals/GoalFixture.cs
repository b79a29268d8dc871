/*
 * Gives goal tests a configured headless host and, on request, their own content folder. The first
 * WriteGoal redirects the static ContentFiles.Root, so lists must be written before the catalogue
 * is loaded.
 */
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Goals;

/// <summary>A configured headless host; <see cref="WriteGoal"/> switches it to a content folder of the test's own.</summary>
public abstract class GoalTest : IDisposable
{
    private string? m_ContentRoot;

    protected GameHost Host { get; }

    protected GoalTest()
    {
        Host = new GameHost(new HostOptions { Seed = 1, RethrowExceptions = true });
        GameApp.Configure(Host);
    }

    /// <summary>Writes "Data/Goals/{id}.json" into the test's content folder.</summary>
    protected void WriteGoal(string id, string json)
    {
        // Only the first call makes the folder; later ones add to it, so several lists can load
        // together.
        if (m_ContentRoot == null)
        {
            m_ContentRoot = Path.Combine(Path.GetTempPath(), "gemkeep-goals-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(m_ContentRoot, "Data", "Goals"));
            ContentFiles.Root = m_ContentRoot;
        }
        File.WriteAllText(Path.Combine(m_ContentRoot, "Data", "Goals", id + ".json"), json);
    }

    /// <summary>
    /// Everything above or beside Info counts, so an empty result also rules out errors.
    /// </summary>
    protected List<string> Warnings() =>
        Host.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (m_ContentRoot == null) return;
        // A file still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(m_ContentRoot, true); }
        catch (IOException) { }
    }
}
