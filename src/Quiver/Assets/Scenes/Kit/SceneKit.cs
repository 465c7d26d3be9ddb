using System.Numerics;
using Quiver.Engine.Audio;
using Quiver.Engine.Core;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>Small helpers that keep the scene builders readable.</summary>
internal static class SceneKit
{
    /// <summary>Sets a scene field by name and returns the component, for chaining.</summary>
    public static T Set<T>(this T component, string field, object? value)
        where T : Component
    {
        SceneFields.Set(component, field, value);
        return component;
    }

    public static GameObject Child(this GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        go.Transform.LocalPosition = localPosition;
        go.Layer = parent.Layer;
        return go;
    }

    /// <summary>A visible part: a primitive whose full extents are <paramref name="size"/>.</summary>
    public static GameObject Part(this GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, float rollDegrees = 0f)
    {
        var go = parent.Child(name, localPosition);

        // Capsules and cylinders are two units tall at scale 1.
        go.Transform.LocalScale = shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? size with { Y = size.Y / 2f } : size;
        if (rollDegrees != 0f)
        {
            go.Transform.LocalRotation = QuaternionMath.AngleAxis(rollDegrees, Vector3.UnitZ);
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return go;
    }

    /// <summary>A one-shot sound on <paramref name="holder"/>, played through the effects group.</summary>
    public static AudioSource Sound(this GameObject holder, AudioClip clip)
    {
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputGroup = AudioMixer.EffectsGroup;
        return source;
    }

    /// <summary>The scene's background music: looping through the music group from the moment the scene enables, faded in over the crossfade.</summary>
    public static AudioSource Music(this Scene scene, AudioClip clip)
    {
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.OutputGroup = AudioMixer.MusicGroup;
        music.Volume = 0.5f;
        music.FadeSeconds = GameSounds.MusicCrossfade;
        music.PlayOnEnable = true;
        return music;
    }

    /// <summary>The side-on orthographic camera every scene of the game looks through.</summary>
    public static Camera SideCamera(this Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0.5f, 3.7f, 20f);
        cameraObject.Transform.Rotation = QuaternionMath.FromEuler(0f, 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ViewHeight = 11f;
        return camera;
    }
}
