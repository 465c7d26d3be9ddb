/*
 * Checks which sound files game sessions leave in their data folders. Each test creates sessions
 * over temporary folders, lets them be disposed, and then looks at what is on disk; Dispose
 * deletes both folders afterwards.
 */
using Quiver.Engine.Storage;

namespace Quiver.Tests.Audio;

public sealed class SessionSoundsTests : IDisposable
{
    private readonly string _first = Directory.CreateTempSubdirectory("quiver-sounds-").FullName;
    private readonly string _second = Directory.CreateTempSubdirectory("quiver-sounds-").FullName;

    [Fact]
    public void Sessions_side_by_side_each_fill_their_own_sound_cache_whoever_made_the_clips()
    {
        // A session without a folder in between must not leave the others writing nowhere.
        using (GameSession.Create(new SessionSettings(1, _first)))
        using (GameSession.Create(new SessionSettings(2)))
        using (GameSession.Create(new SessionSettings(3, _second)))
        {
        }

        // Both lists are sorted ordinally because a directory listing has no promised order. One
        // file is expected for each clip, carrying the clip's name.
        var names = GameSounds.All.Select(c => c.Name).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(names, Cached(_first));
        Assert.Equal(names, Cached(_second));
    }

    [Fact]
    public void A_session_whose_data_folder_another_copy_holds_adds_no_sounds_to_it()
    {
        // The holder has to open the folder before the session does, and as the outer using it is
        // released last, so the session runs wholly while the folder is held.
        using (new StorageFolder(_first))
        using (var guest = GameSession.Create(new SessionSettings(1, _first)))
        {
            guest.App.Log.WriteToStderr = false;
        }

        Assert.False(Directory.Exists(Path.Combine(_first, "sounds")));
    }

    public void Dispose()
    {
        Directory.Delete(_first, recursive: true);
        Directory.Delete(_second, recursive: true);
    }

    private static List<string> Cached(string dataDir) =>
        [.. Directory.GetFiles(Path.Combine(dataDir, "sounds", SoundCache.Stamp), "*.pcm").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal)];
}
