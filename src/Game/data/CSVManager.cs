/*
 * Turns CSV text into typed records, passing from path to bytes to text and then line by line.
 * CreateHeaderMapping ties column positions to marked fields, and CreateObjectFromCSV fills a
 * record by running each mapped cell through TryConvert. The Rows methods do this work and keep
 * line numbers; the matching ParseCSV and ParseCSVText forms call them and strip the numbers with
 * Records. The overload with a custom parser stands apart and gives the split cells to the
 * caller's function. A bad cell costs only its own line, whereas a failure outside that step is
 * logged and yields an empty list.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using GemKeep.Engine;

namespace GemKeep.Game.Data;

/// <summary>Names the CSV column a field is read from.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class ColumnAttribute : Attribute
{
    public string ColumnName { get; }
    public ColumnAttribute(string columnName) => ColumnName = columnName;
}

/// <summary>
/// Reads comma-separated text resources into records. Columns go to the public fields that carry a
/// <see cref="ColumnAttribute"/> with the header's name. Never throws: problems are logged and the
/// lines that could be read are returned.
/// </summary>
public static class CSVManager
{
    /// <summary>
    /// Static and changeable, so a new value applies to all later parsing in the process.
    /// FileEncoding below is used where bytes are decoded here, not by the custom parser overload,
    /// which receives text.
    /// </summary>
    public static char FieldDelimiter = ',';
    public static Encoding FileEncoding = Encoding.UTF8;

    private static readonly string[] s_Extensions = { ".csv", ".txt" };

    /// <summary>One record with the 1-based line it came from.</summary>
    public readonly record struct Row<T>(T Record, int Line);

    public static List<T> ParseCSV<T>(string filePath, bool hasHeader = true) where T : class, new() =>
        Records(ParseCSVRows<T>(filePath, hasHeader));

    public static List<T> ParseCSV<T>(byte[] fileBytes, bool hasHeader = true, string? sourceName = null) where T : class, new() =>
        Records(ParseCSVRows<T>(fileBytes, hasHeader, sourceName));

    public static List<T> ParseCSVText<T>(string csvText, bool hasHeader = true, string? sourceName = null) where T : class, new() =>
        Records(ParseCSVTextRows<T>(csvText, hasHeader, sourceName));

    /// <summary>Reads a resource, skipping its first line, and builds each record with the parser.</summary>
    public static List<T> ParseCSV<T>(string filePath, Func<string[], T?> customParser) where T : class
    {
        var result = new List<T>();
        if (!ContentFiles.TryReadText(filePath, out var text, s_Extensions))
        {
            Log.Error("CSV文件未找到: " + filePath);
            return result;
        }
        try
        {
            using var reader = new StringReader(text);
            reader.ReadLine();
            string? line;
            while ((line = reader.ReadLine()) != null)
            {
                // The inner try limits a parser's exception to its own line: it is logged and
                // reading goes on. The outer one handles failures of the reading itself.
                try
                {
                    var record = customParser(ParseCSVLine(line));
                    // The parser can return null to skip a line without an error. A blank line
                    // reaches it as an array with one empty cell.
                    if (record != null) result.Add(record);
                }
                catch (Exception e)
                {
                    Log.Error("自定义解析失败: " + e.Message);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("CSV解析失败: " + e.Message);
            result.Clear();
        }
        return result;
    }

    /// <summary>As <see cref="ParseCSV{T}(string,bool)"/>, keeping each record's line number.</summary>
    public static List<Row<T>> ParseCSVRows<T>(string filePath, bool hasHeader = true) where T : class, new()
    {
        if (!ContentFiles.TryReadBytes(filePath, out var bytes, s_Extensions))
        {
            Log.Error("CSV文件未找到: " + filePath);
            return new List<Row<T>>();
        }
        return ParseCSVRows<T>(bytes, hasHeader, filePath);
    }

    /// <summary>
    /// Decoding happens inside the try, so a null array is logged and gives an empty list instead
    /// of an exception.
    /// </summary>
    public static List<Row<T>> ParseCSVRows<T>(byte[] fileBytes, bool hasHeader, string? sourceName) where T : class, new()
    {
        try
        {
            return ParseCSVTextRows<T>(FileEncoding.GetString(fileBytes), hasHeader, sourceName);
        }
        catch (Exception e)
        {
            Log.Error("CSV解析失败: " + e.Message);
            return new List<Row<T>>();
        }
    }

    public static List<Row<T>> ParseCSVTextRows<T>(string csvText, bool hasHeader, string? sourceName) where T : class, new()
    {
        var result = new List<Row<T>>();
        try
        {
            // an editor's byte-order mark must not become part of the first column's name
            if (csvText.Length > 0 && csvText[0] == '\uFEFF') csvText = csvText.Substring(1);
            // Filled only from a header line; cells at positions without an entry are ignored
            // later on.
            var mapping = new Dictionary<int, FieldInfo>();
            using var reader = new StringReader(csvText);
            int lineNo = 0;
            if (hasHeader)
            {
                var header = reader.ReadLine();
                lineNo++;
                if (!string.IsNullOrEmpty(header)) mapping = CreateHeaderMapping<T>(ParseCSVLine(header));
            }
            string? line;
            while ((line = reader.ReadLine()) != null)
            {
                lineNo++;
                // Blank lines are not skipped. They arrive as one empty cell, so if the first
                // column is an int the conversion fails and the line is dropped, while a string
                // column gets an empty text.
                var record = CreateObjectFromCSV<T>(ParseCSVLine(line), mapping, sourceName, lineNo);
                if (record != null) result.Add(new Row<T>(record, lineNo));
            }
        }
        catch (Exception e)
        {
            Log.Error("CSV解析失败: " + e.Message);
            // A failure here belongs to no single line, so the records read so far are dropped
            // too.
            result.Clear();
        }
        return result;
    }

    /// <summary>Splits one line into trimmed cells; quotes group delimiters and are dropped.</summary>
    public static string[] ParseCSVLine(string line)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool inQuotes = false;
        // For example a, "b,c" ,d gives three cells: a then b,c then d. The comma within quotes is
        // kept as text, and the spaces around the quoted part go when the cell is trimmed.
        foreach (char c in line)
        {
            if (c == '"')
            {
                // A quote only flips the state and is never copied, so a doubled quote leaves
                // nothing behind either: "a""b" becomes ab.
                inQuotes = !inQuotes;
            }
            else if (c == FieldDelimiter && !inQuotes)
            {
                cells.Add(cell.ToString().Trim());
                cell.Clear();
                inQuotes = false;
            }
            else
            {
                cell.Append(c);
            }
        }
        // No delimiter follows the last cell, so it is added here. That is why an empty line gives
        // one cell and "a," gives two.
        cells.Add(cell.ToString().Trim());
        return cells.ToArray();
    }

    /// <summary>
    /// Names must match exactly, including case, once the header is trimmed; an unknown header gets
    /// no entry. If two columns carry the same name, both map to the field and the cell further
    /// right overwrites the other. If two fields claim one column, the first in ColumnFields' order
    /// gets it.
    /// </summary>
    public static Dictionary<int, FieldInfo> CreateHeaderMapping<T>(string[] headers)
    {
        var fields = ColumnFields(typeof(T));
        var mapping = new Dictionary<int, FieldInfo>();
        for (int i = 0; i < headers.Length; i++)
        {
            var name = headers[i].Trim();
            foreach (var (field, column) in fields)
            {
                if (string.Equals(column, name, StringComparison.Ordinal))
                {
                    mapping[i] = field;
                    break;
                }
            }
        }
        return mapping;
    }

    /// <summary>
    /// Returns null as soon as one mapped cell has failed, but only after the whole line has been
    /// tried, so each bad cell is logged. A line with too few cells leaves the remaining fields at
    /// the values the constructor gave them.
    /// </summary>
    public static T? CreateObjectFromCSV<T>(string[] fields, Dictionary<int, FieldInfo> mapping, string? sourceName = null, int lineNo = 0)
        where T : class, new()
    {
        var record = new T();
        bool failed = false;
        for (int k = 0; k < fields.Length; k++)
        {
            if (!mapping.TryGetValue(k, out var field)) continue;
            string? error;
            try
            {
                // After the try, error is null only if the cell was both converted and stored.
                // Otherwise it holds TryConvert's message or that of the exception, for instance
                // one thrown by SetValue.
                if (TryConvert(fields[k], field.FieldType, out var value, out error))
                    field.SetValue(record, value);
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            if (error == null) continue;
            // The log names source and line when a source is given, the line alone when only that
            // is known, and neither for a direct call with the defaults.
            var where = sourceName != null ? $"（{sourceName} 第{lineNo}行）" : lineNo > 0 ? $"（第{lineNo}行）" : "";
            Log.Warning("字段[" + field.Name + "]转换失败: " + error + where);
            failed = true;
        }
        return failed ? null : record;
    }

    private static List<(FieldInfo field, string column)> ColumnFields(Type t)
    {
        var list = new List<(FieldInfo, string, int)>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var attr = f.GetCustomAttribute<ColumnAttribute>();
            if (attr != null) list.Add((f, attr.ColumnName, f.MetadataToken));
        }
        // Reflection does not promise an order for GetFields. Sorting by metadata token follows
        // declaration order within a class and keeps the choice stable when two fields name the
        // same column.
        list.Sort((a, b) => a.Item3.CompareTo(b.Item3));
        return list.Select(x => (x.Item1, x.Item2)).ToList();
    }

    /// <summary>Converts a cell with the invariant culture; error is null on success.</summary>
    public static bool TryConvert(string text, Type type, out object? value, out string? error)
    {
        value = null;
        error = null;
        var inv = CultureInfo.InvariantCulture;
        // Integers may have a leading sign and nothing more: "-5" parses, "1,000" and "5.0" do
        // not. REAL also takes a decimal point and an exponent, as in "1.5e3".
        const NumberStyles INT = NumberStyles.AllowLeadingSign;
        const NumberStyles REAL = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        bool ok;
        // An enum type reports the code of its underlying type, so its cell is read as a number,
        // not a name. A nullable type such as int? reports Object and ends in the default case.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String: value = text; return true;
            case TypeCode.Int32: ok = int.TryParse(text, INT, inv, out var i32); value = i32; break;
            case TypeCode.Int64: ok = long.TryParse(text, INT, inv, out var i64); value = i64; break;
            case TypeCode.Int16: ok = short.TryParse(text, INT, inv, out var i16); value = i16; break;
            case TypeCode.SByte: ok = sbyte.TryParse(text, INT, inv, out var i8); value = i8; break;
            case TypeCode.Byte: ok = byte.TryParse(text, INT, inv, out var u8); value = u8; break;
            case TypeCode.UInt16: ok = ushort.TryParse(text, INT, inv, out var u16); value = u16; break;
            case TypeCode.UInt32: ok = uint.TryParse(text, INT, inv, out var u32); value = u32; break;
            case TypeCode.UInt64: ok = ulong.TryParse(text, INT, inv, out var u64); value = u64; break;
            // TryParse can succeed with an infinite or NaN result, for example for "1e99", which
            // is too large for a float. IsFinite turns those into errors, here and for double.
            case TypeCode.Single: ok = float.TryParse(text, REAL, inv, out var f) && float.IsFinite(f); value = f; break;
            case TypeCode.Double: ok = double.TryParse(text, REAL, inv, out var d) && double.IsFinite(d); value = d; break;
            case TypeCode.Decimal: ok = decimal.TryParse(text, REAL, inv, out var m); value = m; break;
            case TypeCode.Boolean: ok = bool.TryParse(text, out var b); value = b; break;
            default:
                error = $"不支持的字段类型 {type.Name}";
                return false;
        }
        if (ok) return true;
        // A failed TryParse leaves 0 or false in value; clearing it keeps that from passing as a
        // real cell.
        value = null;
        error = $"无法将\"{text}\"转换为{type.Name}";
        return false;
    }

    /// <summary>
    /// Keeps the order of the rows and drops only their line numbers.
    /// </summary>
    private static List<T> Records<T>(List<Row<T>> rows)
    {
        var list = new List<T>(rows.Count);
        foreach (var r in rows) list.Add(r.Record);
        return list;
    }
}
