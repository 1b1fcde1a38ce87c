/*
 * Checks how FontLocator settles on a regular and a bold face. The Match delegate answers in
 * fontconfig's place, FontFolders is scanned when that gives nothing usable, and an exception
 * tells what was tried when both fail. Tests write tiny font files into a temporary folder through
 * Fake and read back the marker inside to see which file was taken. xUnit builds a new instance
 * for each test, so the folder is not shared and Dispose can remove it whole. The last test sets
 * neither property and needs real fonts on the machine.
 */
using MergeBastion.Desktop.Text;

namespace MergeBastion.Desktop.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fonts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The content ends up as the marker in the file, so a test can tell apart two files that bear
    /// the same name in different folders.
    /// </summary>
    private string Fake(string relative, string content)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TinyFont(content));
        return path;
    }

    /// <summary>The smallest file the locator takes for a font: a TrueType header and one table holding <paramref name="marker"/>.</summary>
    private static byte[] TinyFont(string marker)
    {
        var body = System.Text.Encoding.ASCII.GetBytes(marker);
        // The body starts at 28: 12 bytes of header plus one table record of 16. The record's
        // offset field lies at 12 + 8 and its length field at 12 + 12, so marker "R" gives a file
        // of 29 bytes.
        var bytes = new byte[28 + body.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 8), 28);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 12), (uint)body.Length);
        body.CopyTo(bytes, 28);
        return bytes;
    }

    /// <summary>
    /// Works only on the layout TinyFont writes, where everything from byte 28 on is the marker.
    /// </summary>
    private static string Marker(byte[] font) => System.Text.Encoding.ASCII.GetString(font, 28, font.Length - 28);

    [Fact]
    public void UsesWhatFontconfigNames()
    {
        var regular = Fake("a/DejaVuSans.ttf", "R");
        var bold = Fake("b/DejaVuSans-Bold.ttf", "B");
        // With no folders to scan, both faces can only come from Match, which tells the bold
        // request by its ":bold" ending.
        var locator = new FontLocator { Match = p => p.EndsWith(":bold") ? bold : regular, FontFolders = [] };
        var files = locator.Locate();
        Assert.Equal((regular, "R", bold, "B"), (files.RegularPath, Marker(files.Regular), files.BoldPath, Marker(files.Bold)));
    }

    [Fact]
    public void WithoutFontconfig_ScansTheFontFolders()
    {
        var regular = Fake("truetype/dejavu/DejaVuSans.ttf", "R");
        var bold = Fake("truetype/dejavu/DejaVuSans-Bold.ttf", "B");
        // The missing folder comes first to show that the scan passes over it instead of throwing.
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
        // One array serves both faces, so the fallback doesn't hold the same file twice.
        Assert.Same(files.Regular, files.Bold);
    }

    [Fact]
    public void DamagedMatch_IsPassedOverForACopyInTheFontFolders()
    {
        var damaged = Path.Combine(_dir, "cache", "DejaVuSans.ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(damaged)!);
        // Twenty bytes keep the header but cut the table record before its offset and length, so
        // the file has the right name and start yet no usable table.
        File.WriteAllBytes(damaged, TinyFont("R")[..20]);
        var good = Fake("fonts/DejaVuSans.ttf", "G");
        // The damaged copy logs a warning to the console; the lock keeps it out of the output of a test
        // that has swapped the console writers at the same moment.
        FontFiles files;
        lock (ConsoleLock.Gate)
            files = new FontLocator { Match = p => p.EndsWith(":bold") ? null : damaged, FontFolders = [Path.Combine(_dir, "fonts")] }.Locate();
        Assert.Equal((good, "G"), (files.RegularPath, Marker(files.Regular)));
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
        // On Linux this path exists and can be read, so only a look at the content can turn it
        // down.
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
        // The pattern "is > 0" fails for null as well as for glyph 0, which TrueType keeps for
        // missing characters.
        foreach (var c in "AzéПривет ắếơư₫đĐ")
            Assert.True(source.GetGlyphId(c) is > 0, $"no glyph for '{c}' in {(bold ? files.BoldPath : files.RegularPath)}");
    }
}
