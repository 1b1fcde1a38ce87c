/*
 * Checks when the game's notifications are scheduled, shown, cancelled and answered.
 * `LocalNotification` turns game calls into entries in the runtime's `NotificationService`, which
 * hands due ones to its backend while the runtime is stepped. A `Recorder` takes the backend's
 * place, so tests read what was shown and queue button picks. The local time, the text lists and
 * the settings in `Contains` are static; the constructor sets them and `Dispose` puts back the
 * saved values or resets them.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Platform.Notifications;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;

namespace MergeBastion.Game.Tests.Services;

/// <summary>The game's notifications over a recording backend, on a fake clock and a fixed local time.</summary>
public sealed class LocalNotificationTests : IDisposable
{
    /// <summary>
    /// This and the two lists below are read by field initialisers, before the constructor body
    /// replaces them, so they hold the values to restore.
    /// </summary>
    private readonly Func<DateTime> _localBefore = LocalNotification.LocalNow;
    private readonly List<string> _titlesBefore = ApplicationLanguage.Text_title_notification;
    private readonly List<string> _descriptionsBefore = ApplicationLanguage.Text_description_notification;
    private readonly GameRuntime _rt;
    private readonly NotificationService _service;
    private readonly Recorder _shown = new();

    public LocalNotificationTests()
    {
        var store = new MemoryKeyValueStore();
        _rt = new GameRuntime { RethrowErrors = true, Store = store };
        // Allows a single step of up to a week (604800 s), so steps of a second or two are not cut
        // short by the clock's limit.
        _rt.Clock.MaximumDeltaTime = 7 * 86400;
        PlayerData.Load(store);
        Contains.ResetRuntimeValues();
        _service = NotificationService.For(_rt);
        _service.Backend = _shown;
        ApplicationLanguage.Text_title_notification = ["Your coins piled up!"];
        ApplicationLanguage.Text_description_notification = ["Your towers kept earning while you were away."];
        // Fixed at 20:00, four hours before midnight; the expected reminder times are worked out
        // from this.
        LocalNotification.LocalNow = () => new DateTime(2026, 3, 14, 20, 0, 0, DateTimeKind.Local);
    }

    public void Dispose()
    {
        LocalNotification.LocalNow = _localBefore;
        ApplicationLanguage.Text_title_notification = _titlesBefore;
        ApplicationLanguage.Text_description_notification = _descriptionsBefore;
        Contains.ResetRuntimeValues();
    }

    private sealed class Recorder : INotificationBackend
    {
        public readonly List<(Notification Notification, double At)> Shown = [];
        public int Clears;
        /// <summary>
        /// Gives the time stamped on each shown notification. It stays 0 unless a test supplies a
        /// clock.
        /// </summary>
        public Func<double> Now = () => 0;
        public readonly Queue<(int, string)> Picked = new();
        /// <summary>
        /// Hands over one queued pick per call, oldest first, and returns false with id 0 and an
        /// empty button once the queue is empty.
        /// </summary>
        public bool TryTakeChosen(out int id, out string button)
        {
            if (Picked.TryDequeue(out var p)) { (id, button) = p; return true; }
            (id, button) = (0, "");
            return false;
        }
        public void Show(Notification notification, NotificationChannel? channel) => Shown.Add((notification, Now()));
        public void Close(int id) { }
        public void CloseAll() => Clears++;
    }

    /// <summary>
    /// Turns the remaining seconds back into a local time, so `LocalNow` must still be what it was
    /// at scheduling. It throws if no notification with that id is waiting.
    /// </summary>
    private DateTime DueLocal(int id) => LocalNotification.LocalNow().AddSeconds(_service.SecondsUntil(id)!.Value);

    [Theory]
    [InlineData(36000, "2026-03-15 09:59:59", "2026-03-17 09:59:59")] // the default: the next morning, then two days later
    [InlineData(7200, "2026-03-15 01:59:59", "2026-03-17 01:59:59")]  // as the remote settings may set it
    [InlineData(0, "2026-03-14 23:59:59", "2026-03-16 23:59:59")]
    public void At_eight_in_the_evening_the_reminders_come_the_delay_after_midnight_and_two_days_later(int push, string first, string second)
    {
        // The delay counts from 23:59:59 of the current day: 36000 s is ten hours, giving
        // 09:59:59, and 0 gives 23:59:59 the same evening. The second reminder is 48 hours after
        // the first.
        Contains.time_to_push = push;
        LocalNotification.EnableRetentionNotification();

        Assert.Equal(2, _service.WaitingCount);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), DueLocal(LocalNotification.RetentionFirstId));
        Assert.Equal(DateTime.Parse(second, System.Globalization.CultureInfo.InvariantCulture), DueLocal(LocalNotification.RetentionSecondId));
        var reminder = _service.WaitingWithId(0)!;
        Assert.Equal(("Your coins piled up!", "Your towers kept earning while you were away."), (reminder.Title, reminder.Message));
        Assert.Equal((0xFF4444, "notification_sound", "default", "notify_icon_big"), (reminder.BackgroundColor, reminder.SoundName, reminder.Channel, reminder.BigIcon));
        Assert.True(reminder.Sound && reminder.Vibrate && reminder.Lights);
    }

    [Fact]
    public void Scheduling_twice_replaces_both_reminders_and_disabling_cancels_them()
    {
        LocalNotification.EnableRetentionNotification();
        // Two hours later the due times must be unchanged. Had the old entries stayed, their 50399
        // s counted from 22:00 would give 11:59:59 instead of 09:59:59.
        LocalNotification.LocalNow = () => new DateTime(2026, 3, 14, 22, 0, 0, DateTimeKind.Local);
        LocalNotification.EnableRetentionNotification();
        Assert.Equal(2, _service.WaitingCount);
        Assert.Equal(new DateTime(2026, 3, 15, 9, 59, 59), DueLocal(0));
        Assert.Equal(new DateTime(2026, 3, 17, 9, 59, 59), DueLocal(1));

        LocalNotification.DisableRetentionNotification();
        Assert.Equal(0, _service.WaitingCount);
    }

    [Fact]
    public void Nothing_is_scheduled_with_notifications_switched_off_or_without_texts()
    {
        Contains.IsNotificationOn = false;
        LocalNotification.EnableRetentionNotification();
        Assert.Equal(0, _service.WaitingCount);

        // Switched on again so that the empty description list is the only reason left for
        // scheduling nothing.
        Contains.IsNotificationOn = true;
        ApplicationLanguage.Text_description_notification = [];
        LocalNotification.EnableRetentionNotification();
        Assert.Equal(0, _service.WaitingCount);
    }

    [Fact]
    public void A_delayed_notification_fires_from_the_running_game_when_its_time_comes_unless_switched_off_meanwhile()
    {
        _shown.Now = () => _rt.Clock.UnscaledTime;
        LocalNotification.SendNotification(7, 2000, "Boxes have arrived", "New boxes are waiting on the board.", new Color(1, 0.5f, 0));
        _rt.Clock.TimeScale = 0; // paused play does not hold notifications back
        // The delay is 2000 ms, so nothing is due at 1.9 s. The next step ends at 2.1 s, and that
        // frame's time is recorded, not the exact due time.
        _rt.Step(1.9f);
        Assert.Empty(_shown.Shown);
        _rt.Step(0.2f);
        var (notification, at) = Assert.Single(_shown.Shown);
        // Colour channels are packed as red, green, blue in one number: 1, 0.5 and 0 become FF, 80
        // and 00.
        Assert.Equal((7, "Boxes have arrived", LocalNotification.bundle, 0xFF8000), (notification.Id, notification.Title, notification.ApplicationName, notification.BackgroundColor));
        Assert.Equal(2.1, at, 3);

        LocalNotification.SendNotification(8, TimeSpan.FromSeconds(1.9), "Time to merge", "Merge two towers.", Color.White);
        Assert.Equal(1, _service.SecondsUntil(8)); // whole seconds count
        // The switch is looked at again when the notification falls due. It is then dropped, not
        // held back: nothing new is shown and nothing is left waiting.
        Contains.IsNotificationOn = false;
        _rt.Step(2f);
        Assert.Single(_shown.Shown);
        Assert.Equal(0, _service.WaitingCount);

        LocalNotification.ClearNotifications();
        Assert.Equal(1, _shown.Clears);
    }

    private sealed class Receiver : Component, INotificationActionReceiver
    {
        public readonly List<string> Heard = [];
        public void OnAction(string identifier) => Heard.Add(identifier);
    }

    [Fact]
    public void A_picked_button_reaches_the_object_its_action_names()
    {
        _rt.Scenes.Register("Buttons", s => s.CreateObject("Wheel Button").AddComponent<Receiver>());
        _rt.Scenes.Load("Buttons");
        _rt.Step(1f / 60);
        var receiver = _rt.Scenes.Active.Find("Wheel Button")!.GetComponent<Receiver>()!;
        // With a delay of 0 the notification is shown by the next step, not inside this call.
        LocalNotification.SendNotification(9, 0, "Free spin ready", "The wheel has a spin for you.", Color.White,
            actions: [new LocalNotification.Action("spin", "Spin now", receiver), new LocalNotification.Action("later", "Later", receiver)]);
        _rt.Step(1f / 60);
        Assert.Equal(["spin", "Spin now", "later", "Later"], _shown.Shown.Single().Notification.ButtonList.SelectMany(b => new[] { b.Identifier, b.Title }));

        _shown.Picked.Enqueue((9, "later"));
        // This pick has an unknown button, and the next one an id that was not sent; neither may
        // reach the receiver or throw.
        _shown.Picked.Enqueue((9, "unknown"));
        _shown.Picked.Enqueue((12, "spin"));
        _rt.Step(1f / 60);
        Assert.Equal(["later"], receiver.Heard);
    }

    [Fact]
    public void A_repeating_notification_comes_back_every_interval_and_a_cancelled_one_never()
    {
        LocalNotification.SendRepeatingNotification(3, 1000, 5000, "Free spin ready", "The wheel has a spin for you.", Color.White);
        LocalNotification.SendNotification(4, 1000, "Enemies at the gate", "A wave marches on the wall.", Color.White);
        LocalNotification.CancelNotification(4);
        for (var i = 0; i < 12; i++) _rt.Step(1f);
        // Twelve one-second steps with a first delay of 1 s and an interval of 5 s show it at 1, 6
        // and 11 s; the next would come at 16 s. Number 4 had the same first delay but was
        // cancelled before it fell due.
        Assert.Equal([3, 3, 3], _shown.Shown.Select(s => s.Notification.Id));
    }
}
