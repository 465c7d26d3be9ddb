using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Gives the bot its turn at the very start of every frame, before the devices are polled.</summary>
public sealed class BotSystem(IBot bot) : EngineSystem
{
    public override int Order => -500;

    public IBot Bot { get; } = bot;

    protected override void BeginFrame()
    {
        // A level watched again plays from its recording; the bot keeps its hands off.
        if (App.FindSystem<ReplayTheatre>() is { Watching: true })
        {
            return;
        }

        Bot.Play(App);
    }

    /// <summary>The length a bot plans its next frames with: the fixed step, or the last frame the window ran.</summary>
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
