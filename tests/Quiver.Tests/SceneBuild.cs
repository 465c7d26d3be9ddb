using Quiver.Engine.Core;

namespace Quiver.Tests;

/// <summary>Small helpers for building test scenes with scene fields.</summary>
internal static class SceneBuild
{
    public static T Add<T>(this GameObject go, params (string Name, object? Value)[] fields)
        where T : Component, new()
    {
        // Fields first, as scene data does: creation may run inside AddComponent in a running scene.
        var component = new T();
        foreach (var (name, value) in fields)
        {
            SceneFields.Set(component, name, value);
        }

        go.AddComponent(component);
        return component;
    }

    public static GameObject Child(this Scene scene, string name, GameObject parent) => scene.CreateObject(name, parent.Transform);
}
