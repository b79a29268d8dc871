/*
 * Pins down how CSVManager turns text into records: splitting lines into cells, matching headers
 * to fields marked with Column, and converting each cell to the field's type. A cell that cannot
 * be converted costs its whole line and leaves a warning, so many tests judge a conversion by
 * whether the row came back. Text, bytes, a resource path and a custom line parser are all tried
 * as ways in.
 */
using System.Text;
using GemKeep.Engine;
using GemKeep.Game.Data;

namespace GemKeep.Game.Tests.Data;

public class CsvReaderTests : DataTest
{
    /// <summary>
    /// The starting values differ from the type defaults, so a field that was never written can be
    /// told from one set to 0 or to empty text. The last field has no Column mark and must be left
    /// alone.
    /// </summary>
    public sealed class Row
    {
        [Column("ID")] public int id = -1;
        [Column("name")] public string name = "default";
        [Column("rate")] public float rate = 0.5f;
        [Column("on")] public bool on;
        public int notColumn = 7;
    }

    /// <summary>
    /// A list is a field type the reader has no conversion for.
    /// </summary>
    public sealed class WithList
    {
        [Column("ID")] public int id;
        [Column("tags")] public List<int> tags = new();
    }

    /// <summary>
    /// Quotes switch comma splitting off and on, even in mid-cell, and are themselves dropped,
    /// doubled ones included. An unclosed quote runs to the end of the line. Trimming also removes
    /// spaces that stood inside quotes.
    /// </summary>
    [Theory]
    [InlineData("a,\"b,c\", d ", new[] { "a", "b,c", "d" })]
    [InlineData("\"say \"\"hi\"\" now\"", new[] { "say hi now" })]
    [InlineData("\"a,b", new[] { "a,b" })]
    [InlineData("x\"y,z\"w", new[] { "xy,zw" })]
    [InlineData("", new[] { "" })]
    [InlineData(",,", new[] { "", "", "" })]
    [InlineData("\" padded \",1", new[] { "padded", "1" })]
    public void Splits_lines_into_trimmed_unquoted_cells(string line, string[] cells)
    {
        Assert.Equal(cells, CSVManager.ParseCSVLine(line));
    }

    [Fact]
    public void Maps_headers_by_exact_trimmed_name_and_ignores_unknown_columns()
    {
        var rows = CSVManager.ParseCSVText<Row>("ID  ,Name,extra,rate\n3,bob,zzz,1.25\n");
        var r = Assert.Single(rows);
        Assert.Equal(3, r.id);
        Assert.Equal("default", r.name); // "Name" is not "name"
        Assert.Equal(1.25f, r.rate);
        Assert.Equal(7, r.notColumn);

        // The header "id" does not match "ID", so the 3 is ignored and the field keeps its -1,
        // without costing the line.
        var lower = CSVManager.ParseCSVText<Row>("id,name\n3,bob");
        Assert.Equal(-1, Assert.Single(lower).id);
    }

    [Fact]
    public void Duplicate_header_column_lets_the_later_one_win()
    {
        var r = Assert.Single(CSVManager.ParseCSVText<Row>("name,ID,name\nfirst,1,second"));
        Assert.Equal("second", r.name);
    }

    [Fact]
    public void Bad_cell_drops_only_its_line_and_warns_with_file_line_and_field()
    {
        var rows = CSVManager.ParseCSVText<Row>("ID,name,rate\n1,a,0.5\n2x,b,oops\n3,c,2", sourceName: "Data/Test");
        Assert.Equal(new[] { 1, 3 }, rows.Select(r => r.id));
        var warnings = Host.Log.Of(LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Equal(2, warnings.Count); // one per failing cell
        Assert.StartsWith("字段[id]转换失败: ", warnings[0]);
        Assert.Contains("2x", warnings[0]);
        Assert.Contains("Data/Test 第3行", warnings[0]);
        Assert.StartsWith("字段[rate]转换失败: ", warnings[1]);
    }

    [Fact]
    public void Empty_data_line_is_one_empty_cell()
    {
        // first column an integer: dropped with a warning
        Assert.Empty(CSVManager.ParseCSVText<Row>("ID,name\n\n"));
        // One warning and not two: the empty first cell fails, while the missing name cell is
        // simply left at its default.
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning));
        // first column a text: a record with that field empty, the rest at defaults
        var r = Assert.Single(CSVManager.ParseCSVText<Row>("name,ID\n\n"));
        Assert.Equal("", r.name);
        Assert.Equal(-1, r.id);
    }

    /// <summary>
    /// A terminator after the header does not open another line. It takes a second one to give an
    /// empty data line.
    /// </summary>
    [Theory]
    [InlineData("ID,name")]
    [InlineData("ID,name\n")]
    [InlineData("ID,name\r\n")]
    [InlineData("")]
    public void Header_only_gives_no_rows(string text)
    {
        Assert.Empty(CSVManager.ParseCSVText<Row>(text));
        Assert.Empty(Problems());
    }

    [Fact]
    public void Reads_all_line_endings_and_a_last_line_without_terminator()
    {
        var rows = CSVManager.ParseCSVText<Row>("ID\r\n1\r2\n3");
        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.id));
    }

    [Fact]
    public void Byte_order_mark_is_ignored_in_text_and_bytes()
    {
        // A mark left in place would become part of the first header name, which would then not
        // match "ID", and the id would stay at -1.
        Assert.Equal(5, Assert.Single(CSVManager.ParseCSVText<Row>("\uFEFFID,name\n5,x")).id);
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("ID,name\n6,y")).ToArray();
        Assert.Equal(6, Assert.Single(CSVManager.ParseCSV<Row>(bytes)).id);
    }

    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("-2e1", true, -20f)]
    [InlineData("1,5", false, 0f)] // quoted so the comma stays in the cell: not a decimal point
    [InlineData("", false, 0f)]
    [InlineData("NaN", false, 0f)]
    public void Reals_parse_with_a_full_stop_whatever_the_culture(string cell, bool ok, float expected)
    {
        var rows = CSVManager.ParseCSVText<Row>($"ID,rate\n1,\"{cell}\"");
        // A failed cell drops its line, so the row count tells whether the conversion worked.
        Assert.Equal(ok, rows.Count == 1);
        if (ok) Assert.Equal(expected, rows[0].rate);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    public void Booleans_accept_only_the_words(string cell, bool ok)
    {
        Assert.Equal(ok, CSVManager.ParseCSVText<Row>($"ID,on\n1,{cell}").Count == 1);
    }

    /// <summary>
    /// The 99999999999 case has valid digits but exceeds the int maximum of 2147483647, so it is
    /// refused rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("+12", true)]
    [InlineData("-3", true)]
    [InlineData("1.0", false)]
    [InlineData("99999999999", false)]
    [InlineData("1 000", false)]
    public void Integers_are_plain_signed_decimals(string cell, bool ok)
    {
        Assert.Equal(ok, CSVManager.ParseCSVText<Row>($"ID\n\"{cell}\"").Count == 1);
    }

    [Fact]
    public void Unsupported_field_type_drops_its_lines()
    {
        // The line is dropped because the header maps to the list field; the text of the cell
        // plays no part.
        Assert.Empty(CSVManager.ParseCSVText<WithList>("ID,tags\n1,2"));
        Assert.Contains(Host.Log.Of(LogLevel.Warning), l => l.Text.StartsWith("字段[tags]转换失败: "));
        Assert.Single(CSVManager.ParseCSVText<WithList>("ID\n1")); // without the column the line is fine
    }

    [Fact]
    public void Missing_resource_gives_an_empty_list_and_an_error()
    {
        // Writing any file moves the content root to this test's own folder, where Data/Nope does
        // not exist.
        WriteContent("Data/Other.csv", "ID\n1");
        Assert.Empty(CSVManager.ParseCSV<Row>("Data/Nope"));
        Assert.Empty(CSVManager.ParseCSV<Row>("Data/Nope", cells => new Row()));
        Assert.Equal(2, Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == "CSV文件未找到: Data/Nope"));
    }

    [Fact]
    public void Reads_a_resource_by_path_without_extension()
    {
        WriteContent("Data/T.csv", "ID,name\n1,甲\n2,乙");
        Assert.Equal(new[] { "甲", "乙" }, CSVManager.ParseCSV<Row>("Data/T").Select(r => r.name));
    }

    [Fact]
    public void Custom_parser_skips_the_first_line_and_survives_a_failing_line()
    {
        WriteContent("Data/C.csv", "whatever,header\n1,a\nboom,b\n2,c\nskip,d");
        // Returning null leaves a line out silently, while an exception is logged and reading goes
        // on. The single error below belongs to "boom"; a header passed to this parser would fail
        // int.Parse and add a second.
        var rows = CSVManager.ParseCSV<Row>("Data/C", cells =>
        {
            if (cells[0] == "skip") return null;
            return new Row { id = int.Parse(cells[0]), name = cells[1] };
        });
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.id));
        Assert.Single(Host.Log.Of(LogLevel.Error), l => l.Text.StartsWith("自定义解析失败: "));
    }
}
