using System.Globalization;
using System.Text;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Local reminders on the desktop. Nothing runs while the game is closed: the schedule lives in the
/// store, and a reminder that fell due while the game was not running is dropped, not shown late.
/// While the game runs a due reminder shows as a toast in the game while the window has focus, and
/// through the desktop's notifier (when there is one) while it has not. Times come from the engine's
/// clock; a channel is a category in the log.
/// </summary>
public sealed class NotificationService
{
    /// <summary>Store key of the schedule.</summary>
    public const string ScheduleKey = "notifications.schedule";
    /// <summary>Store key of the switch: 1 turns reminders off.</summary>
    public const string OffKey = "settings.remindersOff";
    /// <summary>Seconds a toast stays on screen.</summary>
    public const float ToastSeconds = 6f;

    readonly World world;
    readonly List<ScheduledNotification> pending = [];
    readonly List<double> dueAt = [];
    readonly List<DeliveredNotification> delivered = [];
    readonly HashSet<string> channels = new(StringComparer.Ordinal);
    double nextDue = double.PositiveInfinity;
    bool focused = true;

    public NotificationService()
    {
        world = World.Current;
        world.FrameEnded += Tick;
        world.FocusChanged += f => focused = f;
        Load();
    }

    public static NotificationService Current => World.Current.Service<NotificationService>();

    /// <summary>The desktop's notifier; none in tests and where the desktop offers none.</summary>
    public IDesktopNotifier? Notifier { get; set; }

    public IReadOnlyList<ScheduledNotification> Pending => pending;

    /// <summary>Every reminder shown in this run, in order.</summary>
    public IReadOnlyList<DeliveredNotification> Delivered => delivered;

    public bool RemindersOn
    {
        get => world.Store.GetInt(OffKey) == 0;
        set => world.Store.SetInt(OffKey, value ? 0 : 1);
    }

    public void RegisterChannel(string id, string name, NotificationImportance importance, string description)
    {
        if (channels.Add(id))
            world.Logger.Info($"Notifications [{id}]: channel \"{name}\", importance {importance}, {description}.");
    }

    /// <summary>Schedules a reminder at a local time, repeating every <paramref name="repeat"/> unless it is zero.</summary>
    public void Send(string channel, string title, string text, DateTime fireTime, TimeSpan repeat, string largeIcon)
    {
        if (!RemindersOn)
        {
            world.Logger.Info($"Notifications [{channel}]: reminders are off; \"{title}\" not scheduled.");
            return;
        }
        var n = new ScheduledNotification
        {
            Channel = channel,
            Title = title,
            Text = text,
            LargeIcon = largeIcon,
            FireTime = fireTime,
            Repeat = repeat < TimeSpan.Zero ? TimeSpan.Zero : repeat,
        };
        Add(n, world.Clock.Now);
        Save();
        world.Logger.Info(string.Create(CultureInfo.InvariantCulture,
            $"Notifications [{channel}]: \"{title}\" at {fireTime:yyyy-MM-dd HH:mm:ss}{(n.Repeat > TimeSpan.Zero ? $", every {n.Repeat}" : "")}."));
    }

    /// <summary>Empties the schedule and takes down the reminders on screen.</summary>
    public void CancelAll()
    {
        foreach (var toast in world.FindObjectsOfType<NotificationToast>()) Component.Destroy(toast.Owner);
        pending.Clear();
        dueAt.Clear();
        nextDue = double.PositiveInfinity;
        Save();
        world.Logger.Info("Notifications: all cancelled.");
    }

    void Add(ScheduledNotification n, DateTime now)
    {
        pending.Add(n);
        double due = world.Time.UnscaledTime + Math.Max(0.0, (n.FireTime - now).TotalSeconds);
        dueAt.Add(due);
        if (due < nextDue) nextDue = due;
    }

    void Tick()
    {
        if (world.Time.UnscaledTime < nextDue) return;
        double now = world.Time.UnscaledTime;
        nextDue = double.PositiveInfinity;
        for (int i = 0; i < pending.Count; i++)
        {
            if (dueAt[i] <= now)
            {
                var n = pending[i];
                Deliver(n);
                if (n.Repeat > TimeSpan.Zero)
                {
                    n.FireTime += n.Repeat;
                    dueAt[i] += n.Repeat.TotalSeconds;
                }
                else
                {
                    pending.RemoveAt(i);
                    dueAt.RemoveAt(i);
                    i--;
                    continue;
                }
            }
            if (dueAt[i] < nextDue) nextDue = dueAt[i];
        }
        Save();
    }

    void Deliver(ScheduledNotification n)
    {
        bool toast = focused || Notifier == null || !Notifier.Show(n.Title, n.Text, n.LargeIcon);
        var shown = new DeliveredNotification(n.Channel, n.Title, n.Text, toast);
        delivered.Add(shown);
        world.Logger.Info($"Notifications [{n.Channel}]: \"{n.Title}\" shown {(toast ? "in the game" : "on the desktop")}.");
        if (toast) NotificationToast.Show(world, shown);
    }

    void Load()
    {
        var stored = world.Store.GetString(ScheduleKey);
        if (stored.Length == 0) return;
        var now = world.Clock.Now;
        bool dropped = false;
        foreach (var line in stored.Split('\n'))
        {
            var n = Parse(line);
            if (n == null) continue;
            if (n.FireTime <= now)
            {
                if (n.Repeat <= TimeSpan.Zero)
                {
                    world.Logger.Info($"Notifications [{n.Channel}]: \"{n.Title}\" fell due while the game was closed; dropped.");
                    dropped = true;
                    continue;
                }
                // Missed repeats are skipped, not shown in a pile: the next one still comes.
                long missed = (now - n.FireTime).Ticks / n.Repeat.Ticks + 1;
                n.FireTime += TimeSpan.FromTicks(n.Repeat.Ticks * missed);
                dropped = true;
            }
            Add(n, now);
        }
        if (dropped) Save();
    }

    void Save()
    {
        var sb = new StringBuilder();
        foreach (var n in pending)
        {
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(n.FireTime.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(n.Repeat.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\t');
            Escape(sb, n.Channel).Append('\t');
            Escape(sb, n.Title).Append('\t');
            Escape(sb, n.Text).Append('\t');
            Escape(sb, n.LargeIcon);
        }
        world.Store.SetString(ScheduleKey, sb.ToString());
    }

    static ScheduledNotification? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 6
            || !long.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long fire)
            || !long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long repeat)
            || fire < DateTime.MinValue.Ticks || fire > DateTime.MaxValue.Ticks || repeat < 0)
            return null;
        return new ScheduledNotification
        {
            FireTime = new DateTime(fire, DateTimeKind.Local),
            Repeat = TimeSpan.FromTicks(repeat),
            Channel = Unescape(f[2]),
            Title = Unescape(f[3]),
            Text = Unescape(f[4]),
            LargeIcon = Unescape(f[5]),
        };
    }

    static StringBuilder Escape(StringBuilder sb, string s)
    {
        foreach (char c in s)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default: sb.Append(c); break;
            }
        }
        return sb;
    }

    static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 == s.Length) { sb.Append(c); continue; }
            char e = s[++i];
            sb.Append(e switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => e });
        }
        return sb.ToString();
    }
}
