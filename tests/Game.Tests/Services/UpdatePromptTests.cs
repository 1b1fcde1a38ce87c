/*
 * Plays the real game scene without a display against a loopback server, to see what remote
 * settings do to it. Launch serves a document, starts the game on a given store and steps frames
 * until RemoteManager has its values; the test then taps buttons and reads the views, the store
 * and the opened addresses. Launching again with the same store stands for the same player's next
 * run. The managers, LaunchSettings.Current and Contains.time_to_push are static, so the launch
 * settings are put back in Dispose.
 */
using System.Diagnostics;
using MergeBastion.Engine.Core;
using System.Globalization;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;
using MergeBastion.Game.UI;
using MergeBastion.Tests.Support;

namespace MergeBastion.Game.Tests.Services;

/// <summary>
/// The remote settings in the real game scene, headless: the retention delay they set, and the update
/// prompt this build (1) shows once the board is ready when a newer build is advertised.
/// </summary>
public sealed class UpdatePromptTests : IDisposable
{
    private const string StorePage = "https://store.example/merge-bastion";

    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the settings from before
    /// the test replaces them.
    /// </summary>
    private readonly LaunchSettings _launchBefore = LaunchSettings.Current;

    /// <summary>
    /// Has to happen before Launch, since the game takes the address of the document and the store
    /// page from this static value.
    /// </summary>
    public UpdatePromptTests() =>
        LaunchSettings.Current = new LaunchSettings { RemoteSettingsUrl = _server.Url("/settings.json"), StorePage = StorePage };

    public void Dispose()
    {
        LaunchSettings.Current = _launchBefore;
        _server.Dispose();
    }

    /// <summary>
    /// Opened is the live list the event handler adds to, so it also shows addresses requested
    /// after Launch has returned.
    /// </summary>
    private sealed record Game(GameRuntime Runtime, UIMessageManager Views, List<Uri> Opened);

    /// <summary>Starts the game with <paramref name="document"/> served, and plays until its fetch has been taken up.</summary>
    private Game Launch(IKeyValueStore store, string document)
    {
        // A test may launch several times with different documents, so registering the path again
        // has to replace the earlier reply.
        _server.On("/settings.json", LoopbackHttpServer.Json(document));
        var rt = GameSceneFixture.Launch(store);
        var opened = new List<Uri>();
        rt.OpenUrlRequested += opened.Add;
        var clock = Stopwatch.StartNew();
        // The pattern also counts a missing Instance as not ready, so the loop can start before
        // the scene has created its manager.
        while (RemoteManager.Instance is not { is_fetch_value: true } && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            rt.Step(GameSceneFixture.Frame);
            Thread.Sleep(2);
        }
        Assert.True(RemoteManager.Instance!.is_fetch_value, "the remote settings arrived");
        // Half a second more of play gives the prompt time to come up; without it, a check that no
        // prompt shows could pass merely by looking too early.
        GameSceneFixture.Run(rt, 0.5f);
        return new Game(rt, MessageManager.Instance!._UiMessageManager!, opened);
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single ones stay as JSON.
    /// The flag is spelled out because C# would write True, which JSON does not accept: Document(2,
    /// true) gives { "update_version": 2, "update_skip": true }.
    /// </summary>
    private static string Document(long version, bool skip) =>
        $$"""{ "update_version": {{version}}, "update_skip": {{(skip ? "true" : "false")}} }""";

    [Fact]
    public void Build_1_told_of_2_shows_the_prompt_and_once_closed_not_again_for_2_but_again_for_3()
    {
        var store = new MemoryKeyValueStore();
        var game = Launch(store, Document(2, skip: true));
        Assert.True(game.Views.IsForceShowing);
        Assert.True(game.Views.IsForceClosable);
        Assert.Equal(ApplicationLanguage.Text_description_update_android, game.Views._ForceText!.Text);
        Assert.False(string.IsNullOrWhiteSpace(game.Views._ForceText.Text));
        Assert.True(GameManager.Instance!.IsHeldByDialog, "play holds while the prompt is up");

        GameSceneFixture.Tap(game.Runtime, game.Views._ButtonCloseForce!.GameObject);
        Assert.False(game.Views.IsForceShowing);
        Assert.False(GameManager.Instance!.IsHeldByDialog);
        // Closing saves the advertised version, not this build's. The next launch finds 2 saved
        // against 2 advertised and stays quiet; with 3 advertised the saved 2 is older and the
        // prompt returns.
        Assert.Equal("2", store.GetString("VersionUpdate"));
        Assert.Empty(game.Opened);

        var again = Launch(store, Document(2, skip: true));
        Assert.False(again.Views.IsForceShowing);

        var newer = Launch(store, Document(3, skip: true));
        Assert.True(newer.Views.IsForceShowing);
    }

    [Fact]
    public void Without_skip_only_the_update_button_shows_it_opens_the_store_page_and_the_prompt_returns_next_run()
    {
        var store = new MemoryKeyValueStore();
        var game = Launch(store, Document(2, skip: false));
        Assert.True(game.Views.IsForceShowing);
        Assert.False(game.Views.IsForceClosable);

        GameSceneFixture.Tap(game.Runtime, game.Views._ButtonAcceptForce!.GameObject);
        Assert.False(game.Views.IsForceShowing);
        Assert.Equal([new Uri(StorePage)], game.Opened);
        Assert.False(GameManager.Instance!.IsHeldByDialog);
        // Going to the store page does not count as having closed the prompt, so nothing is saved
        // and the next run asks again while the build is still old.
        Assert.False(store.HasKey("VersionUpdate"));

        var next = Launch(store, Document(2, skip: false));
        Assert.True(next.Views.IsForceShowing);
    }

    [Fact]
    public void Over_the_welcome_back_offer_closing_the_prompt_leaves_play_held_until_the_offer_is_closed_too()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevel", 14);
        store.SetInt("ItemStatic-0-1", 5);
        // Ten hours before the fixture's launch time, so that the offer opens. The invariant
        // culture keeps the separators and digits the same on any machine.
        store.SetString("PlayerTimeOnline", GameSceneFixture.LaunchTime.AddHours(-10).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));
        var game = Launch(store, Document(2, skip: true));
        Assert.True(OfflineManager.Instance!.IsOpen);
        Assert.True(game.Views.IsForceShowing);

        // Closes only the upper of two dialogs. The hold on play must outlast it, so closing one
        // dialog may not simply clear the hold.
        GameSceneFixture.Tap(game.Runtime, game.Views._ButtonCloseForce!.GameObject);
        Assert.True(OfflineManager.Instance!.IsOpen);
        Assert.True(GameManager.Instance!.IsHeldByDialog, "the offer beneath still holds play");

        // Claims through the view directly instead of tapping, then lets 0.2 s pass for the offer
        // to close.
        OfflineManager.Instance!._UiOfflineManager!.Claim();
        GameSceneFixture.Run(game.Runtime, 0.2f);
        Assert.False(GameManager.Instance!.IsHeldByDialog);
    }

    [Theory]
    [InlineData("""{ "update_version": 1, "update_skip": true }""", null, false)]   // this very build
    [InlineData("""{ "update_version": 0 }""", null, false)]                         // an older one
    [InlineData("""{ "notification_time": 600 }""", null, false)]                    // none advertised
    [InlineData("""{ "update_version": 2 }""", "2", false)]                          // closed before for 2
    [InlineData("""{ "update_version": 2 }""", "soon", true)]                        // a damaged saved version counts as 0
    public void The_prompt_shows_only_for_a_newer_build_not_closed_before(string document, string? saved, bool shows)
    {
        var store = new MemoryKeyValueStore();
        // A null row leaves the key absent, as for a player who has not yet closed a prompt; that
        // is a different case from a saved text that cannot be read.
        if (saved is not null) store.SetString("VersionUpdate", saved);
        var game = Launch(store, document);
        Assert.Equal(shows, game.Views.IsForceShowing);
    }

    [Fact]
    public void The_retention_delay_follows_the_remote_settings()
    {
        Launch(new MemoryKeyValueStore(), """{ "notification_time": 7200 }""");
        Assert.Equal(7200, Contains.time_to_push);

        // The second launch comes after one that set 7200 in the same static field, so it shows
        // that a document without the key brings back 36000 and does not leave the old value
        // standing.
        Launch(new MemoryKeyValueStore(), """{ "update_version": 0 }""");
        Assert.Equal(36000, Contains.time_to_push);
    }
}
