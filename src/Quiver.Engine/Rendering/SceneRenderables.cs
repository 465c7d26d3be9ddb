using Quiver.Engine.Core;

namespace Quiver.Engine.Rendering;

/// <summary>
/// What a frame draws: the enabled renderers on active objects of the scenes walked, in hierarchy
/// order. The lists are kept and refilled every frame so walking allocates nothing once they have grown.
/// </summary>
public sealed class SceneRenderables
{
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
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i]);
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
