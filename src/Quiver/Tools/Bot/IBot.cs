using Quiver.Engine.Core;

namespace Quiver;

/// <summary>A player stand-in that acts through a scripted touch, one decision per frame.</summary>
public interface IBot
{
    /// <summary>Decides this frame's touch from the app's active scene; called before the frame's input is polled.</summary>
    void Play(App app);
}
