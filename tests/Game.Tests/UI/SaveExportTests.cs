/*
 * Presses the Export button in a launched scene and checks both the files on disk and the line
 * shown in the panel. One test runs on a real SQLite save in a temporary folder, the other on a
 * memory store that has no file to copy. The constructor and Dispose set and reset the static text
 * lookup, language and launch settings around each test.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using GameText = MergeBastion.Game.Localisation.Localisation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>The settings panel's Export button: a copy of the save in the exports folder, and the line that says where.</summary>
public sealed class SaveExportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and the file counts
    /// start from none.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("export-").FullName;

    // Other tests swap the text lookup; these read the shipped language files.
    public SaveExportTests() => MessageManagerExtension.TextOf = MessageManagerExtension.LanguageText;

    public void Dispose()
    {
        LaunchSettings.Current = new LaunchSettings();
        GameText.Reset();
        // Pooled connections can keep the database files open after their stores are disposed,
        // which would make the folder delete fail on Windows, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private static UIText Result(GameRuntime rt) => Part(rt, "Settings", "Export Result").GetComponent<UIText>()!;

    private static void OpenSettings(GameRuntime rt)
    {
        Tap(rt, Part(rt, "HUD", "Settings Button"));
        Assert.True(Part(rt, "Settings", "Settings Hud").ActiveSelf);
    }

    [Fact]
    public void Export_writes_the_whole_save_into_the_exports_folder_and_shows_where()
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(_dir, "save.db"));
        store.SetString("PlayerCoins", "4321");
        // The item tuple (1, 0, 5) is later read from the copy as ItemStatic-1-0 with value 5.
        var rt = Launch(store, playerLevel: 6, items: [(1, 0, 5)]);
        OpenSettings(rt);
        Assert.Equal("Export Save", Part(rt, "Settings", "Export Save").Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal("", Result(rt).Text);

        Tap(rt, Part(rt, "Settings", "Export Save"));

        var written = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "exports"), "*.db"));
        Assert.Matches(@"merge-bastion-\d{8}-\d{6}\.db$", written);
        Assert.Equal($"A copy of your save is in {written}", Result(rt).Text);
        // Opens the export as a store of its own while the live save is still open, proving it is
        // a readable database holding coins, board and level.
        using var copy = SqliteKeyValueStore.Open(written);
        Assert.Equal("4321", copy.GetString("PlayerCoins"));
        Assert.Equal(5, copy.GetInt("ItemStatic-1-0"));
        Assert.Equal(6, copy.GetInt("PlayerLevel"));

        // Closing and opening the panel again clears the line; a second export does not overwrite the first.
        Tap(rt, Part(rt, "Settings", "Close"));
        OpenSettings(rt);
        Assert.Equal("", Result(rt).Text);
        Tap(rt, Part(rt, "Settings", "Export Save"));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "exports"), "*.db").Length);
    }

    [Fact]
    public void Without_a_save_file_the_button_says_there_is_nothing_to_export_in_the_players_language()
    {
        var rt = Launch(new MemoryKeyValueStore());
        OpenSettings(rt);
        Tap(rt, Part(rt, "Settings", "Export Save"));
        Assert.Equal("Progress is not being saved to a file, so there is nothing to export.", Result(rt).Text);

        // The language changes while the scene is running, so the next tap must look its text up
        // afresh; Dispose puts the settings back.
        LaunchSettings.Current = new LaunchSettings { Language = "French" };
        GameText.LoadLanguage();
        Tap(rt, Part(rt, "Settings", "Export Save"));
        Assert.StartsWith("La progression n’est pas enregistrée", Result(rt).Text);
    }
}
