/*
 * Tests how preferences, atomic writes and the folder lock behave when files are shared, damaged
 * or cannot be written. Each test works in its own temporary folder, usually through a preference
 * store on one file, and then reads the folder back to see exactly which files remain and what
 * they hold. Stores are created again on the same path to stand for a new start of the program.
 * Problems are collected from the log, since failures are reported there and through return
 * values.
 */
using Engine.Device;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Files in the data folder under hostile conditions: two instances, damaged files, a folder that cannot be written.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each gets an empty folder and
    /// can compare the complete list of files in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("glimmerdrop-data-").FullName;

    /// <summary>
    /// Runs after each test. Read-only guards must be released by then, which is why tests keep
    /// them in an inner using block.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    private static (LogStream Log, List<string> Problems) RecordingLog()
    {
        var log = new LogStream();
        var problems = new List<string>();
        log.MessageReceived += (m, _, t) =>
        {
            // The racing test logs from several tasks at once, so the list is locked. Plain
            // messages are left out.
            if (t != LogType.Log) lock (problems) problems.Add(m);
        };
        return (log, problems);
    }

    /// <summary>
    /// Two stores on one file stand for two instances on one folder: each saves over and over while a
    /// third keeps starting up on the same file. Every save succeeds and every start-up reads a whole file.
    /// </summary>
    [Fact]
    public async Task TwoWritersRacingOnOneFileLeaveItReadableThroughout()
    {
        var (log, problems) = RecordingLog();
        var first = new PreferenceStore(PrefsPath, log);
        var second = new PreferenceStore(PrefsPath, log);
        // A hundred values of 400 characters make a file of over 40,000 characters, so a
        // half-written one would be easier to catch than with a tiny file.
        foreach (var store in new[] { first, second })
            for (int k = 0; k < 100; k++) store.SetString("padding" + k, new string('x', 400));
        // The file must be there before the readers start, or the first of them would rightly find
        // no keys.
        Assert.True(first.Save());

        using var done = new CancellationTokenSource();
        // Keeps reading for as long as the writers run. A failed assertion in here surfaces when
        // the task is awaited below.
        var starts = Task.Run(() =>
        {
            int count = 0;
            while (!done.IsCancellationRequested)
            {
                var third = new PreferenceStore(PrefsPath, log);
                // The last padding key stands for the whole file: a store that fell back to
                // defaults would not have it.
                Assert.True(third.HasKey("padding99"), "a start-up found the preferences reset to defaults");
                count++;
            }
            return count;
        });
        var writers = new[] { first, second }.Select((store, w) => Task.Run(() =>
        {
            bool allSaved = true;
            for (int i = 0; i < 80; i++)
            {
                // The thousands tell the writers apart: the first writes 0 to 79, the second 1000
                // to 1079.
                store.SetInt("writer", w * 1000 + i);
                // The save runs on each round even after an earlier failure, because this operator
                // does not short-circuit.
                allSaved &= store.Save();
            }
            return allSaved;
        })).ToArray();
        // The writers must finish before the reader is cancelled, so that start-ups overlap all
        // the saves.
        var saved = await Task.WhenAll(writers);
        done.Cancel();
        int startUps = await starts;

        Assert.All(saved, Assert.True);
        Assert.Empty(problems);
        Assert.True(startUps > 0);
        // Nothing else may remain: no temporary file from a save, and no copy set aside because a
        // reader took the file for damaged.
        Assert.Equal([PrefsPath], Directory.GetFiles(folder));
        // Whichever store saved last did so with its final value, so only 79 or 1079 can be left.
        Assert.Contains(new PreferenceStore(PrefsPath, log).GetInt("writer"), new[] { 79, 1079 });
    }

    [Fact]
    public void ASecondLockOnTheSameFolderIsRefusedUntilTheFirstCloses()
    {
        var owner = DataFolderLock.Acquire(folder);
        Assert.Equal(Path.Combine(folder, DataFolderLock.FileName), owner.LockPath);

        // The refusal also applies inside one process, which lets the test play both instances
        // itself.
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
        Assert.Contains(folder, refused.Message);
        Assert.Contains("in use by another running instance", refused.Message);
        // The same folder named another way is the same folder.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(Path.Combine(folder, ".", "sub", "..")));

        // Closing the first lock must free the folder at once, so the next attempt succeeds
        // without waiting.
        owner.Dispose();
        using var next = DataFolderLock.Acquire(folder);
        Assert.Equal(folder, next.Folder);
    }

    [Theory]
    [InlineData("2024-03-05T10:20:30Z")]
    [InlineData("2024-03-05T10:20:30.1234567+02:00")]
    [InlineData("2024-03-05")]
    [InlineData("/Date(1709634030000)/")]
    public void PreferenceStringsThatLookLikeDatesComeBackUnchanged(string text)
    {
        // JSON readers may turn text that looks like a date into a date value and give it back in
        // another form. The value is therefore saved and then read by a second store from the
        // file, not from memory.
        var prefs = new PreferenceStore(PrefsPath, new LogStream());
        prefs.SetString("LastLoginTime", text);
        Assert.True(prefs.Save());
        Assert.Equal(text, new PreferenceStore(PrefsPath, new LogStream()).GetString("LastLoginTime"));
    }

    [Fact]
    public void EachUnreadablePreferencesFileIsSetAsideUnderItsOwnName()
    {
        // Two texts are cut-off JSON. The third is well-formed but holds text where a whole number
        // belongs, and must count as unreadable too.
        string[] damaged = ["{ not json", "[1, 2", "{\"ints\": {\"a\": \"many\"}}"];
        foreach (string text in damaged)
        {
            File.WriteAllText(PrefsPath, text);
            var prefs = new PreferenceStore(PrefsPath, new LogStream());
            Assert.False(prefs.HasKey("a"));
            // Moving the damaged file aside worked, so the new store is free to save and reports
            // no problem.
            Assert.Null(prefs.SaveProblem);
        }
        // The first copy takes the plain suffix and later ones are numbered, so no earlier copy is
        // overwritten and each damaged text can still be recovered.
        Assert.Equal(damaged[0], File.ReadAllText(PrefsPath + ".unreadable"));
        Assert.Equal(damaged[1], File.ReadAllText(PrefsPath + ".unreadable-1"));
        Assert.Equal(damaged[2], File.ReadAllText(PrefsPath + ".unreadable-2"));
        // The damaged file was moved, not copied, and no store has saved since, so nothing is left
        // under the original name.
        Assert.False(File.Exists(PrefsPath));
    }

    /// <summary>
    /// Damaged preferences in a folder that cannot be written: the engine still starts, with an empty
    /// store that never saves over the damaged file, and the log says why settings are not kept.
    /// </summary>
    [Fact]
    public void UnreadablePreferencesInAReadOnlyFolderStillStartAndAreNeverSavedOver()
    {
        string path = Path.Combine(folder, "preferences.json");
        File.WriteAllText(path, "{ damaged");
        var (log, problems) = RecordingLog();
        using (new ReadOnlyFolder(folder))
        {
            // The host reads its preferences from this folder. It is also disposed while the
            // folder is still read-only, so anything it tries to save on the way out meets the
            // same obstacle.
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                var started = host.Context.Preferences;
                Assert.NotNull(started.SaveProblem);
                started.SetInt("volume", 3);
                host.Step(2);
                host.Context.Quit();
            }

            // A second store on the same path, this time with the recording log, so that the
            // reason and the message can be checked.
            var prefs = new PreferenceStore(path, log);
            Assert.Contains("could not be moved aside", prefs.SaveProblem);
            Assert.Contains(problems, p => p.Contains(path) && p.Contains("changed settings cannot be kept"));
            prefs.SetInt("volume", 3);
            // With the damaged file still in place the store must refuse to save, as saving would
            // destroy the only copy.
            Assert.False(prefs.Save());
        }
        Assert.Equal("{ damaged", File.ReadAllText(path));
        // Checked after the folder is writable again: the damaged file is the only one there,
        // neither renamed nor joined by a temporary file.
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileWholeAndNoTemporaryFileBehind()
    {
        var (log, problems) = RecordingLog();
        var prefs = new PreferenceStore(PrefsPath, log);
        prefs.SetInt("a", 1);
        Assert.True(prefs.Save());
        // The text of a good save, kept to show that the failed one below changes nothing in the
        // file.
        string before = File.ReadAllText(PrefsPath);

        using (new ReadOnlyFolder(folder))
        {
            prefs.SetInt("a", 2);
            Assert.False(prefs.Save());
        }
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Single(problems);
        // The value stays marked as unsaved after the failure, so a later save can still write it.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal([PrefsPath], Directory.GetFiles(folder));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreSweptOnceTheyAreOld()
    {
        string path = Path.Combine(folder, "save.json");
        // Two calls for the same target give different names, so two writes under way at once do
        // not share a temporary file.
        string stale = AtomicFile.TemporaryPath(path), fresh = AtomicFile.TemporaryPath(path);
        string other = AtomicFile.TemporaryPath(Path.Combine(folder, "other.json"));
        foreach (string file in new[] { stale, fresh, other }) File.WriteAllText(file, "half");
        // Only the file time makes this one old. Two hours is beyond the age at which a leftover
        // is swept, while the fresh one was written a moment ago.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-2));

        // The sweep is part of an ordinary write and looks only at leftovers of the file being
        // written.
        AtomicFile.WriteAllText(path, "whole");

        Assert.Equal("whole", File.ReadAllText(path));
        Assert.False(File.Exists(stale));
        // A recent one may belong to a write still under way; another file's are not this write's business.
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
    }
}
