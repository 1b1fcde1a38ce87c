/*
 * Runs the program's entry point up to the end of the game's setup and checks what the game could
 * see by then. The test writes a settings file into a temp data folder, passes that folder and two
 * more options on the command line, and picks up the static launch settings and the notification
 * backend inside the setup callback. The callback then throws, which ends the run.
 */
using MergeBastion.Desktop.Hosting;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Desktop.Tests.Hosting;

/// <summary>The host reads the settings file from the data folder and gives the game its launch settings before any scene.</summary>
[Collection(SdlCollection.Name)]
public sealed class LaunchSettingsFromHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("host-launch-").FullName;

    public void Dispose()
    {
        // Program.Run leaves this test's pages in a static property, so it is reset for the tests
        // that come after.
        LaunchSettings.Current = new LaunchSettings();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_game_gets_the_data_folders_pages_with_the_command_line_on_top_before_its_first_scene()
    {
        File.WriteAllText(HostSettings.PathIn(_dir), """{ "storePage": "https://file.example/s", "facebookPage": "https://file.example/f", "remoteSettingsUrl": "https://file.example/remote.json" }""");
        LaunchSettings? seenBeforeScenes = null;
        Engine.Platform.Notifications.INotificationBackend? notifications = null;
        var err = new StringWriter();
        var oldErr = Console.Error;
        lock (ConsoleLock.Gate)
        {
            Console.SetError(err);
            try
            {
                // Stops after the game's setup, before any window: the setup reports a usage problem.
                var status = Program.Run(["--data-dir", _dir, "--facebook-page", "https://line.example/f", "--debug"], (runtime, host) =>
                {
                    GameSetup.Setup(runtime, host);
                    seenBeforeScenes = LaunchSettings.Current;
                    notifications = Engine.Platform.Notifications.NotificationService.For(runtime).Backend;
                    throw new UsageException("stop here");
                });
                // A UsageException from the callback is turned into exit status 2 instead of
                // leaving Program.Run.
                Assert.Equal(2, status);
            }
            finally
            {
                Console.SetError(oldErr);
            }
        }

        Assert.NotNull(seenBeforeScenes);
        Assert.Equal("https://file.example/s", seenBeforeScenes.StorePage);
        // Neither the file nor the line names this page, and the game then gets an empty text
        // rather than null.
        Assert.Equal("", seenBeforeScenes.TwitterPage);
        Assert.Equal("https://line.example/f", seenBeforeScenes.FacebookPage);
        Assert.True(seenBeforeScenes.Debug);
        Assert.Equal("https://file.example/remote.json", seenBeforeScenes.RemoteSettingsUrl);
        // The game's notifications go to the desktop's notification server.
        Assert.IsType<MergeBastion.Desktop.Platform.FreedesktopNotifications>(notifications);
    }
}
