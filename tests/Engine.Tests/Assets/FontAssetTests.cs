using System.Text;

namespace SlapDuel.Tests.AssetChecks;

/// <summary>The committed UI font is one face and covers every text the game shows.</summary>
public sealed class FontAssetTests
{
    private const string FontFile = "assets/Fonts/SlapDuelSans-Bold.otf";

    private static readonly Lazy<OpenTypeCmap> Font = new(() => new OpenTypeCmap(File.ReadAllBytes(RepoFiles.PathOf(FontFile))));

    [Fact]
    public void Font_is_a_single_face_with_its_licence()
    {
        // a collection loads as the renderer's built-in font without any error
        Assert.Contains(Font.Value.Tag, new[] { "OTTO", "\0\u0001\0\0", "true" });
        Assert.True(File.Exists(RepoFiles.PathOf("assets/Fonts/LICENSE-OFL.txt")));
        Assert.InRange(new FileInfo(RepoFiles.PathOf(FontFile)).Length, 100_000, 10_000_000);
    }

    [Theory]
    [InlineData(" !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~")]
    [InlineData("巴掌对决")]
    [InlineData("，。！？：；、（）《》「」【】～")]
    [InlineData("—…“”‘’•·×©®°")]
    [InlineData("金币 等级 胜利 失败 继续 设置 音乐 音效 震动 排行榜")]
    public void Sample_texts_have_glyphs(string text) => AssertCovered(text, "sample");

    [Fact]
    public void Covers_the_common_hanzi_set_and_no_more()
    {
        // GB2312 holds 6763 hanzi; the subset keeps all of them, plus what the texts add
        var hanzi = Font.Value.Mapped.Count(c => c is >= 0x4E00 and <= 0x9FFF);
        Assert.InRange(hanzi, 6763, 9000);
        // outside GB2312, so absent unless a text uses them: proves the reader does not report everything
        Assert.False(Font.Value.Has(0x4E02));
        Assert.False(Font.Value.Has(0x1F600));
    }

    [Fact]
    public void Every_localization_and_table_character_has_a_glyph()
    {
        var files = RepoFiles.Glob("assets/Localization", "*.json").Concat(RepoFiles.Glob("data/tables", "*.csv"));
        foreach (var file in files)
            AssertCovered(File.ReadAllText(file), Path.GetFileName(file));
    }

    private static void AssertCovered(string text, string source)
    {
        var missing = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && rune.Value != 0xFEFF && !Font.Value.Has(rune.Value))
                missing.Add(rune.Value);
        var listed = new StringBuilder();
        foreach (var c in missing) listed.Append($" U+{c:X4} '{char.ConvertFromUtf32(c)}'");
        Assert.True(missing.Count == 0, $"{source}: no glyph for{listed} (re-run tools/FontSubset/make_font.py)");
    }
}
