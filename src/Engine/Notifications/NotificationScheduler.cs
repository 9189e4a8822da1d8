using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Device;
using Newtonsoft.Json;

namespace Engine.Notifications;

/// <summary>
/// The operating system's notification scheduler on a desktop: channels, notifications scheduled for a
/// time on a channel, and the ones shown. The whole state lives in <see cref="FileName"/> in the data
/// folder, written after every change, so the schedule outlasts the run; ids count up across runs. A
/// notification whose time has come moves to the shown list: at load for those due while the app was
/// closed, and once a second while it runs, which also raises <see cref="NotificationReceived"/>.
/// </summary>
public sealed class NotificationScheduler
{
    public const string FileName = "Notifications.json";

    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        Formatting = Formatting.Indented,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        DateParseHandling = DateParseHandling.DateTime,
        Culture = CultureInfo.InvariantCulture,
    };

    private static readonly ConditionalWeakTable<EngineContext, EngineSchedulers> PerEngine = new();

    private readonly object gate = new();
    private readonly LogStream log;
    private readonly Func<DateTime> utcNow;
    private State state = new();
    private bool writesStopped;

    /// <summary>
    /// The scheduler of the engine's data folder; it delivers due notifications while the engine runs.
    /// <see cref="StopWritingFor"/> reaches every scheduler made this way for the engine.
    /// </summary>
    public NotificationScheduler(EngineContext context)
        : this(Path.Combine(context.DataDirectory, FileName), context.Log, null, Of(context).Stopped)
    {
        var made = Of(context);
        lock (made)
        {
            made.Schedulers.Add(this);
            if (made.Stopped) StopWriting();
        }
        context.AddSystem(FramePhase.Motion, new DeliveryPass(this));
    }

    public NotificationScheduler(string filePath, LogStream log, Func<DateTime>? utcNow)
        : this(filePath, log, utcNow, false)
    {
    }

    // A scheduler made after its folder's schedule was stopped writes nothing, not even at load.
    private NotificationScheduler(string filePath, LogStream log, Func<DateTime>? utcNow, bool writesStopped)
    {
        FilePath = filePath;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.writesStopped = writesStopped;
        Load();
        DeliverDue(raise: false);
    }

    /// <summary>Raised on the main thread for each notification shown while the app runs.</summary>
    public event Action<ScheduledNotification>? NotificationReceived;

    public string FilePath { get; }

    public IReadOnlyList<NotificationChannel> Channels
    {
        get { lock (gate) return state.Channels.ToList(); }
    }

    /// <summary>Copies of the notifications waiting for their time, in the order sent.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get { lock (gate) return state.Scheduled.Select(n => n.Copy()).ToList(); }
    }

    /// <summary>Copies of the notifications shown and not yet dismissed.</summary>
    public IReadOnlyList<ScheduledNotification> Displayed
    {
        get { lock (gate) return state.Displayed.Select(n => n.Copy()).ToList(); }
    }

    /// <summary>Registers the channel, replacing one with the same id.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentException.ThrowIfNullOrEmpty(channel.Id);
        lock (gate)
        {
            state.Channels.RemoveAll(c => c.Id == channel.Id);
            state.Channels.Add(channel);
            Save();
        }
    }

    /// <summary>Schedules the notification on the channel under a new id, which it answers.</summary>
    public int SendNotification(ScheduledNotification notification, string channelId)
    {
        lock (gate)
        {
            int id = state.NextId;
            state.NextId = id == int.MaxValue ? 1 : id + 1;
            Schedule(notification, channelId, id);
            return id;
        }
    }

    /// <summary>Schedules the notification under the given id, replacing a scheduled or shown one of that id.</summary>
    public void SendNotificationWithExplicitID(ScheduledNotification notification, string channelId, int id)
    {
        lock (gate) Schedule(notification, channelId, id);
    }

    public void CancelScheduledNotification(int id)
    {
        lock (gate)
        {
            if (state.Scheduled.RemoveAll(n => n.Id == id) > 0) Save();
        }
    }

    public void CancelAllScheduledNotifications()
    {
        lock (gate)
        {
            if (state.Scheduled.Count == 0) return;
            state.Scheduled.Clear();
            Save();
        }
    }

    public void CancelDisplayedNotification(int id)
    {
        lock (gate)
        {
            if (state.Displayed.RemoveAll(n => n.Id == id) > 0) Save();
        }
    }

    public void CancelAllDisplayedNotifications()
    {
        lock (gate)
        {
            if (state.Displayed.Count == 0) return;
            state.Displayed.Clear();
            Save();
        }
    }

    /// <summary>Moves every notification whose time has come to the shown list.</summary>
    public void DeliverDue() => DeliverDue(raise: true);

    /// <summary>Writes the schedule no more for the rest of the run (the player's data is being deleted).</summary>
    public void StopWriting()
    {
        lock (gate) writesStopped = true;
    }

    /// <summary>
    /// Stops every scheduler of the engine's data folder, and any made for it later in the run, from
    /// writing the schedule (the player's data is being deleted).
    /// </summary>
    public static void StopWritingFor(EngineContext context)
    {
        var made = Of(context);
        NotificationScheduler[] schedulers;
        lock (made)
        {
            made.Stopped = true;
            schedulers = made.Schedulers.ToArray();
        }
        foreach (var scheduler in schedulers) scheduler.StopWriting();
    }

    private static EngineSchedulers Of(EngineContext context) => PerEngine.GetValue(context, _ => new EngineSchedulers());

    private void Schedule(ScheduledNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!state.Channels.Any(c => c.Id == channelId))
            throw new ArgumentException("No notification channel '" + channelId + "' is registered.", nameof(channelId));
        var entry = notification.Copy();
        entry.Id = id;
        entry.ChannelId = channelId;
        state.Scheduled.RemoveAll(n => n.Id == id);
        state.Displayed.RemoveAll(n => n.Id == id);
        state.Scheduled.Add(entry);
        Save();
    }

    private void DeliverDue(bool raise)
    {
        List<ScheduledNotification>? shown = null;
        lock (gate)
        {
            if (state.Scheduled.Count == 0) return;
            var now = utcNow();
            for (int i = 0; i < state.Scheduled.Count; i++)
            {
                var n = state.Scheduled[i];
                if (n.FireTime.ToUniversalTime() > now) continue;
                state.Scheduled.RemoveAt(i--);
                state.Displayed.Add(n);
                (shown ??= new List<ScheduledNotification>()).Add(n.Copy());
            }
            if (shown != null) Save();
        }
        if (shown == null || !raise) return;
        foreach (var n in shown)
        {
            log.Log("Notification shown: " + n.Title);
            try
            {
                NotificationReceived?.Invoke(n);
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            state = JsonConvert.DeserializeObject<State>(File.ReadAllText(FilePath), JsonSettings) ?? new State();
            state.Channels ??= new List<NotificationChannel>();
            state.Scheduled ??= new List<ScheduledNotification>();
            state.Displayed ??= new List<ScheduledNotification>();
            if (state.NextId < 1) state.NextId = 1;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The schedule is rebuilt by the app at its next start; an unreadable one is dropped.
            log.Warning("Notification schedule " + FilePath + " cannot be read and starts empty: " + e.Message);
            state = new State();
        }
    }

    // Called under the lock.
    private void Save()
    {
        if (writesStopped) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonConvert.SerializeObject(state, JsonSettings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Notification schedule " + FilePath + " cannot be written: " + e.Message);
        }
    }

    private sealed class State
    {
        public int NextId { get; set; } = 1;

        public List<NotificationChannel> Channels { get; set; } = new();

        public List<ScheduledNotification> Scheduled { get; set; } = new();

        public List<ScheduledNotification> Displayed { get; set; } = new();
    }

    /// <summary>The schedulers made for one engine's data folder, and whether their writing was stopped.</summary>
    private sealed class EngineSchedulers
    {
        public List<NotificationScheduler> Schedulers { get; } = new();

        public bool Stopped { get; set; }
    }

    /// <summary>Looks for due notifications once a second of real time.</summary>
    private sealed class DeliveryPass(NotificationScheduler scheduler) : IFrameSystem
    {
        private double nextCheck;

        public void Run(EngineContext context)
        {
            double now = context.Time.RealTimeSinceStartup;
            if (now < nextCheck) return;
            nextCheck = now + 1.0;
            scheduler.DeliverDue();
        }
    }
}
