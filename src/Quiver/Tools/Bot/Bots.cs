using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver;

/// <summary>Makes the bot a session's settings name and hands it to the session.</summary>
public static class Bots
{
    /// <summary>A session with the bot its settings name (none for <see cref="BotKind.None"/>).</summary>
    public static GameSession Session(SessionSettings settings, SessionOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return GameSession.Create(settings, (options ?? new SessionOptions()) with { Bot = For(settings.Bot, settings.Seed) });
    }

    /// <summary>Adds the bot's system to an app, acting through a session's scripted touch source; null for nobody.</summary>
    public static Action<App, ScriptedInput>? For(BotKind kind, int seed) => kind switch
    {
        BotKind.None => null,
        BotKind.Aiming => (app, script) => app.AddSystem(new BotSystem(new AimingBot(new ScriptedBotTouch(script)))),
        BotKind.PlayerLike => (app, script) => app.AddSystem(new BotSystem(new PlayerLikeBot(new ScriptedBotTouch(script), seed))),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such bot."),
    };
}
