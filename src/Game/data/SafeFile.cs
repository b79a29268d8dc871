using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>How a persistent file was found when it was read.</summary>
public enum LoadOutcome
{
    /// <summary>Neither the file nor its backup exists: first launch.</summary>
    Missing,
    Loaded,
    /// <summary>The file was unusable (moved aside) or missing; its backup was read.</summary>
    RestoredFromBackup,
    /// <summary>The file and its backup were unusable and were moved aside.</summary>
    Unusable,
    /// <summary>The file is unusable and could not be moved aside: it must not be overwritten.</summary>
    Blocked,
}

/// <summary>
/// Reads a file of the data folder that was written with <see cref="DataFolder.WriteAtomic"/>,
/// falling back to its ".bak" copy. A copy that cannot be read or parsed is moved aside, never
/// overwritten, and every step is logged.
/// </summary>
public static class SafeFile
{
    public static T? Load<T>(DataFolder folder, string name, Func<string, T> parse, out LoadOutcome outcome) where T : class
    {
        string bak = name + ".bak";
        bool mainExists = folder.Exists(name);
        if (mainExists)
        {
            if (TryParse(folder, name, parse, out var value, out var reason))
            {
                outcome = LoadOutcome.Loaded;
                return value;
            }
            var moved = folder.MoveAside(name);
            if (moved == null)
            {
                Log.Error($"{name} 无法读取（{reason}），也无法移开；本次运行不会覆盖它");
                outcome = LoadOutcome.Blocked;
                return TryBackup(folder, bak, parse, out _);
            }
            Log.Warning($"{name} 无法读取（{reason}），已移至 {Path.GetFileName(moved)}");
        }
        if (!folder.Exists(bak))
        {
            outcome = mainExists ? LoadOutcome.Unusable : LoadOutcome.Missing;
            if (mainExists) Log.Warning($"{name} 没有可用的备份，使用默认数据");
            return null;
        }
        var restored = TryBackup(folder, bak, parse, out var bakReason);
        if (restored != null)
        {
            Log.Warning($"已从备份 {bak} 恢复 {name}");
            outcome = LoadOutcome.RestoredFromBackup;
            return restored;
        }
        var bakMoved = folder.MoveAside(bak);
        Log.Warning($"备份 {bak} 也无法读取（{bakReason}）" + (bakMoved != null ? $"，已移至 {Path.GetFileName(bakMoved)}" : "") + "；使用默认数据");
        outcome = LoadOutcome.Unusable;
        return null;
    }

    private static T? TryBackup<T>(DataFolder folder, string bak, Func<string, T> parse, out string reason) where T : class
    {
        reason = "不存在";
        if (!folder.Exists(bak)) return null;
        return TryParse(folder, bak, parse, out var value, out reason) ? value : null;
    }

    private static bool TryParse<T>(DataFolder folder, string name, Func<string, T> parse, out T? value, out string reason) where T : class
    {
        value = null;
        reason = "";
        if (!folder.TryRead(name, out var text))
        {
            reason = "无法读取文件";
            return false;
        }
        try
        {
            value = parse(text);
            if (value != null) return true;
            reason = "内容为空";
        }
        catch (Exception e)
        {
            reason = e.Message;
        }
        return false;
    }
}
