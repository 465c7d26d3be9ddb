/*
 * Builds an app whose scene holds a parent object with a speaker object under it, so audio tests
 * can drive one source frame by frame. The audio system, when asked for, is added before the scene
 * loads, so it exists by the time the source does. Tests play the source, advance with Frames and
 * read the device's side through Voice.
 */
using Quiver.Engine.Audio;
using Quiver.Engine.Audio.Synthesis;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Audio;

/// <summary>A test app with one object holding one source of a half-second clip, optionally with an audio system.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(bool withSystem, float clipSeconds = 0.5f, IAudioDevice? device = null)
    {
        App = TestApp.Create();
        if (withSystem)
        {
            System = App.AddSystem(new AudioSystem(device ?? new SilentAudioDevice()));
        }

        Clip = Signal.Silence(clipSeconds).ToClip("test");
        App.Load(scene =>
        {
            Parent = scene.CreateObject("Parent");
            Object = scene.CreateObject("Speaker", Parent.Transform);
            Source = Object.AddComponent<AudioSource>();
            Source.Clip = Clip;
        });
    }

    public App App { get; }

    public AudioSystem? System { get; }

    public AudioClip Clip { get; }

    public GameObject Parent { get; private set; } = null!;

    public GameObject Object { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    /// <summary>
    /// The cast fails if the system is still using a device of another type, and there is nothing
    /// to read without a system.
    /// </summary>
    public SilentAudioDevice Device => (SilentAudioDevice)System!.Device;

    public SilentVoice Voice
    {
        get
        {
            Assert.True(Device.TryGetVoice(Source.Voice, out var voice), "the source has no voice on the device");
            return voice;
        }
    }

    public void Frames(int count) => App.Frames(count);

    public void Dispose() => App.Dispose();
}
