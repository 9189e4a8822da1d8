using Engine.Device;
using Engine.Raylib;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Startup;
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
    /// <param name="width">The window's width in pixels; the game's layout is 540 x 960 portrait.</param>
    /// <param name="height">The window's height in pixels.</param>
    /// <param name="prepareFolder">Fills the data folder before the window opens and reads it (a returning player's consent or save).</param>
    public ScreenshotWindow(bool warningsAreErrors = false, int width = 540, int height = 960, Action<string>? prepareFolder = null)
    {
        prepareFolder?.Invoke(folder);
        Host = new RaylibHost(new RaylibHostOptions
        {
            Width = width,
            Height = height,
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

    /// <summary>The window's data folder, for a save written before the game loads it.</summary>
    public string DataFolder => folder;

    public List<string> Errors { get; } = new();

    /// <summary>A returning player's window: the first-play introductions are had, so no first run starts by itself.</summary>
    public void IntroductionsDone()
    {
        foreach (string key in new[] { TutorialController.GameplayCompletedKey, TutorialController.StatUpgradesCompletedKey, TutorialController.InventoryCompletedKey })
            Host.Context.Preferences.SetInt(key, 1);
    }

    /// <summary>Starts the game as the desktop does (its content, then the boot scene) and runs frames until its start-up has completed.</summary>
    public void BootGame()
    {
        var context = Host.Context;
        GameContent.Install(context);
        context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
        for (int i = 0; i < 400 && context.FindFirst<Init>() is not { IsCompleted: true }; i++) Host.RunFrame();
        Assert.True(context.FindFirst<Init>() is { IsCompleted: true }, "the game's start-up did not complete");
    }

    /// <summary>The frame drawn now, kept under <paramref name="name"/> when asked to.</summary>
    public CpuImage Shot(string name)
    {
        var shot = Host.CaptureFrame();
        Assert.NotNull(shot);
        Keep(shot, name);
        return shot;
    }

    /// <summary>Keeps a shot under <paramref name="name"/> in the folder <see cref="ShotFolderVariable"/> names, if it names one.</summary>
    public static void Keep(CpuImage shot, string name)
    {
        if (KeptShotsFolder() is { } keep) shot.SavePng(Path.Combine(keep, name));
    }

    /// <summary>Keeps a copy of a screenshot file (one the game wrote) under <paramref name="name"/>, as <see cref="Keep"/> does.</summary>
    public static void KeepFile(string path, string name)
    {
        if (KeptShotsFolder() is { } keep) File.Copy(path, Path.Combine(keep, name), overwrite: true);
    }

    private static string? KeptShotsFolder()
    {
        if (Environment.GetEnvironmentVariable(ShotFolderVariable) is not { Length: > 0 } keep) return null;
        Directory.CreateDirectory(keep);
        return keep;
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
