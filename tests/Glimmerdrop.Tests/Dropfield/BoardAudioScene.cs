/*
 * Sets up a headless engine with a pool of audio sources for tests of sound-playing components.
 * The constructor starts the host, records the log, loads the holder asset, turns audio on and
 * fills the pool. A test then makes the component it needs with Actor, and reads Playing and
 * Errors to see what sounded and what went wrong.
 */
using Engine;
using Engine.Audio;
using Engine.Device;
using Engine.Hosting;
using Engine.Objects;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Tests.Dropfield;

/// <summary>A headless engine with a loaded effect pool of a few sources, recording the log.</summary>
internal sealed class BoardAudioScene : IDisposable
{
    public BoardAudioScene(int sources = 2)
    {
        Host = new HeadlessHost();
        // Subscribed before the asset is loaded, so messages logged while loading are recorded
        // too.
        Context.Log.MessageReceived += (message, _, type) => Lines.Add((message, type));
        // The holder has to be registered under this path before the load on the next line can
        // find it.
        Context.Assets.Register("Audio/AudioSourceHolder", new AudioSourceHolder());
        Holder = Context.Assets.Load<AudioSourceHolder>("Audio/AudioSourceHolder")!;
        Holder.IsAudioEnabled.Value = true;
        var node = Context.CreateNode("Sfx");
        for (int i = 0; i < sources; i++) Holder.List.Add(node.AddChild("Sfx" + i).AddComponent<AudioSource>());
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public AudioSourceHolder Holder { get; }

    public List<AudioSource> Sources => Holder.List;

    public List<(string Message, LogType Type)> Lines { get; } = new();

    /// <summary>
    /// Worked out afresh at each enumeration, so it includes lines logged since the last look.
    /// Warnings are left out.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    /// <summary>The names of the clips sounding now, in pool order.</summary>
    public string[] Playing() => Sources.Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToArray();

    public T Actor<T>() where T : Component, new()
    {
        var actor = Context.CreateNode(typeof(T).Name).AddComponent<T>();
        return actor;
    }

    public void Dispose() => Host.Dispose();
}
