using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Songs.Caching;

namespace GameSpace.Levels.Loading;

/// <summary>
/// A song rendering on a worker thread, or one already in the cache and not yet read. Until it is needed the
/// level holds <see cref="Placeholder"/>, a silent clip of the same name and length, so lists and checks work
/// while the player waits; the real clip is made on the main thread, the first time it is asked for after the
/// render finished. A cached song's file is read only then, so start-up never decodes songs nobody plays.
/// </summary>
public sealed class PendingSong
{
    private readonly Func<CachedSong> render;
    private readonly ManualResetEventSlim done = new(false);
    private CachedSong? result;
    private Exception? failure;
    private AudioClip? clip;
    private bool taken;

    public PendingSong(string name, AudioClip placeholder, Func<CachedSong> render)
    {
        Name = name;
        Placeholder = placeholder;
        this.render = render;
    }

    /// <summary>A song the cache already holds: done from the start, its file read when the clip is first taken.
    /// <paramref name="render"/> makes it again should the file have gone or broken meanwhile.</summary>
    public static PendingSong Cached(string name, AudioClip placeholder, CachedSong song, Func<CachedSong> render)
    {
        var pending = new PendingSong(name, placeholder, render) { result = song };
        pending.done.Set();
        return pending;
    }

    public string Name { get; }

    /// <summary>Silent, with the song's name and length: what the level holds meanwhile.</summary>
    public AudioClip Placeholder { get; }

    public bool IsDone => done.IsSet;

    /// <summary>Blocks until the render has finished (for tools and tests; the game never waits on it).</summary>
    public void Wait() => done.Wait();

    /// <summary>Runs on a worker thread. Every fault is kept for the main thread to report: an exception
    /// escaping a worker would end the process.</summary>
    internal void Run()
    {
        try
        {
            result = render();
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            done.Set();
        }
    }

    /// <summary>The playable clip once the render is done; the placeholder (and a logged error) when it failed.
    /// Main thread only.</summary>
    public AudioClip TakeClip()
    {
        if (taken)
        {
            return clip ?? Placeholder;
        }
        taken = true;
        if (failure != null)
        {
            Log.Error($"Song {Name}: rendering failed ({failure.Message}); it plays silent this run.");
            return Placeholder;
        }
        CachedSong song = result!;
        clip = Load(song);
        if (clip == null && song.Path != null)
        {
            // The file was checked when the level loaded; something removed or cut it since.
            Log.Warning($"Song {Name}: its cached file {song.Path} cannot be read any more; rendering it again.");
            try
            {
                clip = Load(render());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Error($"Song {Name}: rendering it again failed ({e.Message}).");
            }
        }
        if (clip == null)
        {
            Log.Error($"Song {Name}: the rendered song cannot be loaded (see above); it plays silent this run.");
        }
        return clip ?? Placeholder;
    }

    private AudioClip? Load(CachedSong song) => song.Path != null
        ? AudioClip.Load(song.Path, Placeholder.Name)
        : AudioClip.Create(Placeholder.Name, song.Audio!.Samples, song.Audio.Channels, song.Audio.SampleRate);
}
