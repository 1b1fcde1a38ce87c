using MergeBastion.Desktop.Text;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>What a broken machine gets instead of a crash: a clear line and exit status 1 (the built host, as a child process).</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("host-review-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs the built host as a child process, offscreen unless <paramref name="env"/> says otherwise.</summary>
    private (int ExitCode, string Errors) RunHost(IEnumerable<string> args, params (string Name, string Value)[] env) =>
        RunHostAt(HostProcess.HostDll, args, env);

    private (int ExitCode, string Errors) RunHostAt(string hostDll, IEnumerable<string> args, params (string Name, string Value)[] env)
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _dir };
        info.ArgumentList.Add(hostDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment["SDL_VIDEODRIVER"] = "offscreen";
        info.Environment["DOTNET_DbgEnableMiniDump"] = "0";
        var conf = Path.Combine(_dir, "alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=none-here\n");
        info.Environment["ALSOFT_CONF"] = conf;
        foreach (var (name, value) in env) info.Environment[name] = value;
        using var p = System.Diagnostics.Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(90)), "the host did not exit");
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>
    /// A damaged font file that fontconfig still lists (its cache predates the damage): the host passes it
    /// over with a warning and draws with the machine's own copy, instead of dying in the font rasteriser.
    /// </summary>
    [Fact]
    public void DamagedFontFile_IsPassedOverForAnotherCopy()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_dir, "fonts")).FullName;
        var real = new FontLocator().Locate();
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans.ttf"), real.Regular);
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), real.Bold);
        var conf = Path.Combine(_dir, "fonts.conf");
        File.WriteAllText(conf, $"""<?xml version="1.0"?><fontconfig><dir>{fonts}</dir><cachedir>{Path.Combine(_dir, "fc-cache")}</cachedir></fontconfig>""");
        using (var cache = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("fc-cache", "-f") { Environment = { ["FONTCONFIG_FILE"] = conf }, RedirectStandardOutput = true, RedirectStandardError = true })!)
            cache.WaitForExit();
        // Cut short after the cache was made, as a broken copy or a failing disk would.
        var damaged = Path.Combine(fonts, "DejaVuSans.ttf");
        using (var f = File.OpenWrite(damaged)) f.SetLength(8192);

        var shot = Path.Combine(_dir, "s.png");
        var (exitCode, errors) = RunHost(["--screenshot", shot, "--data-dir", _dir], ("FONTCONFIG_FILE", conf));
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains($"font '{damaged}' is damaged; looking for another copy", errors);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void Font_check_accepts_the_real_font_and_refuses_cut_or_foreign_bytes()
    {
        var real = new FontLocator().Locate().Regular;
        Assert.True(FontLocator.IsWholeFont(real));
        Assert.False(FontLocator.IsWholeFont(real.AsSpan(0, 8192)));
        Assert.False(FontLocator.IsWholeFont("<svg/> is not a font"u8));
        Assert.False(FontLocator.IsWholeFont([]));
    }

    /// <summary>No OpenGL for the window (here SDL's dummy video driver; the same as a missing display or GL driver).</summary>
    [Fact]
    public void NoGraphicsDevice_EndsWithAMessageAndStatus1_NotAnUnhandledException()
    {
        var (exitCode, errors) = RunHost(["--screenshot", Path.Combine(_dir, "s.png"), "--data-dir", _dir], ("SDL_VIDEODRIVER", "dummy"));
        Assert.True(exitCode == 1, $"exit {exitCode}: {errors}");
        Assert.StartsWith("MergeBastion: cannot open a window", errors);
    }

    /// <summary>A folder of its own for the host whose content is a copy to damage; the rest of its files are links to the built ones.</summary>
    private string CopyHost(string folder = "host")
    {
        var built = Path.GetDirectoryName(HostProcess.HostDll)!;
        var host = Directory.CreateDirectory(Path.Combine(_dir, folder)).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(host, name);
            if (name == "content") continue;
            // The host finds its files beside the program it was started as, so that one is a real copy.
            if (name.StartsWith("MergeBastion.", StringComparison.Ordinal) && !Directory.Exists(entry)) File.Copy(entry, target);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.CreateSymbolicLink(target, entry);
        }
        foreach (var file in Directory.GetFiles(Path.Combine(built, "content"), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(host, "content", Path.GetRelativePath(Path.Combine(built, "content"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return host;
    }

    /// <summary>The English file, which every language falls back to, is read at launch: a damaged one stops the start naming its line.</summary>
    [Fact]
    public void DamagedEnglishFile_StopsTheStartNamingItsLine()
    {
        var host = CopyHost();
        File.WriteAllText(Path.Combine(host, "content", "Localisation", "English.xml"), "<resources>\n  <string name=\"a\">x</string>\n  <string name=\"b\"\n</resources>\n");

        var (code, errors) = RunHostAt(Path.Combine(host, "MergeBastion.dll"),
            ["--data-dir", Path.Combine(_dir, "data"), "--screenshot", Path.Combine(_dir, "shot.png"), "--frames", "120"]);
        Assert.Equal(1, code);
        Assert.Contains("MergeBastion: cannot start: Localisation/English.xml: line 4, position ", errors);
    }

    /// <summary>A language name the game does not know: one warning line, then the game runs in English.</summary>
    [Fact]
    public void UnknownLanguage_WarnsAndRunsInEnglish()
    {
        var shot = Path.Combine(_dir, "s.png");
        var (code, errors) = RunHost(["--language", "Klingon", "--data-dir", _dir, "--screenshot", shot, "--frames", "200"]);
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Contains("MergeBastion: warning: --language: 'Klingon' is not one of Afrikaans,", errors);
        Assert.Contains("Language is not found, load English by default!", errors);
        Assert.DoesNotContain("Unknown string", errors);
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// A damaged record file of the game's own content: one line naming the file, the entry and the field,
    /// and status 1, instead of a game with missing items. The host runs from a folder of its own whose
    /// content is a damaged copy; the rest of its files are links to the built ones.
    /// </summary>
    [Fact]
    public void DamagedRecordFile_StopsTheStartNamingIt()
    {
        var host = CopyHost();
        const string good = "\"Level\": 5,";
        var items = Path.Combine(host, "content", "records", "Items.json");
        var text = File.ReadAllText(items);
        var at = text.IndexOf(good, StringComparison.Ordinal);
        File.WriteAllText(items, text[..at] + "\"Level\": 7," + text[(at + good.Length)..]);

        var (code, errors) = RunHostAt(Path.Combine(host, "MergeBastion.dll"),
            ["--data-dir", Path.Combine(_dir, "data"), "--screenshot", Path.Combine(_dir, "shot.png"), "--frames", "120"]);
        Assert.Equal(1, code);
        Assert.Contains("MergeBastion: cannot start: records/Items.json: _ItemNodeDatas[4].Level: expected 5", errors);
    }

    /// <summary>
    /// Damaged content files of every kind give the one "cannot start" line and status 1: no trace, no
    /// log line of the failed scene build before it, however long the pictures take beside the records.
    /// Each case runs its own copy of the host, all at once.
    /// </summary>
    [Fact]
    public void EveryDamagedContentFile_GivesTheOneCannotStartLineOnly()
    {
        (string File, string Text, string Message)[] cases =
        [
            ("records/Offline.json", "{ \"_OfflineProperties\": [ { \"Min_Time\": 0, \"Max_time\": 8, \"PercentProfit\": 1000000000 } ] }",
                "records/Offline.json: _OfflineProperties[0].PercentProfit: must lie between 0 and 100"),
            ("records/Offline.json", "{ garbage", "records/Offline.json: not valid JSON at line 1"),
            ("records/Unit.json", "null", "Unit suffix table 'records/Unit'"),
            ("records/Unit.json", "{ \"UnitProperties\": [", "Unit suffix table 'records/Unit'"),
            ("records/Waves.json", "", "records/Waves.json: not valid JSON at line 1"),
            ("records/Waves.json", "[]", "records/Waves.json: expected an object"),
            ("Localisation/English.xml", "", "Localisation/English.xml: "),
            ("Localisation/English.xml", "not xml at all", "Localisation/English.xml: line 1, position 1"),
        ];
        var runs = cases.Select((c, i) => Task.Run(() =>
        {
            var host = CopyHost("host-" + i);
            File.WriteAllText(Path.Combine(host, "content", c.File), c.Text);
            var work = Path.Combine(_dir, "run-" + i);
            return RunHostAt(Path.Combine(host, "MergeBastion.dll"),
                ["--data-dir", Path.Combine(work, "data"), "--screenshot", Path.Combine(work, "shot.png"), "--frames", "200"]);
        })).ToArray();
        Task.WaitAll(runs);

        for (var i = 0; i < cases.Length; i++)
        {
            var (code, errors) = runs[i].Result;
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => !l.StartsWith("[warning] audio:", StringComparison.Ordinal)).ToArray();
            Assert.True(code == 1, $"{cases[i].File} '{cases[i].Text}': exit {code}: {errors}");
            Assert.True(lines.Length == 1 && lines[0].StartsWith("MergeBastion: cannot start: " + cases[i].Message, StringComparison.Ordinal),
                $"{cases[i].File} '{cases[i].Text}': {errors}");
        }
    }
}
