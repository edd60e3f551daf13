/*
 * Checks the decoding beneath the config tables: SerializeMgr turns a JSON array into typed
 * records or raw elements, and ValueList converts the loosely typed elements inside a record to
 * numbers. Failures take two forms. A table that does not decode gives null and one error line in
 * the current host's log, while a bad element throws FormatException unless the lenient integer
 * conversion is used.
 */
using System.Text;
using System.Text.Json;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Config;

public sealed class SerializeMgrTests
{
    [Fact]
    public void Records_decode_with_value_lists_of_numbers_and_numeric_texts()
    {
        var rows = SerializeMgr.Deserialize<LevelConfig>("""[{"Id":3,"SceneId":"Scene_Gym","EndText":[3,"5"]},{"Id":4,"EndText":[]}]""")!;

        Assert.Equal(3, rows[0].Id);
        Assert.Equal("Scene_Gym", rows[0].SceneId);
        // The list mixes the number 3 with the text "5"; its elements stay undecoded until
        // ValueList.ToInt reads each one.
        Assert.Equal(new[] { 3, 5 }, rows[0].EndText.Select(ValueList.ToInt));
        Assert.Empty(rows[1].EndText);
    }

    [Fact]
    public void The_untyped_decode_yields_one_element_per_record()
    {
        var rows = SerializeMgr.Deserialize(Encoding.UTF8.GetBytes("""[{"Id":1},{"Id":2}]"""))!;
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.GetProperty("Id").GetInt32()));
    }

    /// <summary>
    /// The cases fail differently: a text cut short, a text where Id needs a number, an object
    /// where a list is needed, and a valid JSON null that holds no list.
    /// </summary>
    [Theory]
    [InlineData("[{\"Id\":1", "Path: $")]
    [InlineData("[{\"Id\":\"1\"}]", "Id")]
    [InlineData("{\"Id\":1}", "List")]
    [InlineData("null", "the table holds no list")]
    public void A_table_that_does_not_decode_is_logged_and_yields_nothing(string json, string detail)
    {
        // a world of its own, so only this test's lines reach its log
        using var host = new HeadlessHost();
        var sink = host.LogSink;
        Assert.Null(SerializeMgr.Deserialize<GrowConfig>(json));

        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("解析错误: ", line.Text);
        Assert.Contains(detail, line.Text, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Covers JSON elements as well as plain int and string objects. For example, 2.5 is not
    /// rounded: the strict conversion throws and the lenient one gives 0.
    /// </summary>
    public static TheoryData<object, int?, int> IntElements => new()
    {
        // element, strict result (null: throws), lenient result
        { Json("7"), 7, 7 },
        { Json("\"12\""), 12, 12 },
        { Json("\"-3\""), -3, -3 },
        { Json("2.5"), null, 0 },
        { Json("\"abc\""), null, 0 },
        { Json("\"\""), null, 0 },
        { Json("true"), null, 0 },
        { 9, 9, 9 },
        { "4", 4, 4 },
    };

    [Theory]
    [MemberData(nameof(IntElements))]
    public void Integer_elements_are_strict_except_for_action_ids(object element, int? strict, int lenient)
    {
        Assert.Equal(lenient, ValueList.ToIntLenient(element));
        if (strict is int value) Assert.Equal(value, ValueList.ToInt(element));
        else Assert.Throws<FormatException>(() => ValueList.ToInt(element));
    }

    [Theory]
    [InlineData("0.85", 0.85f)]
    [InlineData("\"0.9\"", 0.9f)]
    [InlineData("1", 1f)]
    [InlineData("\"1\"", 1f)]
    public void Float_elements_parse_through_their_text(string json, float expected)
    {
        // Compared without a tolerance, so the parsed value must be the very float that the C#
        // literal gives.
        Assert.Equal(expected, ValueList.ToFloat(Json(json)));
    }

    [Theory]
    [InlineData("\"0,9\"")]
    [InlineData("\"fast\"")]
    [InlineData("null")]
    public void Float_elements_that_are_not_numbers_throw(string json)
    {
        // "0,9" must fail under any machine culture; taking the comma as a group separator would
        // quietly give 9.
        Assert.Throws<FormatException>(() => ValueList.ToFloat(Json(json)));
    }

    /// <summary>
    /// Clone frees the element from the lifetime of its JsonDocument, so it stays readable after
    /// this method returns.
    /// </summary>
    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();
}
