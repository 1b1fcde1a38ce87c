namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The host's check scene plays a chime at start. OpenAL Soft's wave writer (configured through ALSOFT_CONF, no
/// sound card needed) records what the host really sent to the sound device.
/// </summary>
public sealed class AudioOutputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("host-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void StartChime_ReachesTheSoundDevice()
    {
        var wav = Path.Combine(_dir, "out.wav");
        var result = HostProcess.Run(_dir, ["--scene", "Demo", "--screenshot", Path.Combine(_dir, "s.png"), "--frames", "20"],
            audioConfig: $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("no sound device", result.Errors);

        var samples = WavReader.ReadSamples(wav);
        Assert.NotEmpty(samples);
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak > 0.05f, $"the recorded output is silent (peak {peak})");
    }

    [Fact]
    public void NoSoundDriver_RunsSilentWithOneLine()
    {
        // The check scene's chime at the first frame makes the host reach for the sound device at once.
        var result = HostProcess.Run(_dir, ["--scene", "Demo", "--screenshot", Path.Combine(_dir, "s.png")], audioConfig: "[general]\ndrivers=no-such-driver\n");
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(["[warning] audio: no sound device, running silent"], result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
