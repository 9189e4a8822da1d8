using System.Globalization;
using Engine;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Modules.RewardCalendar;

/// <summary>
/// The daily calendar: each day's rewards by day index and the player's streak record. A day is a local
/// calendar day of the device clock. The record is kept under "DailyLoginData" in the preference store
/// and, with every change, in the save file too, in the same write as the bundle a claim queues: the
/// save file's copy is the one read back when it holds one, so an exit between the two writes can
/// neither lose a claimed day's reward nor offer it twice.
/// </summary>
public sealed class ConfigRewardCalendar : Config
{
    public const string LoginDataKey = "DailyLoginData";

    // Written in one fixed form so that a change of the device's culture cannot move a stored day.
    private static readonly CultureInfo DateCulture = CultureInfo.InvariantCulture;

    private bool loaded;

    /// <summary>Each day's rewards, day 0 first; every calendar cell needs its day.</summary>
    public GenericDictionary<int, List<RewardDataObject>> RewardDataObjects { get; set; } = new();

    public DailyLoginData LoginData { get; set; } = new();

    /// <summary>The save file that carries the record beside the bundles; none keeps it in the preference store only.</summary>
    [JsonIgnore] public SaveDataAsset? SaveData { get; set; }

    /// <summary>The device clock; days are its local dates.</summary>
    [JsonIgnore] public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The number of days in the calendar's cycle.</summary>
    public int DayCount => RewardDataObjects.Count;

    /// <summary>
    /// The day check, run whenever the calendar opens: on a new local day the claim flag clears and the
    /// streak grows when the last check was yesterday, else starts again at 0. A streak that has passed
    /// the last day of the calendar starts the cycle again from the first day.
    /// </summary>
    public void CheckDailyLogin()
    {
        EnsureLoaded();
        var today = Today();
        var last = ParseDate(LoginData.LastLoginDate);
        bool changed = false;
        if (today > last)
        {
            LoginData.HasCollectedToday = false;
            double days = (today - last).TotalDays;
            LoginData.CurrentStreak = Math.Abs(days - 1) < 0.1 ? LoginData.CurrentStreak + 1 : 0;
            LoginData.LastLoginDate = today.ToString("d", DateCulture);
            changed = true;
        }
        if (DayCount > 0 && (LoginData.CurrentStreak >= DayCount || LoginData.CurrentStreak < 0))
        {
            LoginData.CurrentStreak = 0;
            changed = true;
        }
        if (changed) SaveLoginData();
    }

    /// <summary>Whether the calendar has a reward to offer today: a day has begun since the last check, or today's reward is unclaimed.</summary>
    public bool CanCollectDailyLogin()
    {
        EnsureLoaded();
        return Today() > ParseDate(LoginData.LastLoginDate) || !LoginData.HasCollectedToday;
    }

    /// <summary>Writes the record to the preference store and, when a save file is loaded, into it with the player's data.</summary>
    public void SaveLoginData()
    {
        var engine = EngineContext.Current;
        engine.Preferences.SetString(LoginDataKey, JsonConvert.SerializeObject(LoginData));
        engine.Preferences.Save();
        if (SaveData?.SaveDataObject is { } record)
        {
            record.DailyLoginData = LoginData.Copy();
            SaveData.SaveValuesFromDataContainer();
        }
    }

    /// <summary>Reads the record: the save file's copy when it holds one, else the preference store's, else a fresh one.</summary>
    public void LoadLoginData()
    {
        loaded = true;
        if (SaveData?.SaveDataObject?.DailyLoginData is { } stored)
        {
            LoginData = stored.Copy();
            return;
        }
        var preferences = EngineContext.Current.Preferences;
        if (!preferences.HasKey(LoginDataKey))
        {
            LoginData = new DailyLoginData();
            return;
        }
        try
        {
            LoginData = JsonConvert.DeserializeObject<DailyLoginData>(preferences.GetString(LoginDataKey)) ?? new DailyLoginData();
        }
        catch (JsonException e)
        {
            EngineContext.Current.Log.Error("ConfigRewardCalendar: the stored " + LoginDataKey + " cannot be read (" + e.Message + "); a fresh record is used.");
            LoginData = new DailyLoginData();
        }
    }

    /// <summary>Deletes the stored record (the save file's copy too); the record in memory stays as it is.</summary>
    public void ResetLoginData()
    {
        var preferences = EngineContext.Current.Preferences;
        preferences.DeleteKey(LoginDataKey);
        preferences.Save();
        if (SaveData?.SaveDataObject is { } record) record.DailyLoginData = null;
    }

    private void EnsureLoaded()
    {
        if (!loaded) LoadLoginData();
    }

    private DateTime Today() => Clock.GetLocalNow().DateTime.Date;

    /// <summary>A stored day; the earliest date when there is none or it cannot be read.</summary>
    private static DateTime ParseDate(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (DateTime.TryParse(text, DateCulture, DateTimeStyles.None, out var date)) return date.Date;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)) return date.Date;
        return DateTime.MinValue;
    }

    /// <summary>The streak record, stored as JSON with exactly these members.</summary>
    public sealed class DailyLoginData
    {
        private string lastLoginDate = string.Empty;

        /// <summary>The local day of the last day check, as short date text; empty before the first.</summary>
        public string LastLoginDate
        {
            get => lastLoginDate;
            set => lastLoginDate = value ?? string.Empty;
        }

        /// <summary>Consecutive days before today on which the calendar was checked; 0 on a streak's first day.</summary>
        public int CurrentStreak { get; set; }

        public bool HasCollectedToday { get; set; }

        public DailyLoginData Copy() => new() { LastLoginDate = LastLoginDate, CurrentStreak = CurrentStreak, HasCollectedToday = HasCollectedToday };
    }
}
