/*
 * Puts the save file, its temporary file and its backup into the states that a crash, damage or a
 * read-only folder can leave, then checks what a new SaveManager makes of them. MakeGoodSave gives
 * the file and the backup different balances, so the balance read later tells which one was used,
 * and LastLoadOutcome names the path taken. Files are changed before Restart, because a running
 * manager already holds its record in memory. Damaged content has to stay on disk byte for byte,
 * under a .corrupt-1 name once it is moved.
 */
using System.Text;
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Data;

/// <summary>Damaged and unwritable save files: the player's progress survives and the game starts.</summary>
public class SaveFaultTests : DataTest
{
    private string BakPath => SavePath + ".bak";
    private string CorruptPath => SavePath + ".corrupt-1";

    /// <summary>Two saves, so the file holds 40 sapphires and its backup 30.</summary>
    private void MakeGoodSave()
    {
        var save = SaveManager.Instance;
        save.SetBlueSapphires(30);
        // This save holds 30 sapphires and character 1 together. The next one turns it into the
        // backup, so the unlock is found in both files and only the balance differs.
        save.UnlockCharacter("1");
        save.SetBlueSapphires(40);
        Assert.True(File.Exists(BakPath));
    }

    private void AssertWarnedAbout(string text) =>
        Assert.Contains(Host.Log.Lines, l => l.Level != LogLevel.Info && l.Text.Contains(text));

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.99)]
    public void Write_killed_before_the_replace_leaves_the_last_save(double cut)
    {
        MakeGoodSave();
        var good = File.ReadAllText(SavePath);
        // the new record was being written to the temporary file when the process died
        var next = SaveManager.Instance.playerData.Clone();
        next.blueSapphires = 90;
        var bytes = Encoding.UTF8.GetBytes(next.ToJson());
        // The length is cut down to whole bytes, so 0.0 leaves an empty temporary file and 0.99
        // nearly all of it. A balance of 90 after the restart would mean the temporary file had
        // been read.
        File.WriteAllBytes(SavePath + ".tmp", bytes.AsSpan(0, (int)(bytes.Length * cut)).ToArray());

        Restart();
        var save = SaveManager.Instance;
        Assert.Equal(LoadOutcome.Loaded, save.LastLoadOutcome);
        Assert.Equal(40, save.GetBlueSapphires());
        Assert.True(save.IsCharacterUnlocked("1"));
        Assert.Equal(good, File.ReadAllText(SavePath));
        Assert.Empty(Problems());

        // The leftover temporary file must not hinder the next save, which also has to clear it
        // away.
        Assert.True(save.AddBlueSapphires(1));
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// Damage switches on these names. A new kind needs its own case there, since an unlisted name
    /// reaches the default and gives an empty file.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new() { "truncated", "zeros", "random", "not-an-object", "empty" };

    private byte[] Damage(string kind)
    {
        var good = Encoding.UTF8.GetBytes(File.ReadAllText(SavePath));
        var rng = new Random(7);
        switch (kind)
        {
            // Half of the text has lost its closing brace, so it cannot be parsed.
            case "truncated": return good.AsSpan(0, good.Length / 2).ToArray();
            case "zeros": return new byte[4096];
            case "random": var b = new byte[1500]; rng.NextBytes(b); return b;
            // This is valid JSON with the wrong root, so a successful parse alone is not enough to
            // accept a file.
            case "not-an-object": return Encoding.UTF8.GetBytes("[1, 2, 3]");
            default: return Array.Empty<byte>();
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_moved_aside_and_the_backup_restored(string kind)
    {
        MakeGoodSave();
        var damaged = Damage(kind);
        File.WriteAllBytes(SavePath, damaged);

        Restart();
        var save = SaveManager.Instance;
        Assert.Equal(LoadOutcome.RestoredFromBackup, save.LastLoadOutcome);
        Assert.Equal(30, save.GetBlueSapphires()); // the backup is the save before the last
        Assert.True(save.IsCharacterUnlocked("1"));
        Assert.Equal(damaged, File.ReadAllBytes(CorruptPath));
        AssertWarnedAbout("已移至 playerData.json.corrupt-1");
        AssertWarnedAbout("已从备份 playerData.json.bak 恢复");
        // the restored record is written back at once
        Assert.Contains("\"blueSapphires\": 30", File.ReadAllText(SavePath));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_without_a_backup_gives_defaults_and_is_kept(string kind)
    {
        SaveManager.Instance.SetBlueSapphires(5);
        var damaged = Damage(kind);
        File.WriteAllBytes(SavePath, damaged);
        // Deleted only after the last save, because saving over an existing file leaves a backup.
        // File.Delete accepts a missing file.
        File.Delete(BakPath);

        Restart();
        var save = SaveManager.Instance;
        Assert.Equal(LoadOutcome.Unusable, save.LastLoadOutcome);
        Assert.Equal(0, save.GetBlueSapphires());
        Assert.Equal(damaged, File.ReadAllBytes(CorruptPath));
        AssertWarnedAbout("使用默认数据");
        Host.Step(1f / 60f);
        // Play goes on from the defaults, and the new save must leave the copy that was moved
        // aside as it is.
        Assert.True(save.AddBlueSapphires(3));
        Assert.Equal(damaged, File.ReadAllBytes(CorruptPath));
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_are_both_kept()
    {
        MakeGoodSave();
        File.WriteAllBytes(SavePath, new byte[100]);
        File.WriteAllText(BakPath, "{ \"blueSapphires\": ");
        Restart();
        Assert.Equal(LoadOutcome.Unusable, SaveManager.Instance.LastLoadOutcome);
        Assert.Equal(new byte[100], File.ReadAllBytes(CorruptPath));
        // Each file is moved aside under its own name, so the backup's copy is number 1 as well.
        Assert.Equal("{ \"blueSapphires\": ", File.ReadAllText(BakPath + ".corrupt-1"));
    }

    [Fact]
    public void Missing_file_with_a_backup_is_restored()
    {
        // a crash after moving a damaged file aside and before the restored copy was written
        MakeGoodSave();
        File.Move(SavePath, CorruptPath);
        Restart();
        // A missing file counts as a first launch only when there is no backup either; here the
        // outcome must not be Missing.
        Assert.Equal(LoadOutcome.RestoredFromBackup, SaveManager.Instance.LastLoadOutcome);
        Assert.Equal(30, SaveManager.Instance.GetBlueSapphires());
    }

    [Fact]
    public void Null_maps_and_values_of_the_wrong_type_keep_their_defaults()
    {
        // The file is in place before Instance is first used, so no restart is needed. Values are
        // judged one by one: "0": 12 is kept although its neighbour "1": "x" is dropped and reads
        // as 0.
        File.WriteAllText(SavePath, """
            { "characterUnlocked": null, "characterBestSurvivalDays": { "0": 12, "1": "x", "2": 3.5 },
              "PlayerUpgradeOptions": null, "blueSapphires": 30, "highestDifficulty": null, "volume": "loud",
              "effect": 0, "musicVolume": 0.5 }
            """);
        var save = SaveManager.Instance;
        Assert.Equal(LoadOutcome.Loaded, save.LastLoadOutcome);
        Assert.Equal(30, save.GetBlueSapphires());
        Assert.True(save.IsCharacterUnlocked("0"));
        Assert.Equal(new[] { "0" }, save.GetUnlockedCharacters());
        Assert.Equal(12, save.GetCharacterBestSurvivalDays("0"));
        Assert.Equal(0, save.GetCharacterBestSurvivalDays("1"));
        Assert.Equal(1f, save.GetVolume());
        Assert.Equal(0.5f, save.GetMusicVolume());
        // The file holds the number 0, which is not converted to false; the default true stays.
        Assert.True(save.GetEffect());
        AssertWarnedAbout("characterUnlocked");
        AssertWarnedAbout("characterBestSurvivalDays[1]");
        // The map was null in the file, so this shows that a usable map took its place.
        Assert.True(save.OptionUpgrade("Life"));
        Assert.False(File.Exists(CorruptPath)); // a readable file is not moved aside
    }

    /// <summary>Makes the data folder unwritable (root ignores this: see <see cref="BlockWrites"/>).</summary>
    private void MakeFolderReadOnly()
    {
        // Without the write bit on the folder, entries cannot be created, renamed or deleted, but
        // they can be listed and read. An existing file could still be overwritten in place. On
        // Windows this does nothing.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(DataRoot, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Makes every write fail even for root: where a write puts its result (the backup of an
    /// existing file, else the file itself) a folder holding a file stands in the way.
    /// </summary>
    private void BlockWrites()
    {
        foreach (var name in new[] { SaveManager.FILE_NAME, AchievementSystem.FILE_NAME })
        {
            var path = Path.Combine(DataRoot, name);
            // For example, an existing playerData.json is blocked at playerData.json.bak, while a
            // file that does not exist yet is blocked at its own path.
            var blocked = File.Exists(path) ? path + ".bak" : path;
            // CreateDirectory throws when a file already has that name, so an old backup has to go
            // first.
            File.Delete(blocked);
            Directory.CreateDirectory(blocked);
            // The content matters: an empty folder could be removed by a plain delete, a filled
            // one cannot.
            File.WriteAllText(Path.Combine(blocked, "keep"), "");
        }
        // Comes last, since the folders above could not be created once the data folder is
        // read-only.
        MakeFolderReadOnly();
    }

    [Fact]
    public void Read_only_folder_loads_the_save_and_reports_every_failed_write()
    {
        MakeGoodSave();
        SaveManager.Instance.OptionUpgrade("Life");
        var good = File.ReadAllText(SavePath);
        BlockWrites();

        Restart();
        var save = SaveManager.Instance;
        Assert.Equal(40, save.GetBlueSapphires());
        Assert.Equal(1, save.GetPlayerUpgradeLevel("Life"));

        // A spend or purchase that cannot be saved is undone in memory, so false means that
        // nothing was taken and no level was gained. A failed add differs: it keeps its gain.
        Assert.False(save.SpendBlueSapphires(10));
        Assert.Equal(40, save.GetBlueSapphires());
        Assert.False(save.BuyUpgrade("Life", 10));
        Assert.Equal(40, save.GetBlueSapphires());
        Assert.Equal(1, save.GetPlayerUpgradeLevel("Life"));
        Assert.False(save.AddBlueSapphires(5));
        Assert.Equal(45, save.GetBlueSapphires()); // kept in memory for the next save that succeeds
        Assert.False(save.SetEffect(false));
        Assert.Contains(Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("存档保存失败"));
        Assert.False(AchievementSystem.Instance.ReportProgress("unlock_warrior"));
        Host.StepFrames(3);
        Assert.Equal(good, File.ReadAllText(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp")); // a failed write leaves no temporary file behind
    }

    [Fact]
    public void Damaged_file_in_a_read_only_folder_is_never_overwritten()
    {
        MakeGoodSave();
        var damaged = new byte[64];
        File.WriteAllBytes(SavePath, damaged);
        MakeFolderReadOnly();
        Restart();
        var save = SaveManager.Instance;
        Assert.Equal(30, save.GetBlueSapphires()); // the backup is still readable
        // The result is not checked, because it depends on whether the folder really is read-only:
        // the save can succeed for root or on Windows. The damaged bytes must survive both ways.
        save.AddBlueSapphires(1);
        // either it could be moved aside or it was left where it was; never overwritten
        var kept = File.Exists(CorruptPath) ? CorruptPath : SavePath;
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }
}
