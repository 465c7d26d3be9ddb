using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Gives the bot its turn at the very start of every frame, before the devices are polled.</summary>
public sealed class BotSystem(AimingBot bot) : EngineSystem
{
    public override int Order => -500;

    public AimingBot Bot { get; } = bot;

    protected override void BeginFrame() =>
        Bot.Step(App.Scenes.ActiveScene, App.FixedFrameTime ?? Time.DefaultFixedDeltaTime);
}
