using MergeBastion.Desktop.Text;

namespace MergeBastion.Desktop.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Fake(string relative, string content)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void UsesWhatFontconfigNames()
    {
        var regular = Fake("a/DejaVuSans.ttf", "R");
        var bold = Fake("b/DejaVuSans-Bold.ttf", "B");
        var locator = new FontLocator { Match = p => p.EndsWith(":bold") ? bold : regular, FontFolders = [] };
        var files = locator.Locate();
        Assert.Equal((regular, "R", bold, "B"), (files.RegularPath, System.Text.Encoding.ASCII.GetString(files.Regular), files.BoldPath, System.Text.Encoding.ASCII.GetString(files.Bold)));
    }

    [Fact]
    public void WithoutFontconfig_ScansTheFontFolders()
    {
        var regular = Fake("truetype/dejavu/DejaVuSans.ttf", "R");
        var bold = Fake("truetype/dejavu/DejaVuSans-Bold.ttf", "B");
        var files = new FontLocator { Match = _ => null, FontFolders = ["/no/such/folder", _dir] }.Locate();
        Assert.Equal((regular, bold), (files.RegularPath, files.BoldPath));
    }

    [Fact]
    public void NoBoldFace_FallsBackToTheRegularOne()
    {
        var regular = Fake("DejaVuSans.ttf", "R");
        // fontconfig answers a bold request with the regular file when no bold is installed.
        var files = new FontLocator { Match = _ => regular, FontFolders = [_dir] }.Locate();
        Assert.Equal((regular, regular), (files.RegularPath, files.BoldPath));
        Assert.Same(files.Regular, files.Bold);
    }

    [Fact]
    public void NothingFound_SaysWhatWasTried()
    {
        var e = Assert.Throws<FontNotFoundException>(() => new FontLocator { Match = _ => null, FontFolders = [_dir, "/no/such"] }.Locate());
        Assert.Contains("fc-match 'DejaVu Sans' (not available)", e.Message);
        Assert.Contains($"DejaVuSans.ttf under {_dir}", e.Message);
        Assert.Contains("DejaVuSans.ttf under /no/such", e.Message);
        Assert.Contains("fonts-dejavu", e.Message);
    }

    [Fact]
    public void FontconfigAnswerThatIsNoFontFile_IsNotTaken()
    {
        var e = Assert.Throws<FontNotFoundException>(() => new FontLocator { Match = _ => "/etc/passwd", FontFolders = [] }.Locate());
        Assert.Contains("gave '/etc/passwd'", e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnThisMachine_TheFoundFacesCoverLatinCyrillicAndVietnamese(bool bold)
    {
        var files = new FontLocator().Locate();
        var source = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new()).Load(bold ? files.Bold : files.Regular);
        foreach (var c in "AzéПривет ắếơư₫đĐ")
            Assert.True(source.GetGlyphId(c) is > 0, $"no glyph for '{c}' in {(bold ? files.BoldPath : files.RegularPath)}");
    }
}
