using SlapDuel.Core;
using SlapDuel.Services;
namespace SlapDuel.Tests.Services;

public sealed class ShareTests : IDisposable
{
    private readonly ServicesWorld _w = new();
    private readonly RecordingUi _ui = new();
    private readonly Clipboard _clipboard = new();
    private readonly Opener _opener = new();

    public ShareTests()
    {
        PlatformServices.Notices = _ui;
        PlatformServices.Clipboard = _clipboard;
        PlatformServices.UrlOpener = _opener;
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("https://slapduel.example/android", true)]
    [InlineData("http://127.0.0.1:8080/page?x=1", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:secret@slapduel.example/", false)]
    [InlineData("--help https://slapduel.example/", false)]
    [InlineData("/home/page.html", false)]
    [InlineData("", false)]
    public void ASharePutsTitleAndLinkOnTheClipboardAndOpensOnlyWebLinks(string url, bool opens)
    {
        GameSettings.ShareOpensLink = true;
        TovakToolboxSDKAndroid.shareWithTitleAndUrl("Slap Duel", url);
        Assert.Equal(url.Length == 0 ? "Slap Duel" : "Slap Duel\n" + url, _clipboard.Text);
        Assert.Equal(new[] { TovakToolboxSDKAndroid.ShareNoticeKey }, _ui.Notices);
        Assert.Equal(opens ? new[] { url } : [], _opener.Opened.Select(u => u.OriginalString));
        Assert.Contains("[TovakToolboxAndroid] shareWithTitleAndUrl, title:Slap Duel, url:" + url, _w.Log.Texts);
    }

    [Fact]
    public void LinksStayClosedUnlessTheSettingIsOn()
    {
        TovakToolboxSDKAndroid.shareWithTitleAndUrl("Slap Duel", "https://slapduel.example/");
        Assert.Empty(_opener.Opened);
        Assert.Equal("Slap Duel\nhttps://slapduel.example/", _clipboard.Text);
    }

    private sealed class Clipboard : IClipboard
    {
        public string? Text { get; private set; }

        public void SetText(string text) => Text = text;
    }

    private sealed class Opener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }
}
