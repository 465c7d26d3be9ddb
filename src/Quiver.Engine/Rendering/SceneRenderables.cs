using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>
/// What a frame draws: the enabled renderers on active objects of the scenes walked, in hierarchy
/// order. The lists are kept and refilled every frame, and sized for every renderer of a scene (inactive
/// ones included) the first time it is walked, so walking allocates nothing however many pooled numbers,
/// arrows or bursts show at once.
/// </summary>
public sealed class SceneRenderables
{
    // The scenes the lists were last sized for: the active one and the persistent one.
    private readonly Scene?[] _sizedFor = new Scene?[2];

    public List<MeshRenderer> Meshes { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<ParticleSystem> Particles { get; } = [];

    public List<Text3D> Texts { get; } = [];

    /// <summary>The first enabled backdrop found, or null.</summary>
    public Backdrop? Backdrop { get; private set; }

    public void Clear()
    {
        Meshes.Clear();
        Lines.Clear();
        Particles.Clear();
        Texts.Clear();
        Backdrop = null;
    }

    /// <summary>Adds what <paramref name="scene"/> draws to the lists.</summary>
    public void Collect(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_sizedFor[0] != scene && _sizedFor[1] != scene)
        {
            Reserve(scene);
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i]);
        }
    }

    private void Reserve(Scene scene)
    {
        var slot = _sizedFor[0] is { IsRunning: true } ? 1 : 0;
        _sizedFor[slot] = scene;
        var counts = new int[4];
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Count(roots[i], counts);
        }

        Meshes.EnsureCapacity(Meshes.Count + counts[0]);
        Lines.EnsureCapacity(Lines.Count + counts[1]);
        Particles.EnsureCapacity(Particles.Count + counts[2]);
        Texts.EnsureCapacity(Texts.Count + counts[3]);
    }

    private static void Count(GameObject go, int[] counts)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var kind = components[i] switch
            {
                MeshRenderer => 0,
                LineRenderer => 1,
                ParticleSystem => 2,
                Text3D => 3,
                _ => -1,
            };
            if (kind >= 0)
            {
                counts[kind]++;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Count(children[i].GameObject, counts);
        }
    }

    private void Walk(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer mesh:
                    Meshes.Add(mesh);
                    break;
                case LineRenderer line:
                    if (line.PositionCount > 0)
                    {
                        Lines.Add(line);
                    }

                    break;
                case ParticleSystem particles:
                    if (particles.IsPlaying)
                    {
                        Particles.Add(particles);
                    }

                    break;
                case Text3D text:
                    if (text.Text.Length > 0)
                    {
                        Texts.Add(text);
                    }

                    break;
                case Backdrop backdrop:
                    Backdrop ??= backdrop;
                    break;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject);
        }
    }
}
