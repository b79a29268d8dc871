/*
 * Feeds random text and bytes to the CSV parser, the save loader and the achievement loader, and
 * passes when no exception escapes and the save record stays usable. Each test owns a Random with
 * a fixed seed, so a failure comes back on the same round; adding or removing a draw changes the
 * inputs after it. The save test reloads one manager over and over, while the achievement test
 * restarts the host each round.
 */
using System.Text;
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Data;

/// <summary>Seeded, bounded random inputs: nothing may throw out of the readers.</summary>
public class FuzzTests : DataTest
{
    public sealed class MixedRow
    {
        [Column("ID")] public int id;
        [Column("name")] public string name = "";
        [Column("rate")] public float rate;
        [Column("on")] public bool on;
        [Column("big")] public long big;
    }

    private static readonly string[] s_Pieces =
    {
        ",", "\"", "\r", "\n", "\r\n", "\uFEFF", " ", "ID", "name", "rate", "on", "big", "1", "-7", "3.5", "1e40",
        "true", "False", "NaN", "∞", "木材", "<sprite name=icon_coin>", "\0", "\t", "99999999999999999999", "\uD800",
    };

    private static string RandomCsv(Random rng)
    {
        var sb = new StringBuilder();
        int n = rng.Next(0, 60);
        for (int i = 0; i < n; i++) sb.Append(s_Pieces[rng.Next(s_Pieces.Length)]);
        return sb.ToString();
    }

    [Fact]
    public void Csv_reader_never_throws()
    {
        var rng = new Random(2024);
        for (int i = 0; i < 2000; i++)
        {
            var text = RandomCsv(rng);
            CSVManager.ParseCSVText<MixedRow>(text, rng.Next(2) == 0);
            CSVManager.ParseCSVText<GemData>(text);
            CSVManager.ParseCSV<SkillData>(Encoding.UTF8.GetBytes(text));
            var bytes = new byte[rng.Next(0, 200)];
            rng.NextBytes(bytes);
            CSVManager.ParseCSV<MixedRow>(bytes);
            Host.Log.Clear();
        }
    }

    [Fact]
    public void Save_loader_never_throws_and_always_keeps_character_zero()
    {
        var rng = new Random(99);
        var save = SaveManager.Instance;
        save.SetBlueSapphires(12);
        save.UpdateCharacterSurvivalRecord("1", 11, 1);
        var good = Encoding.UTF8.GetBytes(File.ReadAllText(SavePath));
        for (int i = 0; i < 300; i++)
        {
            // Edits happen in place, so each round works on a copy and starts again from the valid
            // save.
            var bytes = (byte[])good.Clone();
            int edits = rng.Next(1, 6);
            for (int e = 0; e < edits; e++)
            {
                switch (rng.Next(4))
                {
                    case 0: bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256); break;
                    case 1: bytes = bytes.AsSpan(0, rng.Next(bytes.Length)).ToArray(); break;
                    // The bound 10 is the length of the literal and must change with it.
                    case 2: bytes[rng.Next(bytes.Length)] = (byte)"{}[]\",:0n-"[rng.Next(10)]; break;
                    default: bytes = bytes.Concat(Encoding.UTF8.GetBytes("null")).ToArray(); break;
                }
                // An empty array has no index to overwrite, so a further edit would throw inside
                // the test itself.
                if (bytes.Length == 0) break;
            }
            File.WriteAllBytes(SavePath, bytes);
            // In the other rounds the backup is whatever earlier saves left there.
            if (rng.Next(3) == 0) File.WriteAllBytes(SavePath + ".bak", bytes.Reverse().ToArray());
            save.LoadPlayerData();
            Assert.True(save.IsCharacterUnlocked("0"));
            Assert.NotNull(save.playerData.characterUnlocked);
            // the record in memory can always be written
            Assert.True(save.SavePlayerData());
            foreach (var f in Directory.GetFiles(DataRoot, "*.corrupt-*")) File.Delete(f);
            Host.Log.Clear();
        }
    }

    [Fact]
    public void Achievement_loader_never_throws()
    {
        var rng = new Random(5);
        var texts = new[] { "{}", "[]", "null", "{\"unlock_warrior\": 1e99}", "{\"unlock_warrior\": \"3\"}", "{\"a\":{\"b\":1}}", "{" };
        for (int i = 0; i < 60; i++)
        {
            var host = Restart();
            var path = Path.Combine(DataRoot, AchievementSystem.FILE_NAME);
            // Written before the system is first asked for in this round, so its load meets this
            // content.
            if (rng.Next(2) == 0) File.WriteAllText(path, texts[rng.Next(texts.Length)]);
            else { var b = new byte[rng.Next(1, 64)]; rng.NextBytes(b); File.WriteAllBytes(path, b); }
            var system = AchievementSystem.Instance;
            system.ReportProgress("unlock_warrior", rng.Next(-2, 3));
            host.Step(1f / 60f);
        }
    }
}
