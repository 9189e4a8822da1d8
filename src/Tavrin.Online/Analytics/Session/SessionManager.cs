using Engine;
using Engine.Device;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Analytics.Session;

/// <summary>
/// Divides the app's use into sessions. A session goes on across interruptions of up to 1200 s since
/// it was last stored; after a longer absence a new one begins and is reported as "login" with the
/// device's facts. The index, the session's frame time and the total frame time are kept in core persistence.
/// </summary>
public class SessionManager
{
    public const string SESSION_INDEX = "session_index";
    public const string SESSION_TIME = "session_time";
    public const string TOTAL_DURATION = "total_duration";
    public const string LAST_SESSION_SAVE = "session_save";
    public const string LOGIN = "login";
    public const double SESSION_THRESHOLD_TIME = 1200.0;

    private readonly ICorePersistenceService corePersistence;
    private readonly IAnalyticsService analyticsService;
    private readonly IMonoService monoService;
    private readonly TimeProvider clock;
    private readonly EngineContext? engine;
    private int sessionIndex;
    private float sessionTime;
    private float totalDuration;

    public SessionManager(ICorePersistenceService corePersistence, IAnalyticsService analyticsService, IMonoService monoService,
        TimeProvider? clock = null)
    {
        this.corePersistence = corePersistence;
        this.analyticsService = analyticsService;
        this.monoService = monoService;
        this.clock = clock ?? TimeProvider.System;
        engine = EngineLog.Engine;
        monoService.AddUpdateListener(OnUpdate);
        monoService.AddPauseListener(OnPause);
        // Every event reads the index; it is boxed again only when a new session starts.
        var indexBox = new KeptBox<int>();
        analyticsService.AddToAppPayload(SESSION_INDEX, () => indexBox.Of(sessionIndex));
        analyticsService.AddToAppPayload(SESSION_TIME, () => sessionTime);
        analyticsService.AddToAppPayload(TOTAL_DURATION, () => totalDuration);
        SessionCheck();
    }

    public void SessionCheck()
    {
        sessionIndex = corePersistence.Get(SESSION_INDEX, 0);
        sessionTime = corePersistence.Get(SESSION_TIME, 0f);
        totalDuration = corePersistence.Get(TOTAL_DURATION, 0f);
        var lastSave = corePersistence.Get(LAST_SESSION_SAVE, DateTime.MinValue);
        double away = (Now - lastSave).TotalSeconds;
        if (away > SESSION_THRESHOLD_TIME)
        {
            sessionIndex++;
            sessionTime = 0;
            SendLoginEvent();
            SessionSave();
            Dbg.Log("New session!  [{index : " + sessionIndex + ",{time : " + sessionTime + "}]", Constants.LogColor);
        }
        else
        {
            Dbg.Log("Session recovered!  [{index : " + sessionIndex + ",{time : " + sessionTime + "}]", Constants.LogColor);
        }
    }

    public void NewSession()
    {
        sessionIndex++;
        sessionTime = 0;
        SendLoginEvent();
        SessionSave();
    }

    /// <summary>Stores the four values in core persistence without saving it.</summary>
    public void SessionSave()
    {
        corePersistence.Set(SESSION_INDEX, sessionIndex);
        corePersistence.Set(SESSION_TIME, sessionTime);
        corePersistence.Set(TOTAL_DURATION, totalDuration);
        corePersistence.Set(LAST_SESSION_SAVE, Now);
    }

    public void SendLoginEvent()
    {
        var device = engine?.Device;
        var data = new Dictionary<string, object?>
        {
            ["battery_level"] = device?.BatteryLevel ?? -1f,
            ["battery_status"] = (device?.BatteryStatus ?? BatteryStatus.Unknown).ToString(),
            ["device_model"] = device?.DeviceModel ?? string.Empty,
            ["device_type"] = (device?.DeviceType ?? DeviceType.Unknown).ToString(),
            ["device_unique_identifier"] = engine != null ? DeviceIdentifier.Of(engine) : string.Empty,
            ["graphics_memory_size"] = device?.GraphicsMemorySize ?? 0,
            ["operating_system"] = device?.OperatingSystem ?? string.Empty,
            ["system_memory_size"] = device?.SystemMemorySize ?? 0,
        };
        analyticsService.TrackCustomEvent(LOGIN, data, AnalyticsEventType.Framework | AnalyticsEventType.Tavrin);
    }

    public int GetSessionIndex() => sessionIndex;

    public float GetSessionDuration() => sessionTime;

    public float GetTotalDuration() => totalDuration;

    public void OnUpdate()
    {
        float delta = engine?.Time.DeltaTime ?? 0f;
        sessionTime += delta;
        totalDuration += delta;
    }

    public void OnPause(bool paused)
    {
        if (paused) SessionSave();
        else SessionCheck();
    }

    public void OnDestroy() => SessionSave();

    // The device's local wall time, as the stored moment is.
    private DateTime Now => clock.GetLocalNow().DateTime;
}
