/*
 * Tests the backend that carries the game's notifications over a session bus, in both directions.
 * The first test steps a game runtime frame by frame, lets the notification service hand due
 * reminders to the backend, and reads from the test's server what arrived, was replaced or was
 * closed; a button pick travels back as an event raised while the runtime steps. FlushAsync stands
 * between acting and checking the server. The second test leaves the backend without a working
 * server and counts its log lines.
 */
using MergeBastion.Desktop.Platform;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Notifications;

namespace MergeBastion.Desktop.Tests.Platform;

/// <summary>
/// The game's notifications on a session bus of the test's own, with a notification server of the
/// test's own; and the one log line of a machine without a bus or without a server.
/// </summary>
public sealed class FreedesktopNotificationsTests
{
    private const float Frame = 1f / 60;

    private static Notification Reminder(int id, string title) => new(id, title, "Your towers kept earning while you were away.",
        "Merge Bastion", "notify_icon_big", "notify_icon_small", 0xFF4444, Sound: true, SoundName: "notification_sound",
        Channel: "default", Buttons: [new NotificationButton("open", "Play")]);

    [Fact]
    public async Task A_notification_due_in_the_running_game_reaches_the_server_replaces_its_own_and_is_cleared()
    {
        using var bus = new PrivateSessionBus();
        using var server = await TestNotificationServer.StartAsync(bus.Address);
        using var backend = new FreedesktopNotifications(bus.Address);
        var rt = new GameRuntime { RethrowErrors = true };
        var service = NotificationService.For(rt);
        service.Backend = backend;
        service.CreateChannel(new NotificationChannel("default", "Reminders", "Comeback reminders", NotificationImportance.High));

        service.Schedule(Reminder(0, "Your coins piled up!"), TimeSpan.FromSeconds(1.5));
        // 60 frames are 1 second, short of the 1.5 asked for; the 40 after the flush bring it to
        // about 1.67 seconds, when the notification is due.
        for (var i = 0; i < 60; i++) rt.Step(Frame);
        // Without this wait an empty list could also mean that a message was still on its way.
        await backend.FlushAsync();
        Assert.Empty(server.Notifications);
        for (var i = 0; i < 40; i++) rt.Step(Frame);
        await backend.FlushAsync();

        var first = Assert.Single(server.Notifications);
        Assert.Equal(("Merge Bastion", 0u, "Your coins piled up!", "Your towers kept earning while you were away."), (first.App, first.Replaces, first.Summary, first.Body));
        Assert.Equal(["open", "Play"], first.Actions);
        Assert.Equal("notification_sound", first.Hints["sound-name"]);
        Assert.Equal("1", first.Hints["urgency"]);
        Assert.Equal(-1, first.Expire);

        // The player picks the button: the next frames hear of it.
        var chosen = new List<(int, string)>();
        service.ButtonChosen += (id, button) => chosen.Add((id, button));
        server.PickButton(first.Id, "open");
        server.PickButton(first.Id + 1000, "open"); // not ours
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The pick comes in over the bus in real time, so the loop keeps stepping until the event
        // is raised, for at most 10 seconds.
        while (chosen.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            rt.Step(Frame);
            await Task.Delay(5);
        }
        // A few more frames give a repeated event, or the pick with the foreign id, a chance to
        // show up before the list is compared.
        for (var i = 0; i < 5; i++) rt.Step(Frame);
        Assert.Equal([(0, "open")], chosen);

        // The same id again replaces the shown notification; another id is a notification of its own.
        service.Schedule(Reminder(0, "The towers need you"), TimeSpan.Zero);
        service.Schedule(Reminder(1, "Time to merge"), TimeSpan.Zero);
        rt.Step(Frame);
        await backend.FlushAsync();
        // Game id 0 is still shown, so its new text names the server's id of the old one; game id
        // 1 has nothing to replace and sends 0. The first entry was checked above and is skipped.
        Assert.Equal([(first.Id, "The towers need you"), (0u, "Time to merge")], server.Notifications.Skip(1).Select(n => (n.Replaces, n.Summary)));

        service.CloseShown(1);
        service.ClearShown();
        await backend.FlushAsync();
        var second = server.Notifications[2].Id;
        // The replacement kept the server id of the first notification, so that id is the one
        // closed. CloseShown(1) already closed the other, and ClearShown does not close it again.
        Assert.Equal([second, first.Id], server.Closed);
    }

    public static TheoryData<string> Machines => ["no session bus", "a bus address that leads nowhere", "a bus without a notification server"];

    [Theory]
    [MemberData(nameof(Machines))]
    public async Task Without_a_bus_or_a_server_one_log_line_and_nothing_else(string machine)
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) =>
        {
            if (line.StartsWith("notifications: ", StringComparison.Ordinal)) lock (lines) lines.Add(line);
        });
        using var bus = machine.EndsWith("server", StringComparison.Ordinal) ? new PrivateSessionBus() : null;
        var address = machine switch
        {
            "no session bus" => null,
            "a bus address that leads nowhere" => $"unix:path={Path.Combine(Path.GetTempPath(), "no-bus-" + Guid.NewGuid().ToString("N"))}",
            _ => bus!.Address,
        };
        using var backend = new FreedesktopNotifications(address);

        // None of these calls may throw, and two shows and two closes together must leave one log
        // line, not one each.
        backend.Show(Reminder(0, "Your coins piled up!"), null);
        backend.Show(Reminder(1, "Time to merge"), null);
        backend.Close(0);
        backend.CloseAll();
        await backend.FlushAsync();

        Assert.True(backend.IsUnavailable);
        var line = Assert.Single(lines);
        Assert.EndsWith("; notifications are not shown", line);
        Assert.Contains(machine switch
        {
            "no session bus" => "there is no session bus",
            "a bus address that leads nowhere" => "the session bus cannot be reached",
            _ => "no notification server",
        }, line);
    }
}
