/*
 * Tests RemoteSettingsService from start to outcome: Start wires a runtime, a store and the
 * service and begins a fetch, Settle steps frames until the worker is done, and the test then
 * checks values, completions, the saved document and warnings. The service fetches on a worker but
 * reports on the thread that steps the runtime, so a server's reply shows only once frames have
 * run. The table Bad feeds two theories, one starting with an empty store and one with a good
 * document saved. Warnings come in through a log sink that the constructor adds and Dispose takes
 * away.
 */
using System.Diagnostics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.RemoteSettings;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Services;
using MergeBastion.Tests.Support;
using static MergeBastion.Tests.Support.LoopbackHttpServer;

namespace MergeBastion.Game.Tests.Services;

/// <summary>
/// The remote settings fetched from a loopback server with the game's own check: a good document, every
/// kind of bad one, slow and dead servers, and the last good document kept for a start without network.
/// </summary>
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// Besides the three keys the tests read, it carries a key of no concern to them whose value is
    /// a list; the tests that expect no warnings thereby prove that an unknown key does not spoil a
    /// document.
    /// </summary>
    private const string Good = """{ "notification_time": 7200, "update_version": 2, "update_skip": true, "another_game_key": [1, 2] }""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so routes, the request count and the
    /// warnings start empty.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// Written under a lock because the sink may be called from the fetch's worker; the tests read
    /// it after Settle, when the fetch has ended.
    /// </summary>
    private readonly List<string> _warnings = [];
    private readonly IDisposable _sink;

    public RemoteSettingsTests()
    {
        // The sink hangs on the static Log, beyond this instance, so it lets through only warnings
        // with the service's own prefix; other log lines would upset the tests that count exactly
        // one.
        _sink = Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Warning && line.StartsWith(RemoteSettingsService.LogPrefix, StringComparison.Ordinal))
                lock (_warnings) _warnings.Add(line);
        });
    }

    public void Dispose()
    {
        _sink.Dispose();
        // One test has already disposed the server by the time this runs, so the server's Dispose
        // has to bear a second call.
        _server.Dispose();
    }

    private sealed record Run(GameRuntime Runtime, RemoteSettingsService Service, List<(bool FromServer, bool Changed, int Status, int Thread)> Completions);

    /// <summary>
    /// Leaving out the timeout keeps the service's own; the bad cases pass a short one so that a
    /// silent server costs little time.
    /// </summary>
    private static Run Start(string url, IKeyValueStore store, TimeSpan? timeout = null)
    {
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        var service = RemoteSettingsService.For(rt);
        service.Check = RemoteKeys.Check;
        if (timeout is { } t) service.Timeout = t;
        var completions = new List<(bool, bool, int, int)>();
        // Subscribed before Start so that no completion can slip by, and the thread is noted
        // inside the handler because that is the thread the service raised the event on.
        service.Completed += (fromServer, changed, status) => completions.Add((fromServer, changed, status, Environment.CurrentManagedThreadId));
        service.Start(url, store);
        return new Run(rt, service, completions);
    }

    // Frames go on while the fetch runs on its worker; one more frame takes up its outcome.
    private static void Settle(Run run)
    {
        // The 20 s limit turns a fetch that hangs into a failed assertion. It is shorter than the
        // 30 s of the slow server case, so a service that ignored its timeout would fail here
        // instead of passing late.
        var clock = Stopwatch.StartNew();
        while (run.Service.IsFetching && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            run.Runtime.Step(1f / 60);
            Thread.Sleep(2);
        }
        run.Runtime.Step(1f / 60);
        Assert.False(run.Service.IsFetching, "the fetch ended");
    }

    [Fact]
    public void A_good_document_is_taken_up_on_the_main_thread_and_kept_for_the_next_start()
    {
        _server.On("/settings.json", Json(Good));
        var store = new MemoryKeyValueStore();
        var run = Start(_server.Url("/settings.json"), store);
        Settle(run);

        var completion = Assert.Single(run.Completions);
        // The tuple reads: from the server, changed, status 200, raised on this test's own thread,
        // which is the one that steps the runtime.
        Assert.Equal((true, true, 200, Environment.CurrentManagedThreadId), completion);
        // The fallbacks (36000, 0 and false) all differ from the document's values, so a default
        // cannot pass for a fetched value.
        Assert.Equal(7200, run.Service.GetInt(RemoteKeys.NotificationTime, 36000));
        Assert.Equal(2L, run.Service.GetLong(RemoteKeys.UpdateVersion, 0));
        Assert.True(run.Service.GetBool(RemoteKeys.UpdateSkip, false));
        // What is kept is the text as served, the unknown key included, not a rewrite of the
        // values understood.
        Assert.Equal(Good, store.GetString(RemoteSettingsService.CacheKey));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_document_that_moved_is_followed_there()
    {
        // Two hops, the first given as a bare path and the second as a full address, so both forms
        // of redirect target must be resolved.
        _server.On("/old", Redirect("/older")).On("/older", Redirect(_server.Url("/settings.json"))).On("/settings.json", Json(Good));
        var run = Start(_server.Url("/old"), new MemoryKeyValueStore());
        Settle(run);
        Assert.Single(run.Completions);
        Assert.Equal(2L, run.Service.GetLong(RemoteKeys.UpdateVersion, 0));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_frame_never_waits_for_a_slow_server()
    {
        // The server holds its reply until this is completed, which happens only after the 30
        // frames; a Step that waited for the reply would therefore stall in the loop, and the
        // fetch would no longer be running at the check after it.
        var release = new TaskCompletionSource();
        _server.On("/held", Held(release.Task, Good));
        var run = Start(_server.Url("/held"), new MemoryKeyValueStore());
        for (var i = 0; i < 30; i++) run.Runtime.Step(1f / 60);
        Assert.True(run.Service.IsFetching);
        Assert.Empty(run.Completions);

        release.SetResult();
        Settle(run);
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(run.Completions).Thread);
        Assert.Equal(7200, run.Service.GetInt(RemoteKeys.NotificationTime, 36000));
    }

    /// <summary>Each bad case: how to serve it, and what its one warning says.</summary>
    public static TheoryData<string> BadCases => [.. Bad.Keys];

    /// <summary>
    /// Theories receive only the key, a plain string the test runner can display, and look up the
    /// delegate here. BadCases is a property, evaluated when read, so it may stand above this
    /// field; a static field in its place would be initialised first and find null. The "0.3 s"
    /// text in the slow server case matches the timeout both theories pass, so the two must change
    /// together.
    /// </summary>
    private static readonly Dictionary<string, (Func<LoopbackHttpServer, string> Serve, string Says)> Bad = new()
    {
        ["not JSON"] = (s => Serve(s, Json("notification_time=7200")), "is not JSON"),
        ["a list"] = (s => Serve(s, Json("[7200, 2]")), "not an object"),
        ["time as text"] = (s => Serve(s, Json("""{ "notification_time": "7200" }""")), "\"notification_time\" is a text"),
        ["time with a fraction"] = (s => Serve(s, Json("""{ "notification_time": 7200.5 }""")), "not a whole number"),
        ["time below zero"] = (s => Serve(s, Json("""{ "notification_time": -60 }""")), "out of range"),
        ["time past a week"] = (s => Serve(s, Json("""{ "notification_time": 99999999999 }""")), "out of range"),
        ["version as text"] = (s => Serve(s, Json("""{ "update_version": "2" }""")), "\"update_version\" is a text"),
        ["version below zero"] = (s => Serve(s, Json("""{ "update_version": -2 }""")), "out of range"),
        ["skip as a number"] = (s => Serve(s, Json("""{ "update_skip": 1 }""")), "not true or false"),
        ["too large"] = (s => Serve(s, Json("{ \"pad\": \"" + new string('x', 70_000) + "\" }")), "larger than"),
        ["not UTF-8"] = (s => Serve(s, Raw(200, "application/json", [0x7b, 0xff, 0xfe, 0x7d])), "not UTF-8"),
        ["server error"] = (s => Serve(s, Status(500)), "answered 500"),
        ["missing document"] = (s => s.Url("/nothing-here"), "answered 404"),
        ["redirect loop"] = (s => { s.On("/loop", Redirect("/loop")); return s.Url("/loop"); }, "redirect"),
        ["redirect to another scheme"] = (s => Serve(s, Redirect("ftp://127.0.0.1/settings.json")), "redirect"),
        ["redirect to nowhere"] = (s => Serve(s, Redirect("http://[bad")), "redirect"),
        ["slow server"] = (s => Serve(s, Slow(TimeSpan.FromSeconds(30), Good)), "did not answer within 0.3 s"),
        ["dead server"] = (_ => $"http://127.0.0.1:{DeadPort()}/settings.json", "could not be reached"),
        ["not http"] = (_ => "file:///etc/passwd", "not an http or https address"),
        ["not an address"] = (_ => "the settings, please", "not an http or https address"),
    };

    /// <summary>
    /// Registers the reply and hands back its address, so that a case fits in one expression. Cases
    /// that need another path, or no server at all, build their address themselves.
    /// </summary>
    private static string Serve(LoopbackHttpServer server, Responder responder)
    {
        server.On("/settings.json", responder);
        return server.Url("/settings.json");
    }

    [Theory]
    [MemberData(nameof(BadCases))]
    public void A_bad_case_gives_one_warning_and_the_built_in_values(string name)
    {
        var (serve, says) = Bad[name];
        var store = new MemoryKeyValueStore();
        var run = Start(serve(_server), store, TimeSpan.FromSeconds(0.3));
        Settle(run);

        // Single fails on none as well as on two, so a failure may be neither silent nor reported
        // twice.
        var warning = Assert.Single(_warnings);
        Assert.Contains(says, warning);
        Assert.EndsWith("the built-in values are used", warning);
        // With nothing saved and nothing good fetched there are no settings to announce, so
        // Completed is not raised.
        Assert.Empty(run.Completions);
        Assert.Equal(36000, run.Service.GetInt(RemoteKeys.NotificationTime, 36000));
        // A refused document must not be saved, or the next start would take it for the last good
        // one.
        Assert.False(store.HasKey(RemoteSettingsService.CacheKey));
    }

    [Theory]
    [MemberData(nameof(BadCases))]
    public void A_bad_case_gives_one_warning_and_the_last_good_document(string name)
    {
        var (serve, says) = Bad[name];
        var store = new MemoryKeyValueStore();
        // Puts the document where a successful earlier fetch would have left it, without running
        // one.
        store.SetString(RemoteSettingsService.CacheKey, Good);
        var run = Start(serve(_server), store, TimeSpan.FromSeconds(0.3));
        Settle(run);

        var warning = Assert.Single(_warnings);
        Assert.Contains(says, warning);
        Assert.EndsWith("the last good settings are used", warning);
        // The one completion belongs to the saved document; the failed fetch adds none of its own.
        var completion = Assert.Single(run.Completions);
        Assert.False(completion.FromServer);
        Assert.Equal(7200, run.Service.GetInt(RemoteKeys.NotificationTime, 36000));
        // The bad reply must leave the saved text untouched, or one bad day on the server would
        // cost the fallback.
        Assert.Equal(Good, store.GetString(RemoteSettingsService.CacheKey));
    }

    [Fact]
    public void A_start_without_network_uses_the_document_of_the_last_start()
    {
        _server.On("/settings.json", Json(Good));
        var store = new MemoryKeyValueStore();
        var first = Start(_server.Url("/settings.json"), store);
        Settle(first);
        _server.Dispose();

        // The port is read after the server is disposed, so the address is the one that answered a
        // moment ago and is now dead.
        var second = Start($"http://127.0.0.1:{_server.Port}/settings.json", store, TimeSpan.FromSeconds(1));
        Settle(second);
        // Taking up the saved document counts neither as coming from the server nor as a change.
        Assert.Equal((false, false), (Assert.Single(second.Completions).FromServer, second.Completions[0].Changed));
        Assert.Equal(2L, second.Service.GetLong(RemoteKeys.UpdateVersion, 0));
        // The list spans both starts, so this also shows that the first one gave no warning.
        Assert.Contains("could not be reached", Assert.Single(_warnings));
    }

    [Fact]
    public void No_address_fetches_nothing_and_says_nothing()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(RemoteSettingsService.CacheKey, Good);
        // An empty address turns the whole feature off: the saved document is ignored too, which
        // is why the fallback 36000 comes back and not the saved 7200. Text that is not an address
        // does warn, as the table above shows.
        var run = Start("", store);
        Settle(run);
        Assert.Empty(run.Completions);
        Assert.Empty(_warnings);
        Assert.Equal(0, _server.Requests);
        Assert.Equal(36000, run.Service.GetInt(RemoteKeys.NotificationTime, 36000));
    }
}
