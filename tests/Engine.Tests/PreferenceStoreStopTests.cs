/*
 * Checks that once StopSaving is called the preference file is not written again, while values in
 * memory can still change. The test works in its own temporary folder, made before it and deleted
 * after it.
 */
using Engine.Device;

namespace Engine.Tests;

public sealed class PreferenceStoreStopTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "preference-stop-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreStopTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AfterSavingIsStoppedNoSaveWritesTheFileAgainNotEvenTheOneAtQuit()
    {
        using var host = new Hosting.HeadlessHost(new Hosting.HeadlessHostOptions { DataDirectory = folder });
        var preferences = host.Context.Preferences;
        preferences.SetInt("level", 3);
        Assert.True(preferences.Save());

        preferences.StopSaving();
        // With the file gone and a changed value waiting, any later write would show up as the
        // file coming back.
        File.Delete(preferences.FilePath);
        preferences.SetInt("level", 4);

        Assert.False(preferences.Save());
        host.Context.Quit();
        Assert.False(File.Exists(preferences.FilePath));
        Assert.True(preferences.IsSavingStopped);
        Assert.Equal(4, preferences.GetInt("level"));
    }
}
