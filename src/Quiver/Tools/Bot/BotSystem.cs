using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Gives the bot its turn at the very start of every frame, before the devices are polled.</summary>
public sealed class BotSystem(AimingBot bot) : EngineSystem
{
    public override int Order => -500;

    public AimingBot Bot { get; } = bot;

    protected override void BeginFrame()
    {
        // A level watched again plays from its recording; the bot keeps its hands off.
        if (App.FindSystem<ReplayTheatre>() is { Watching: true })
        {
            return;
        }

        // A run on the wall clock is being watched: it goes on from level to level. A fixed-step run is a
        // measurement and ends with its level.
        Bot.GoesOnAfterWin = App.FixedFrameTime is null;
        Bot.Step(App.Scenes.ActiveScene, FrameTime(App));
    }

    /// <summary>The length the bot plans its next frames with: the fixed step, or the last frame the window ran.</summary>
    internal static float FrameTime(App app)
    {
        if (app.FixedFrameTime is { } fixedStep)
        {
            return fixedStep;
        }

        var last = app.Time.UnscaledDeltaTime;
        return last is > 1f / 240f and < Time.MaxFrameTime ? last : Time.DefaultFixedDeltaTime;
    }
}
