using Engine.Device;
using Engine.Raylib;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Tutorial;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// A 540 x 960 game window (with the game's application facts) on a fresh data folder for the screenshot tests: one 60th of a second a
/// frame, no sound, the log's errors collected, and shots kept as PNG files when
/// <see cref="ShotFolderVariable"/> names a folder, for a person to look at.
/// </summary>
internal sealed class ScreenshotWindow : IDisposable
{
    public const string ShotFolderVariable = "GLIMMERDROP_UI_SHOTS";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-shot-" + Guid.NewGuid().ToString("N"));

    /// <param name="warningsAreErrors">Warnings are collected with the errors.</param>
    public ScreenshotWindow(bool warningsAreErrors = false)
    {
        Host = new RaylibHost(new RaylibHostOptions
        {
            Width = 540,
            Height = 960,
            DataDirectory = folder,
            FixedFrameDelta = 1.0 / 60.0,
            LimitFrameRate = false,
            EnableAudio = false,
            EchoLogToConsole = false,
            // The game's own facts, which its framework settings are checked against.
            Application = GameApplication.Create(AppPlatform.Desktop),
        });
        Host.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception || (warningsAreErrors && type == LogType.Warning)) Errors.Add(message);
        };
    }

    public RaylibHost Host { get; }

    public List<string> Errors { get; } = new();

    /// <summary>A returning player's window: the first-play introductions are had, so no first run starts by itself.</summary>
    public void IntroductionsDone()
    {
        foreach (string key in new[] { TutorialController.GameplayCompletedKey, TutorialController.StatUpgradesCompletedKey, TutorialController.InventoryCompletedKey })
            Host.Context.Preferences.SetInt(key, 1);
    }

    /// <summary>The frame drawn now, kept under <paramref name="name"/> when asked to.</summary>
    public CpuImage Shot(string name)
    {
        var shot = Host.CaptureFrame();
        Assert.NotNull(shot);
        if (Environment.GetEnvironmentVariable(ShotFolderVariable) is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            shot.SavePng(Path.Combine(keep, name));
        }
        return shot;
    }

    public void Dispose()
    {
        // Save writes of the screens land before the folder goes.
        SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        Host.Dispose();
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }
}
