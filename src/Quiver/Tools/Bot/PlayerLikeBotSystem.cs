using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Gives the player-like bot its turn at the very start of every frame, before the devices are polled.</summary>
public sealed class PlayerLikeBotSystem(PlayerLikeBot bot) : EngineSystem
{
    public override int Order => -500;

    public PlayerLikeBot Bot { get; } = bot;

    protected override void BeginFrame() => Bot.Step(App.Scenes.ActiveScene);
}
